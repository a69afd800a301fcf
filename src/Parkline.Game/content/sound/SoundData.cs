namespace Parkline.Game.Content.Sound;

/// <summary>
/// What one sound file (assets/sounds/*.json) says about a sound: its resource path, the voice that
/// makes it, its peak loudness, its length and whether it loops, then the voice's own material —
/// pitches in hertz and time points in seconds for an effect; tempo, bars of melody and bass, drum
/// steps, the lead's tone and the mix of the three parts for music.
/// </summary>
public sealed record SoundData(
    string File,
    string Path,
    string Voice,
    float Loudness,
    float Length,
    bool Loop,
    float[] Pitches,
    float[] Times,
    float Tempo,
    int BeatsPerBar,
    MusicNote[][] Melody,
    MusicNote[][] Bass,
    string[] Drums,
    string Lead,
    float[] Mix)
{
    /// <summary>The clip's name: the last part of its path ("Sound/Car/Crash" → "Crash").</summary>
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];

    /// <summary>Seconds per beat, for music.</summary>
    public float Beat => 60f / Tempo;
}
