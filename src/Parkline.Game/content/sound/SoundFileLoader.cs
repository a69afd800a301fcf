using System.Globalization;
using System.Text.Json;
using Parkline.Engine.Serialization;

namespace Parkline.Game.Content.Sound;

/// <summary>
/// Reads one sound file (assets/sounds/*.json) and checks every field. Anything it cannot use — text
/// that is not JSON, a missing or unknown field, a value of the wrong kind or out of range, an
/// unknown voice or note, a bar whose notes do not fill it — is refused with a
/// <see cref="ContentFileException"/> whose message names the file and the field, for example
/// "Crash.json: loudness: must be between 0 and 0.95, is 1.2".
/// </summary>
public static class SoundFileLoader
{
    public const float MaxLoudness = 0.95f;
    public const float MaxLength = 30f;

    private static readonly string[] EffectFields = ["path", "voice", "loudness", "length", "loop", "pitches", "times"];
    private static readonly string[] MusicFields = ["path", "voice", "loudness", "tempo", "beatsPerBar", "melody", "bass", "drums", "lead", "mix"];

    /// <summary>The lead tones a tune may ask for.</summary>
    public static readonly string[] Leads = ["square", "triangle", "saw", "bell"];

    /// <summary>Drum steps: kick, snare, hat, kick and hat together, rest.</summary>
    public const string DrumSteps = "kshx.";

    /// <summary>Reads and checks the sound file at <paramref name="path"/>.</summary>
    public static SoundData LoadFile(string path) => Parse(ContentReader.NameOf(path), ContentReader.ReadText(path));

    /// <summary>Checks the text of a sound file; <paramref name="file"/> is its file name, used in messages.</summary>
    public static SoundData Parse(string file, string json)
    {
        using ContentDocument document = ContentReader.Parse(file, json);
        ContentValue e = document.Root;
        ContentValue pathField = e.Field("path");
        string path = pathField.Text();
        if (!path.StartsWith("Sound/", StringComparison.Ordinal) || path.EndsWith('/'))
            throw pathField.Fail($"must be a resource path under \"Sound/\", is \"{path}\"");
        ContentValue voiceField = e.Field("voice");
        string voiceName = voiceField.Text();
        SoundVoice voice = SoundVoices.Find(voiceName)
            ?? throw voiceField.Fail($"unknown voice \"{voiceName}\"; the voices are {string.Join(", ", SoundVoices.All.Select(v => v.Name))}");
        e.Object(voice.Music ? MusicFields : EffectFields);

        float loudness = e.Field("loudness").Positive(MaxLoudness);
        return voice.Music ? ReadMusic(e, file, path, voice, loudness) : ReadEffect(e, file, path, voice, loudness);
    }

    private static SoundData ReadEffect(ContentValue e, string file, string path, SoundVoice voice, float loudness)
    {
        float length = e.Field("length").Positive(MaxLength);
        bool loop = e.Optional("loop")?.Flag() ?? false;

        float[] pitches = ReadList(e, "pitches", voice.Pitches, "pitch", Pitch);
        ContentValue[] timeFields = e.Optional("times")?.Items() ?? [];
        float[] times = ReadList(e, "times", voice.Times, "time point", v => v.Number());
        for (int i = 0; i < times.Length; i++)
        {
            if (times[i] < 0f || times[i] >= length) throw timeFields[i].Fail($"must lie within the sound's length (0 to {Show(length)} s), is {Show(times[i])}");
            if (i > 0 && times[i] < times[i - 1]) throw timeFields[i].Fail($"must not come before times[{i - 1}]");
        }
        if (voice.TimePerPitch && times.Length != pitches.Length)
            throw e.Field("times").Fail($"the voice \"{voice.Name}\" plays each pitch at its own time: {pitches.Length} pitches need {pitches.Length} time points, there are {times.Length}");
        return new SoundData(file, path, voice.Name, loudness, length, loop, pitches, times, 0f, 0, [], [], [], "", []);
    }

