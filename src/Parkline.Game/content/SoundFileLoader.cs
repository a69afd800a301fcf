/*
 * Turns the JSON text of a sound into a SoundData or stops at the first problem with a
 * SoundFileException. LoadFile reads the text and hands it to Parse, which checks the fields
 * common to all sounds, looks up the voice and lets it choose between ReadEffect and ReadMusic.
 * Those two use small typed readers that carry the file name and the field along, so that Fail can
 * name the exact place, down to a list entry such as "Times[2]". Nothing is kept between calls;
 * the static fields are only lookup tables and limits.
 */
using System.Globalization;
using System.Text.Json;

namespace Parkline.Game.Content;

/// <summary>
/// Reads one sound file (assets/sounds/*.json) and checks every field. Anything it cannot use — text
/// that is not JSON, a missing or unknown field, a value of the wrong kind or out of range, an
/// unknown voice or note, a bar whose notes do not fill it — is refused with a
/// <see cref="SoundFileException"/> whose message names the file and the field, for example
/// "Crash.json: Loudness: must be above 0 and at most 0.95, is 1.2".
/// </summary>
public static class SoundFileLoader
{
    public const float MaxLoudness = 0.95f;
    /// <summary>
    /// In seconds. It limits both an effect's stated Length and the playing time worked out from a
    /// tune's bars and tempo.
    /// </summary>
    public const float MaxLength = 30f;

    /// <summary>
    /// The closed list of fields for a voice that is not music. Parse refuses any name outside the
    /// list for its voice, so a new field has to be added here before a file may use it.
    /// </summary>
    private static readonly string[] EffectFields = ["Path", "Voice", "Loudness", "Length", "Loop", "Pitches", "Times"];
    private static readonly string[] MusicFields = ["Path", "Voice", "Loudness", "Tempo", "BeatsPerBar", "Melody", "Bass", "Drums", "Lead", "Mix"];

    /// <summary>The lead tones a tune may ask for.</summary>
    public static readonly string[] Leads = ["square", "triangle", "saw", "bell"];

    /// <summary>Drum steps: kick, snare, hat, kick and hat together, rest.</summary>
    public const string DrumSteps = "kshx.";

    /// <summary>Reads and checks the sound file at <paramref name="path"/>.</summary>
    public static SoundData LoadFile(string path)
    {
        string file = System.IO.Path.GetFileName(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only failures to open or read are turned into the loader's own exception, with the
            // cause kept as the inner one; other exceptions pass through unchanged.
            throw new SoundFileException($"{file}: cannot be read: {e.Message}", e);
        }
        return Parse(file, text);
    }

