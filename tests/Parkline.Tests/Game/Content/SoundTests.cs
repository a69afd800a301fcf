/*
 * Checks the game's sounds from their JSON files to finished samples. Tests of the shipped sounds
 * go through GameSounds.LoadAll and Resources.LoadClip, then measure the samples with SoundMeter
 * for length, loudness, loop seam and spectrum. Tests of damaged files hand text straight to
 * SoundFileLoader.Parse, while those on refusal and late making write files to a temporary folder
 * and load that. LoadAll has to run before LoadClip, since it is what makes the paths known.
 */
using Parkline.Engine;
using Parkline.Engine.Audio;
using Parkline.Engine.Serialization;
using Parkline.Game.Content.Sound;

namespace Parkline.Tests.Game.Content;

/// <summary>
/// xUnit runs the tests of one collection one after another. These tests need that, because the
/// current world they set is shared by whatever runs in the process.
/// </summary>
[Collection("Game")]
public sealed class SoundTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each has its own harness and
    /// world.
    /// </summary>
    private readonly Harness.Harness h = new();
    /// <summary>
    /// The GUID keeps the folder apart from that of another test or another run on the same
    /// machine.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "parkline-sounds-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Resources.LoadClip takes no world, so the harness's world must be the current one before a
    /// test looks a clip up.
    /// </summary>
    public SoundTests()
    {
        h.World.MakeCurrent();
        Directory.CreateDirectory(folder);
    }

    /// <summary>
    /// Runs after each test, failed ones included. The constructor has always created the folder,
    /// so the recursive delete finds it even when a test wrote nothing.
    /// </summary>
    public void Dispose()
    {
        h.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>Every path the screens load, whether its channel loops it, and the length it should have.</summary>
    public static TheoryData<string, bool, float, float> Clips => new()
    {
        { "Sound/BGM/PlayBGM0", true, 10f, 20f },
        { "Sound/BGM/PlayBGM1", true, 10f, 20f },
        { "Sound/BGM/PlayBGM2", true, 10f, 20f },
        { "Sound/BGM/MenuBGM", true, 10f, 20f },
        { "Sound/Car/CarEngine", true, 0.5f, 4f },
        { "Sound/Car/MovingOBJ", true, 0.5f, 4f },
        { "Sound/UI/GetMoney", false, 0.1f, 1.5f },
        { "Sound/UI/GetStar", false, 0.2f, 2f },
        { "Sound/UI/Roullet", false, 0.02f, 0.2f },
        { "Sound/UI/Button", false, 0.02f, 0.3f },
        { "Sound/UI/AchievemenReward", false, 0.3f, 2.5f },
        { "Sound/UI/CarSelect", false, 0.2f, 1.5f },
        { "Sound/Car/BackAlarm", false, 0.05f, 0.4f },
        { "Sound/Car/Crash", false, 0.5f, 2.5f },
        { "Sound/Car/GearChange", false, 0.05f, 0.4f },
        { "Sound/Car/ParkingClear", false, 0.5f, 2.5f },
        { "Sound/Car/CarStart", false, 0.8f, 3f },
    };

    /// <summary>
    /// Loads the shipped sounds into this test's world, then looks one up. A missing clip is thrown
    /// as a test failure naming the path, so callers need no null check.
    /// </summary>
    private AudioClip Shipped(string path)
    {
        GameSounds.LoadAll(h.World);
        return Resources.LoadClip(path) ?? throw new Xunit.Sdk.XunitException($"No sound at {path}");
    }

    [Fact]
    public void The_shipped_files_make_every_path_the_game_loads_without_a_complaint()
    {
        using LogRecording log = Log.Record();

        IReadOnlyList<SoundData> loaded = GameSounds.LoadAll(h.World);

        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        // Both sides are sorted, so file order does not matter, but a path that is missing, extra
        // or loaded twice fails. A new sound therefore needs a row in Clips as well as an entry in
        // GameSounds.Paths.
        Assert.Equal(Clips.Select(c => (string)c[0]).Order(), loaded.Select(s => s.Path).Order());
        Assert.Equal(GameSounds.Paths.Order(), loaded.Select(s => s.Path).Order());
    }

    [Fact]
    public void In_a_game_run_every_path_resolves_once_the_scenes_are_registered()
    {
        // Nothing here calls LoadAll: starting the game through the fixture must do it. The run
        // has its own world, which replaces this class's world as the current one before the
        // lookups.
        using var run = new Parkline.Tests.Game.Core.GameFixture();
        run.H.World.MakeCurrent();

        foreach (string path in GameSounds.Paths) Assert.NotNull(Resources.LoadClip(path));
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_clip_has_a_sensible_length_and_loudness_and_never_clips(string path, bool loops, float shortest, float longest)
    {
        AudioClip clip = Shipped(path);
        float[] x = clip.Samples;

        // The clip is named after the last part of its path: "Sound/UI/Button" gives "Button".
        Assert.Equal(path[(path.LastIndexOf('/') + 1)..], clip.Name);
        Assert.InRange(clip.Length, shortest, longest);
        Assert.All(x, s => Assert.True(float.IsFinite(s)));
        // The peak must be loud enough to hear and stay below full scale. The upper limit of 0.95
        // is also the highest loudness the loader accepts.
        Assert.InRange(x.Max(Math.Abs), 0.3f, 0.95f);
        // A sound played once has to end near zero, or stopping it would be heard as a click.
        // Looping clips are exempt, since their last sample leads into their first.
        if (!loops) Assert.True(Math.Abs(x[^1]) < 0.005f, $"{path} ends on {x[^1]}, not in silence");
        Assert.Equal(loops, GameSounds.LoadAll(h.World).Single(s => s.Path == path).Loop);
    }

    [Theory]
    [InlineData("Sound/BGM/PlayBGM0")]
    [InlineData("Sound/BGM/PlayBGM1")]
    [InlineData("Sound/BGM/PlayBGM2")]
    [InlineData("Sound/BGM/MenuBGM")]
    [InlineData("Sound/Car/CarEngine")]
    [InlineData("Sound/Car/MovingOBJ")]
    public void A_looping_clip_runs_from_its_last_sample_into_its_first_like_any_two_neighbours(string path)
    {
        // A loop has no silence to hide its join, so the seam is judged against the clip's own
        // movement. The limit is the 0.99 quantile, a step that about one pair of neighbours in a
        // hundred exceeds, which lets a rough sound have a rougher seam than a smooth one.
        float[] x = Shipped(path).Samples;

        // The step and the change of slope across the seam, against what the clip does elsewhere.
        Assert.True(Math.Abs(x[0] - x[^1]) <= SoundMeter.StepQuantile(x, 0.99), $"{path}: a jump of {Math.Abs(x[0] - x[^1])} at the seam");
        // The second difference centred on the first sample, with the last sample standing in as
        // the one before it. It catches a sudden change of direction even where the two levels
        // meet.
        Assert.True(Math.Abs(x[1] - 2 * x[0] + x[^1]) <= SoundMeter.BendQuantile(x, 0.99), $"{path}: a kink at the seam");
        // Played twice over, the loop does not swell or fade at the join: its start and end are as loud as its middle.
        int part = x.Length / 20;
        // Root mean square level of one twentieth of the clip. The ends may lie between 0.3 and 3
        // times the middle, about 10 dB either way, which leaves room for the music's own changes
        // but not for a fade.
        double Rms(int from) => Math.Sqrt(x.Skip(from).Take(part).Average(s => (double)s * s));
        double middle = Rms(x.Length / 2);
        Assert.InRange(Rms(0), middle * 0.3, middle * 3);
        Assert.InRange(Rms(x.Length - part), middle * 0.3, middle * 3);
    }

    [Fact]
    public void The_engine_sounds_at_its_firing_frequency_and_its_harmonics()
    {
        AudioClip engine = Shipped("Sound/Car/CarEngine");
        // The firing frequency is read from the loaded data, so retuning the engine's file does
        // not break the test.
        float firing = GameSounds.LoadAll(h.World).Single(s => s.Name == "CarEngine").Pitches[0];
        double Power(double hz) => SoundMeter.Power(engine.Samples, engine.SampleRate, hz);

        double fundamental = Power(firing);
        // The firing frequency is the strongest line of all, and well above the frequencies between its harmonics.
        for (int k = 2; k <= 8; k++) Assert.True(Power(firing * k) < fundamental, $"harmonic {k} is stronger than the firing frequency");
        // Halfway between two harmonics the power must be less than a fiftieth of the fundamental,
        // about 17 dB down. Noise or a second, unrelated tone would fill these gaps.
        foreach (double between in new[] { 1.5, 2.5, 3.5, 4.5 }) Assert.True(Power(firing * between) * 50 < fundamental, $"{between} × the firing frequency carries energy");
        // It is not a bare hum: the harmonics that small speakers play carry a real share.
        Assert.True(Enumerable.Range(3, 6).Sum(k => Power(firing * k)) > fundamental * 0.1);
    }

    [Fact]
    public void The_reversing_beep_is_one_tone_and_the_crash_is_noise_across_the_whole_range()
    {
        AudioClip beep = Shipped("Sound/Car/BackAlarm");
        float tone = GameSounds.LoadAll(h.World).Single(s => s.Name == "BackAlarm").Pitches[0];
        // With 2048 samples each entry is sampleRate / 2048 hertz wide. The band of 10 percent
        // either side of the tone leaves room for the Hann window to spread the line over
        // neighbouring entries.
        double[] beepSpectrum = SoundMeter.Spectrum(beep.Samples, 0, 2048);
        Assert.True(SoundMeter.Share(beepSpectrum, beep.SampleRate, tone * 0.9, tone * 1.1) > 0.9);

        AudioClip crash = Shipped("Sound/Car/Crash");
        double[] crashSpectrum = SoundMeter.Spectrum(crash.Samples, 0, 2048);
        // Six octaves, from 100 to 200 Hz up to 3200 to 6400 Hz, each of which must hold more than
        // 2 percent of the power.
        for (double low = 100; low < 6400; low *= 2)
            Assert.True(SoundMeter.Share(crashSpectrum, crash.SampleRate, low, low * 2) > 0.02, $"the crash has nearly nothing between {low} and {low * 2} Hz");
        // The same narrow band that holds over 90 percent of the beep may hold less than a quarter
        // of the crash, so the crash cannot pass as a tone.
        Assert.True(SoundMeter.Share(crashSpectrum, crash.SampleRate, tone * 0.9, tone * 1.1) < 0.25);
    }

    /// <summary>
    /// Expected messages run file, field, complaint, with an index for an entry in a list. The
    /// order of the checks counts too: the "horn" row also has no pitches, yet it is the unknown
    /// voice that must be reported.
    /// </summary>
    [Theory]
    [InlineData("{ \"path\": ", "Bad.json: not valid JSON")]
    [InlineData("[1]", "Bad.json: expected an object, found a list of 1")]
    [InlineData("{ \"voice\": \"beep\", \"loudness\": 0.5, \"length\": 0.2, \"pitches\": [1000] }", "Bad.json: path: missing")]
    [InlineData("{ \"path\": \"Car/Horn\", \"voice\": \"beep\", \"loudness\": 0.5, \"length\": 0.2, \"pitches\": [1000] }", "Bad.json: path: must be a resource path under \"Sound/\"")]
    [InlineData("{ \"path\": \"Sound/Car/Horn\", \"voice\": \"horn\", \"loudness\": 0.5, \"length\": 0.2 }", "Bad.json: voice: unknown voice \"horn\"")]
    [InlineData("{ \"path\": \"Sound/Car/Horn\", \"voice\": \"beep\", \"loudness\": 1.2, \"length\": 0.2, \"pitches\": [1000] }", "Bad.json: loudness: must be between 0 and 0.95, is 1.2")]
    [InlineData("{ \"path\": \"Sound/Car/Horn\", \"voice\": \"beep\", \"loudness\": 0.5, \"length\": 0, \"pitches\": [1000] }", "Bad.json: length: must be greater than 0, is 0")]
    [InlineData("{ \"path\": \"Sound/Car/Horn\", \"voice\": \"beep\", \"loudness\": 0.5, \"length\": 0.2, \"pitches\": [] }", "Bad.json: pitches: needs at least 1 pitch, has 0")]
    [InlineData("{ \"path\": \"Sound/Car/Horn\", \"voice\": \"beep\", \"loudness\": 0.5, \"length\": 0.2, \"pitches\": [\"H4\"] }", "Bad.json: pitches[0]: \"H4\" is not a note name")]
    [InlineData("{ \"path\": \"Sound/Car/Horn\", \"voice\": \"beep\", \"loudness\": 0.5, \"length\": 0.2, \"pitches\": [20000] }", "Bad.json: pitches[0]: must be between 0 and ")]
    [InlineData("{ \"path\": \"Sound/Car/Horn\", \"voice\": \"beep\", \"loudness\": 0.5, \"length\": 0.2, \"pitches\": [1000], \"tempo\": 90 }", "Bad.json: tempo: unknown field (known: path, voice, loudness, length, loop, pitches, times)")]
    [InlineData("{ \"path\": \"Sound/Car/Horn\", \"voice\": \"beep\", \"loudness\": 0.5, \"length\": 0.2, \"pitches\": [1000], \"loop\": 1 }", "Bad.json: loop: expected true or false, found the number 1")]
    [InlineData("{ \"path\": \"Sound/Car/Horn\", \"voice\": \"chime\", \"loudness\": 0.5, \"length\": 1, \"pitches\": [\"C6\", \"E6\"], \"times\": [0] }", "Bad.json: times: the voice \"chime\" plays each pitch at its own time: 2 pitches need 2 time points, there are 1")]
    [InlineData("{ \"path\": \"Sound/Car/Horn\", \"voice\": \"chime\", \"loudness\": 0.5, \"length\": 1, \"pitches\": [\"C6\", \"E6\"], \"times\": [0.5, 0.2] }", "Bad.json: times[1]: must not come before times[0]")]
    [InlineData("{ \"path\": \"Sound/Car/Horn\", \"voice\": \"chime\", \"loudness\": 0.5, \"length\": 1, \"pitches\": [\"C6\"], \"times\": [1.5] }", "Bad.json: times[0]: must lie within the sound's length")]
    public void A_damaged_effect_file_is_refused_naming_the_file_and_the_field(string json, string expected)
    {
        // Only the start of the message is compared, so a row can stop before a part it does not
        // pin down, such as the upper limit for a pitch.
        var e = Assert.Throws<ContentFileException>(() => SoundFileLoader.Parse("Bad.json", json));
        Assert.StartsWith(expected, e.Message);
    }

    /// <summary>
    /// The fields shared by the tune tests, without braces, tempo or bars. Each test adds those, so
    /// a row can damage one of them and leave the rest valid.
    /// </summary>
    private const string Tune = "\"path\": \"Sound/BGM/Test\", \"voice\": \"music\", \"loudness\": 0.5, \"beatsPerBar\": 4, \"lead\": \"square\", \"mix\": [0.5, 0.5, 0.5]";

    /// <summary>
    /// A bar is one string of notes written as name:beats, and its beats must add up to
    /// beatsPerBar: "C5:2 E5:1" gives 3 where 4 are needed. The melody sets the number of bars that
    /// bass and drums must match.
    /// </summary>
    [Theory]
    [InlineData("\"tempo\": 30, \"melody\": [\"C5:4\"], \"bass\": [\"C3:4\"], \"drums\": [\"k.s.\"]", "Bad.json: tempo: must be between 40 and 240, is 30")]
    [InlineData("\"tempo\": 120, \"melody\": [\"C5:4\", \"C5:2 E5:1\"], \"bass\": [\"C3:4\", \"C3:4\"], \"drums\": [\"k.s.\", \"k.s.\"]", "Bad.json: melody[1]: its notes last 3 beats; a bar has 4")]
    [InlineData("\"tempo\": 120, \"melody\": [\"C5:4\"], \"bass\": [\"C3-4\"], \"drums\": [\"k.s.\"]", "Bad.json: bass[0]: \"C3-4\" is not a note and its beats")]
    [InlineData("\"tempo\": 120, \"melody\": [\"X5:4\"], \"bass\": [\"C3:4\"], \"drums\": [\"k.s.\"]", "Bad.json: melody[0]: \"X5\" is not a note name")]
    [InlineData("\"tempo\": 120, \"melody\": [\"C5:4\"], \"bass\": [\"C3:4\", \"C3:4\"], \"drums\": [\"k.s.\"]", "Bad.json: bass: must have as many bars as melody (1), has 2")]
    [InlineData("\"tempo\": 120, \"melody\": [\"C5:4\"], \"bass\": [\"C3:4\"], \"drums\": [\"k.q.\"]", "Bad.json: drums[0]: must be a text of steps made of")]
    [InlineData("\"tempo\": 120, \"melody\": [\"C5:4\"], \"bass\": [\"C3:4\"], \"drums\": []", "Bad.json: drums: must be a list of 1 bars")]
    public void A_damaged_tune_is_refused_naming_the_file_and_the_field(string fields, string expected)
    {
        var e = Assert.Throws<ContentFileException>(() => SoundFileLoader.Parse("Bad.json", "{ " + Tune + ", " + fields + " }"));
        Assert.StartsWith(expected, e.Message);
    }

    [Fact]
    public void A_refused_file_leaves_only_its_own_sound_missing_and_says_why()
    {
        // Horn.json is valid, Crash.json has a loudness above 0.95, and Horn2.json is valid by
        // itself but claims the path that Horn.json makes.
        File.WriteAllText(Path.Combine(folder, "Horn.json"), "{ \"path\": \"Sound/Car/Horn\", \"voice\": \"beep\", \"loudness\": 0.5, \"length\": 0.2, \"pitches\": [440] }");
        File.WriteAllText(Path.Combine(folder, "Crash.json"), "{ \"path\": \"Sound/Car/Crash\", \"voice\": \"crash\", \"loudness\": 2, \"length\": 1, \"pitches\": [500, 900, 1300] }");
        File.WriteAllText(Path.Combine(folder, "Horn2.json"), "{ \"path\": \"Sound/Car/Horn\", \"voice\": \"beep\", \"loudness\": 0.5, \"length\": 0.3, \"pitches\": [660] }");
        using LogRecording log = Log.Record();

        IReadOnlyList<SoundData> loaded = GameSounds.LoadAll(h.World, folder);

        Assert.Equal(["Sound/Car/Horn"], loaded.Select(s => s.Path));
        // The length tells which file won: 0.2 seconds is Horn.json, 0.3 would be Horn2.json.
        Assert.Equal(0.2f, Resources.LoadClip("Sound/Car/Horn")!.Length, 2);
        Assert.Null(Resources.LoadClip("Sound/Car/Crash"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Crash.json: loudness:"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Horn2.json: path: \"Sound/Car/Horn\" is already made by Horn.json"));
        // Besides the error for the file, the path the game still expects must be reported as
        // silent.
        Assert.Contains(log.Entries, e => e.Message.Contains("\"Sound/Car/Crash\"") && e.Message.Contains("plays nothing"));
    }

    [Fact]
    public void A_sound_is_made_when_first_loaded_and_kept()
    {
        File.WriteAllText(Path.Combine(folder, "Tune.json"), "{ " + Tune + ", \"tempo\": 120, \"melody\": [\"C5:2 E5:1 G5:1\"], \"bass\": [\"C3:4\"], \"drums\": [\"x.h.s.h.\"] }");
        GameSounds.LoadAll(h.World, folder);

        AudioClip? first = Resources.LoadClip("Sound/BGM/Test");

        Assert.NotNull(first);
        Assert.Equal(2f, first.Length, 2); // four beats at 120 a minute
        // The same object, not an equal one: a second lookup must not make the sound again.
        Assert.Same(first, Resources.LoadClip("Sound/BGM/Test"));
    }

    [Fact]
    public void A_loaded_sound_is_made_only_when_its_samples_are_first_needed_and_is_the_same_sound()
    {
        File.WriteAllText(Path.Combine(folder, "Tune.json"), "{ " + Tune + ", \"tempo\": 90, \"melody\": [\"C5:2 E5:1 G5:1\"], \"bass\": [\"C3:4\"], \"drums\": [\"x.h.s.h.\"] }");
        // The folder holds one file, so one entry comes back. It describes the sound and is enough
        // for GameSounds.Make to produce it below.
        SoundData data = Assert.Single(GameSounds.LoadAll(h.World, folder));

        AudioClip clip = Resources.LoadClip("Sound/BGM/Test")!;
        // Looking the clip up must not make it. Reading Samples in the next line does, so this
        // check has to come first.
        Assert.False(clip.Made);
        // Make builds a second clip from the same data and the arrays are compared value by value,
        // so making a sound has to give the same result each time, its noise included.
        Assert.Equal(GameSounds.Make(data).Samples, clip.Samples);
        Assert.True(clip.Made);
        Assert.Same(clip, Resources.LoadClip("Sound/BGM/Test"));
    }

    /// <summary>
    /// Each semitone is a factor of 2^(1/12) counted from A4 = 440 Hz. C4 lies nine below: 440 ×
    /// 2^(-9/12) = 261.63. The rows also cover a sharp, a flat and a high octave, compared to one
    /// decimal place.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.63f)]
    [InlineData("F#5", 739.99f)]
    [InlineData("Bb3", 233.08f)]
    [InlineData("C8", 4186.01f)]
    public void Note_names_give_their_equal_tempered_pitch(string name, float hertz) =>
        Assert.Equal(hertz, SoundFileLoader.NoteFrequency(name)!.Value, 1);
}
