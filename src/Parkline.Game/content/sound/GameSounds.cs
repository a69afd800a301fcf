using System.Collections.Concurrent;
using Parkline.Engine;
using Parkline.Engine.Audio;
using Parkline.Engine.Serialization;

namespace Parkline.Game.Content.Sound;

/// <summary>
/// Every sound the game plays, made by the game itself: each file of assets/sounds describes one
/// sound (its resource path, the voice that makes it and that voice's notes and timings), and the
/// sound is registered under its path ("Sound/Car/Crash") to be made the first time it is loaded. A
/// damaged file is logged by name and field and its sound stays missing; the rest are unaffected.
/// A sound depends on nothing but its file, so once made it is kept for the whole process and shared
/// by every world that loads the same file again.
/// </summary>
public static class GameSounds
{
    private static readonly ConcurrentDictionary<string, AudioClip> made = new(StringComparer.Ordinal);

    /// <summary>Every path the game's screens load, the music first.</summary>
    public static readonly string[] Paths =
    [
        "Sound/BGM/PlayBGM0", "Sound/BGM/PlayBGM1", "Sound/BGM/PlayBGM2", "Sound/BGM/MenuBGM",
        "Sound/UI/GetMoney", "Sound/UI/GetStar", "Sound/UI/Roullet", "Sound/UI/Button", "Sound/UI/AchievemenReward", "Sound/UI/CarSelect",
        "Sound/Car/BackAlarm", "Sound/Car/Crash", "Sound/Car/GearChange", "Sound/Car/ParkingClear",
        "Sound/Car/CarStart", "Sound/Car/CarEngine", "Sound/Car/MovingOBJ",
    ];

    /// <summary>The folder the shipped sound files are read from.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "assets", "sounds");

    /// <summary>Reads every sound file of <paramref name="folder"/> (the shipped one unless given) and registers its sound; returns what was registered.</summary>
    public static IReadOnlyList<SoundData> LoadAll(World world, string? folder = null)
    {
        folder ??= DefaultFolder;
        var loaded = new List<SoundData>();
        string[] files;
        try
        {
            files = Directory.GetFiles(folder, "*.json").OrderBy(f => f, StringComparer.Ordinal).ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"No sounds loaded: the folder {folder} cannot be read: {e.Message}");
            return loaded;
        }
        foreach (string file in files)
        {
            SoundData data;
            string text;
            try
            {
                text = ContentReader.ReadText(file);
                data = SoundFileLoader.Parse(ContentReader.NameOf(file), text);
            }
            catch (ContentFileException e)
            {
                Log.Error($"A sound is missing: {e.Message}");
                continue;
            }
            if (loaded.FirstOrDefault(s => s.Path == data.Path) is { } earlier)
            {
                Log.Error($"{data.File}: path: \"{data.Path}\" is already made by {earlier.File}; {data.File} is ignored");
                continue;
            }
            string key = file + "\n" + text;
            // Loading a sound costs nothing until it is played: its samples are made then.
            world.RegisterClip(data.Path, () => made.GetOrAdd(key, _ => new AudioClip(data.Name, () => MakeSamples(data), Synth.SampleRate)));
            loaded.Add(data);
        }
        foreach (string path in Paths.Where(p => loaded.All(s => s.Path != p)))
            Log.Warning($"No sound file in {folder} makes \"{path}\"; the game plays nothing for it.");
        return loaded;
    }

    /// <summary>Makes the sound a file describes, scaled so that its loudest sample is the file's loudness.</summary>
    public static AudioClip Make(SoundData data) => new(data.Name, MakeSamples(data), Synth.SampleRate);

    private static float[] MakeSamples(SoundData data)
    {
        SoundVoice voice = SoundVoices.Find(data.Voice) ?? throw new InvalidOperationException($"{data.File}: unknown voice \"{data.Voice}\"");
        float[] samples = voice.Make(data);
        Synth.Normalize(samples, data.Loudness);
        return samples;
    }
}