    /// <summary>Checks the text of a sound file; <paramref name="file"/> is its file name, used in messages.</summary>
    public static SoundData Parse(string file, string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new SoundFileException($"{file}: not valid JSON: {e.Message}", e);
        }
        // Elements are views into the document and may not be used once it is disposed, so
        // everything that goes into the result is copied out as strings, numbers and arrays inside
        // this block.
        using (document)
        {
            JsonElement e = document.RootElement;
            if (e.ValueKind != JsonValueKind.Object) throw new SoundFileException($"{file}: must be an object with \"Path\" and \"Voice\"");

            string path = ReadText(e, file, "Path");
            // The comparison is case-sensitive, and the check for a closing slash also refuses
            // "Sound/" alone, which names no sound.
            if (!path.StartsWith("Sound/", StringComparison.Ordinal) || path.EndsWith('/'))
                throw Fail(file, "Path", $"must be a resource path under \"Sound/\", is \"{path}\"");
            string voiceName = ReadText(e, file, "Voice");
            SoundVoice voice = SoundVoices.Find(voiceName)
                ?? throw Fail(file, "Voice", $"unknown voice \"{voiceName}\"; the voices are {string.Join(", ", SoundVoices.All.Select(v => v.Name))}");

            // The voice must be known before this check, because it decides which fields are
            // allowed: "Tempo" is accepted with a music voice but is an unknown field with an
            // effect voice.
            string[] allowed = voice.Music ? MusicFields : EffectFields;
            foreach (JsonProperty p in e.EnumerateObject())
                if (Array.IndexOf(allowed, p.Name) < 0) throw new SoundFileException($"{file}: unknown field '{p.Name}' for the voice \"{voice.Name}\"");

            float loudness = ReadNumber(e, file, "Loudness");
            if (loudness <= 0f || loudness > MaxLoudness) throw Fail(file, "Loudness", $"must be above 0 and at most {Show(MaxLoudness)}, is {Show(loudness)}");

            return voice.Music ? ReadMusic(e, file, path, voice, loudness) : ReadEffect(e, file, path, voice, loudness);
        }
    }

    /// <summary>
    /// The voice sets how many pitches and time points are needed at least; a voice that needs none
    /// lets the field be left out. The tune values of the result are filled with zeros and empty
    /// lists.
    /// </summary>
    private static SoundData ReadEffect(JsonElement e, string file, string path, SoundVoice voice, float loudness)
    {
        float length = ReadNumber(e, file, "Length");
        if (length <= 0f || length > MaxLength) throw Fail(file, "Length", $"must be above 0 and at most {Show(MaxLength)} seconds, is {Show(length)}");
        // A missing Loop means false; ReadBool runs only when the field is there.
        bool loop = e.TryGetProperty("Loop", out JsonElement l) && ReadBool(l, file, "Loop");

        float[] pitches = ReadList(e, file, "Pitches", voice.Pitches, "pitch", (v, field) => Pitch(v, file, field));
        float[] times = ReadList(e, file, "Times", voice.Times, "time point", (v, field) => Number(v, file, field));
        for (int i = 0; i < times.Length; i++)
        {
            // The end is excluded: with a Length of 2, a time of 1.99 passes and 2 is refused.
            // Equal neighbouring times are allowed, since the next check only refuses going
            // backwards.
            if (times[i] < 0f || times[i] >= length) throw Fail(file, $"Times[{i}]", $"must lie within the sound's length (0 to {Show(length)} s), is {Show(times[i])}");
            if (i > 0 && times[i] < times[i - 1]) throw Fail(file, $"Times[{i}]", $"must not come before Times[{i - 1}]");
        }
        if (voice.TimePerPitch && times.Length != pitches.Length)
            throw Fail(file, "Times", $"the voice \"{voice.Name}\" plays each pitch at its own time: {pitches.Length} pitches need {pitches.Length} time points, there are {times.Length}");
        return new SoundData(file, path, voice.Name, loudness, length, loop, pitches, times, 0f, 0, [], [], [], "", []);
    }

    /// <summary>
    /// The order matters: the beats per bar are needed to check each bar, and the Melody's bar
    /// count then sets the count for Bass and Drums. A tune has no Loop field; its result always
    /// loops.
    /// </summary>
    private static SoundData ReadMusic(JsonElement e, string file, string path, SoundVoice voice, float loudness)
    {
        float tempo = ReadNumber(e, file, "Tempo");
        if (tempo < 40f || tempo > 240f) throw Fail(file, "Tempo", $"must be 40 to 240 beats a minute, is {Show(tempo)}");
        JsonElement b = Get(e, file, "BeatsPerBar");
        // The kind is tested first because TryGetInt32 throws on anything but a number. A fraction
        // such as 4.5 makes it return false and is refused.
        if (b.ValueKind != JsonValueKind.Number || !b.TryGetInt32(out int beats) || beats < 2 || beats > 8)
            throw Fail(file, "BeatsPerBar", $"must be a whole number 2 to 8, is {b.GetRawText()}");

        MusicNote[][] melody = ReadBars(e, file, "Melody", beats);
        MusicNote[][] bass = ReadBars(e, file, "Bass", beats);
        if (bass.Length != melody.Length) throw Fail(file, "Bass", $"must have as many bars as Melody ({melody.Length}), has {bass.Length}");
        string[] drums = ReadDrums(e, file, melody.Length);

        string lead = ReadText(e, file, "Lead");
        if (Array.IndexOf(Leads, lead) < 0) throw Fail(file, "Lead", $"must be one of {string.Join(", ", Leads)}, is \"{lead}\"");
        float[] mix = ReadList(e, file, "Mix", 3, "level", (v, field) => Number(v, file, field));
        // ReadList only guards the lower count, so this line refuses a fourth level.
        if (mix.Length != 3) throw Fail(file, "Mix", $"must give 3 levels (melody, bass, drums), gives {mix.Length}");
        for (int i = 0; i < 3; i++)
            if (mix[i] < 0f || mix[i] > 1f) throw Fail(file, $"Mix[{i}]", $"must be 0 to 1, is {Show(mix[i])}");

        // Bars times beats gives the beats in the tune, and 60 / tempo the seconds of each: 8 bars
        // of 4 beats at 120 last 32 * 0.5 = 16 s.
        float length = melody.Length * beats * 60f / tempo;
        if (length > MaxLength) throw Fail(file, "Melody", $"lasts {Show(length)} s at this tempo; at most {Show(MaxLength)} s");
        return new SoundData(file, path, voice.Name, loudness, length, true, [], [], tempo, beats, melody, bass, drums, lead, mix);
    }

    /// <summary>A list of bars, each a text of notes "E5:1 G5:0.5 R:0.5" (name and beats) that together fill the bar.</summary>
    private static MusicNote[][] ReadBars(JsonElement e, string file, string field, int beats)
    {
        JsonElement v = Get(e, file, field);
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() == 0) throw Fail(file, field, "must be a list of bars (texts of notes like \"E5:1 R:0.5\")");
        var bars = new List<MusicNote[]>();
        foreach (JsonElement bar in v.EnumerateArray())
        {
            // A bar is added only after it passes, so the count so far is the index of the bar
            // being read.
            string at = $"{field}[{bars.Count}]";
            if (bar.ValueKind != JsonValueKind.String) throw Fail(file, at, $"must be a text of notes, is {bar.GetRawText()}");
            var notes = new List<MusicNote>();
            foreach (string token in bar.GetString()!.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                string[] parts = token.Split(':');
                if (parts.Length != 2 || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float length) || length <= 0f)
                    throw Fail(file, at, $"\"{token}\" is not a note and its beats, like \"E5:1\" or \"R:0.5\"");
                // A rest is stored as a note of 0 Hz, so it still takes up its beats in the bar.
                float hz = parts[0] == "R" ? 0f : NoteFrequency(parts[0]) ?? throw Fail(file, at, $"\"{parts[0]}\" is not a note name (C4, F#5, Bb3 …) or R");
                notes.Add(new MusicNote(hz, length));
            }
            float total = notes.Sum(n => n.Beats);
            // The tolerance lets rounded fractions fill a bar: 0.3333 three times plus 1 gives
            // 1.9999, which passes for 2 beats. An empty text sums to 0 and is refused.
            if (MathF.Abs(total - beats) > 1e-3f) throw Fail(file, at, $"its notes last {Show(total)} beats; a bar has {beats}");
            bars.Add(notes.ToArray());
        }
        return bars.ToArray();
    }

    /// <summary>
    /// The number of bars must match the Melody, but a bar may hold any number of steps from one
    /// up; it is not compared with the beats.
    /// </summary>
    private static string[] ReadDrums(JsonElement e, string file, int bars)
    {
        JsonElement v = Get(e, file, "Drums");
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != bars) throw Fail(file, "Drums", $"must be a list of {bars} bars of steps, one per bar of Melody");
        var result = new List<string>();
        foreach (JsonElement bar in v.EnumerateArray())
        {
            string at = $"Drums[{result.Count}]";
            // A value that is not text becomes an empty one here, so both cases end in the same
            // refusal below.
            string steps = bar.ValueKind == JsonValueKind.String ? bar.GetString()! : "";
            if (steps.Length == 0 || steps.Any(c => !DrumSteps.Contains(c)))
                throw Fail(file, at, $"must be a text of steps made of \"{DrumSteps}\" (kick, snare, hat, kick and hat, rest), is {bar.GetRawText()}");
            result.Add(steps);
        }
        return result.ToArray();
    }

    /// <summary>The frequency of a note name (A4 = 440 Hz): a letter, an optional # or b, an octave 0 to 8; null when it is none.</summary>
    public static float? NoteFrequency(string name)
    {
        if (name.Length < 2) return null;
        // The position in this text is the semitone above C, with spaces standing for the black
        // keys: D is 2, F is 5, B is 11. Only capital letters match.
        int semitone = "C D EF G A B".IndexOf(name[0]);
        // A space would be found at position 1, so it has to be refused separately.
        if (semitone < 0 || name[0] == ' ') return null;
        int at = 1;
        if (name[at] == '#') { semitone++; at++; }
        else if (name[at] == 'b') { semitone--; at++; }
        // The octave must be the last character. For "C#" the index is already past the end, and
        // the length test stops before name[at] is read.
        if (at != name.Length - 1 || name[at] < '0' || name[at] > '8') return null;
        // Octaves start at C and C4 is 60, so A4 gives 12 * 5 + 9 = 69, the 440 Hz reference
        // below. Cb4 gives 59, the same as B3.
        int midi = 12 * (name[at] - '0' + 1) + semitone;
        return 440f * MathF.Pow(2f, (midi - 69) / 12f);
    }

    /// <summary>
    /// A least of 0 makes the field optional, with an empty list when it is missing; a JSON null
    /// still counts as present and is refused. More entries than least are accepted, so callers
    /// check any upper count.
    /// </summary>
    private static float[] ReadList(JsonElement e, string file, string field, int least, string what, Func<JsonElement, string, float> read)
    {
        if (!e.TryGetProperty(field, out JsonElement v))
        {
            if (least == 0) return [];
            throw Fail(file, field, "missing");
        }
        if (v.ValueKind != JsonValueKind.Array) throw Fail(file, field, $"must be a list, is {v.GetRawText()}");
        float[] list = v.EnumerateArray().Select((x, i) => read(x, $"{field}[{i}]")).ToArray();
        if (list.Length < least) throw Fail(file, field, $"needs at least {least} {what}{(least == 1 ? "" : "s")}, has {list.Length}");
        return list;
    }

    /// <summary>A pitch: hertz as a number, or a note name as text.</summary>
    private static float Pitch(JsonElement v, string file, string field)
    {
        float hz = v.ValueKind == JsonValueKind.String
            ? NoteFrequency(v.GetString()!) ?? throw Fail(file, field, $"\"{v.GetString()}\" is not a note name (C4, F#5, Bb3 …)")
            : Number(v, file, field);
        // This applies to note names as well as numbers. Zero is refused, so an effect cannot
        // contain a rest the way a tune's bar can.
        if (hz <= 0f || hz > Synth.MaxFrequency) throw Fail(file, field, $"must be above 0 and at most {Show(Synth.MaxFrequency)} Hz, is {Show(hz)}");
        return hz;
    }

    private static JsonElement Get(JsonElement e, string file, string field) =>
        e.TryGetProperty(field, out JsonElement v) ? v : throw Fail(file, field, "missing");

    private static string ReadText(JsonElement e, string file, string field)
    {
        JsonElement v = Get(e, file, field);
        if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString())) throw Fail(file, field, $"must be a non-empty text, is {v.GetRawText()}");
        return v.GetString()!;
    }

    private static float ReadNumber(JsonElement e, string file, string field) => Number(Get(e, file, field), file, field);

    private static float Number(JsonElement v, string file, string field)
    {
        // TryGetSingle throws on other kinds, so the kind is tested first. The finite test catches
        // a number too large for a float, such as 1e99, where parsing gives infinity.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f)) throw Fail(file, field, $"must be a number, is {v.GetRawText()}");
        return f;
    }

    private static bool ReadBool(JsonElement v, string file, string field) => v.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Fail(file, field, $"must be true or false, is {v.GetRawText()}"),
    };

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)" inside
    /// ?? and switch expressions.
    /// </summary>
    private static SoundFileException Fail(string file, string field, string problem) => new($"{file}: {field}: {problem}");

    /// <summary>
    /// The invariant culture keeps the decimal point in messages as it is written in JSON, on a
    /// system that uses a comma too.
    /// </summary>
    private static string Show(float f) => f.ToString(CultureInfo.InvariantCulture);
}