    private static SoundData ReadMusic(ContentValue e, string file, string path, SoundVoice voice, float loudness)
    {
        float tempo = e.Field("tempo").Between(40f, 240f);
        int beats = e.Field("beatsPerBar").WholeNumber(2, 8);

        MusicNote[][] melody = ReadBars(e.Field("melody"), beats);
        MusicNote[][] bass = ReadBars(e.Field("bass"), beats);
        if (bass.Length != melody.Length) throw e.Field("bass").Fail($"must have as many bars as melody ({melody.Length}), has {bass.Length}");
        string[] drums = ReadDrums(e.Field("drums"), melody.Length);

        string lead = e.Field("lead").OneOf("lead", Leads);
        float[] mix = e.Field("mix").Items(3).Select(v => v.Between(0f, 1f)).ToArray();

        float length = melody.Length * beats * 60f / tempo;
        if (length > MaxLength) throw e.Field("melody").Fail($"lasts {Show(length)} s at this tempo; at most {Show(MaxLength)} s");
        return new SoundData(file, path, voice.Name, loudness, length, true, [], [], tempo, beats, melody, bass, drums, lead, mix);
    }

    /// <summary>A list of bars, each a text of notes "E5:1 G5:0.5 R:0.5" (name and beats) that together fill the bar.</summary>
    private static MusicNote[][] ReadBars(ContentValue v, int beats)
    {
        ContentValue[] items = v.Items();
        if (items.Length == 0) throw v.Fail("must be a list of bars (texts of notes like \"E5:1 R:0.5\")");
        var bars = new List<MusicNote[]>();
        foreach (ContentValue bar in items)
        {
            var notes = new List<MusicNote>();
            foreach (string token in bar.Text().Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                string[] parts = token.Split(':');
                if (parts.Length != 2 || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float length) || length <= 0f)
                    throw bar.Fail($"\"{token}\" is not a note and its beats, like \"E5:1\" or \"R:0.5\"");
                float hz = parts[0] == "R" ? 0f : NoteFrequency(parts[0]) ?? throw bar.Fail($"\"{parts[0]}\" is not a note name (C4, F#5, Bb3 …) or R");
                notes.Add(new MusicNote(hz, length));
            }
            float total = notes.Sum(n => n.Beats);
            if (MathF.Abs(total - beats) > 1e-3f) throw bar.Fail($"its notes last {Show(total)} beats; a bar has {beats}");
            bars.Add(notes.ToArray());
        }
        return bars.ToArray();
    }

    private static string[] ReadDrums(ContentValue v, int bars)
    {
        if (v.Kind != JsonValueKind.Array || v.Element.GetArrayLength() != bars) throw v.Fail($"must be a list of {bars} bars of steps, one per bar of melody");
        var result = new List<string>();
        foreach (ContentValue bar in v.Items())
        {
            string steps = bar.Kind == JsonValueKind.String ? bar.Element.GetString()! : "";
            if (steps.Length == 0 || steps.Any(c => !DrumSteps.Contains(c)))
                throw bar.Fail($"must be a text of steps made of \"{DrumSteps}\" (kick, snare, hat, kick and hat, rest), is {bar.Element.GetRawText()}");
            result.Add(steps);
        }
        return result.ToArray();
    }

    /// <summary>The frequency of a note name (A4 = 440 Hz): a letter, an optional # or b, an octave 0 to 8; null when it is none.</summary>
    public static float? NoteFrequency(string name)
    {
        if (name.Length < 2) return null;
        int semitone = "C D EF G A B".IndexOf(name[0]);
        if (semitone < 0 || name[0] == ' ') return null;
        int at = 1;
        if (name[at] == '#') { semitone++; at++; }
        else if (name[at] == 'b') { semitone--; at++; }
        if (at != name.Length - 1 || name[at] < '0' || name[at] > '8') return null;
        int midi = 12 * (name[at] - '0' + 1) + semitone;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }

    private static float[] ReadList(ContentValue e, string field, int least, string what, Func<ContentValue, float> read)
    {
        if (e.Optional(field) is not { } v)
        {
            if (least == 0) return [];
            throw e.Missing(field);
        }
        float[] list = v.Items().Select(read).ToArray();
        if (list.Length < least) throw v.Fail($"needs at least {least} {what}{(least == 1 ? "" : "s")}, has {list.Length}");
        return list;
    }

    /// <summary>A pitch: hertz as a number, or a note name as text.</summary>
    private static float Pitch(ContentValue v)
    {
        if (v.Kind != JsonValueKind.String) return v.Positive(Synth.MaxFrequency);
        float hz = NoteFrequency(v.Text()) ?? throw v.Fail($"\"{v.Element.GetString()}\" is not a note name (C4, F#5, Bb3 …)");
        if (hz > Synth.MaxFrequency) throw v.Fail($"must be between 0 and {Show(Synth.MaxFrequency)}, is {Show(hz)}");
        return hz;
    }

    private static string Show(float f) => ContentValue.Show(f);
}
