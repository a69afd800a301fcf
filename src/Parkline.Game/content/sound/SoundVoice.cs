namespace Parkline.Game.Content.Sound;

/// <summary>
/// One way of making a sound: its name in the sound files, how many pitches and time points a file
/// must give it at least, whether each pitch needs its own time point (a note played at that time),
/// whether it plays music (tempo, bars and drums), and the maker itself.
/// </summary>
public sealed record SoundVoice(string Name, int Pitches, int Times, bool TimePerPitch, bool Music, Func<SoundData, float[]> Make);
