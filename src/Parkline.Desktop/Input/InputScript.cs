using System.Globalization;
using System.Numerics;
using System.Text;
using Parkline.Desktop.Options;
using Parkline.Engine.Input;

namespace Parkline.Desktop.Input;

/// <summary>
/// A played-back session for automated runs (<c>--play FILE</c>): what a player does, frame by frame.
/// One step a line, <c>FRAME WHAT …</c>, in frame order; <c>#</c> starts a comment:
/// <list type="bullet">
/// <item><c>120 key Up down</c> / <c>200 key Up up</c>: a game key (its name, e.g. Up, Down, Left, Right, P, R, N, Alpha4, C, V, Escape) goes down or comes up.</item>
/// <item><c>90 press X Y [FINGER]</c>, <c>91 move X Y [FINGER]</c>, <c>92 release [FINGER]</c>: a finger on the canvas (1280 × 720 units from its centre, y up; finger 0 unless given).</item>
/// <item><c>300 shot FILE</c>: save the picture of that frame as a PNG.</item>
/// <item><c>150 stick X Y</c>: a game pad's left stick is pushed X to the right and Y up (each from -1 to 1) from that frame on, over what the pad says; <c>stick 0 0</c> lets it back to the middle.</item>
/// </list>
/// </summary>
public sealed class InputScript
{
    /// <summary>Script fingers are numbered above the mouse and the window's touch points.</summary>
    public const int FirstFinger = 20;

    private readonly List<InputStep> steps;
    private readonly HashSet<KeyCode> held = new();
    private readonly Dictionary<int, Vector2> fingers = new();
    private Vector2? stick;
    private int next;

    private InputScript(List<InputStep> steps) => this.steps = steps;

    public IReadOnlyList<InputStep> Steps => steps;

    /// <summary>The largest step file read: hand-written ones are a few lines; this keeps a wrong file (a device, a disk image) from filling the memory.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>
    /// Reads the step file at <paramref name="path"/>, its relative screenshot paths taken from
    /// <paramref name="folder"/>. A file that cannot be read throws <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/>; one too large or with a line that cannot be read,
    /// <see cref="FormatException"/>.
    /// </summary>
    public static InputScript Load(string path, string folder)
    {
        string full = Path.GetFullPath(path);
        using var stream = new FileStream(full, FileMode.Open, FileAccess.Read);
        var bytes = new byte[MaxFileBytes + 1];
        int length = 0;
        for (int read; length < bytes.Length && (read = stream.Read(bytes, length, bytes.Length - length)) > 0;)
            length += read;
        if (length > MaxFileBytes)
            throw new FormatException($"{full}: a step file may be at most {MaxFileBytes / (1024 * 1024)} MiB");
        InputScript script = Parse(new UTF8Encoding(false).GetString(bytes, 0, length), full);
        script.MakePathsFull(folder);
        return script;
    }

    /// <summary>Reads a script; a line that cannot be read throws <see cref="FormatException"/> naming the line.</summary>
    public static InputScript Parse(string text, string source)
    {
        var steps = new List<InputStep>();
        string[] lines = text.Split('\n');
        long lastFrame = 0;
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            string[] words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            string at = $"{source}, line {n + 1}";
            if (!long.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out long frame) || frame < 1)
                throw new FormatException($"{at}: '{words[0]}' is not a frame number of at least 1");
            if (frame < lastFrame)
                throw new FormatException($"{at}: frame {frame} comes before frame {lastFrame}; steps must be in frame order");
            lastFrame = frame;
            steps.Add(ReadStep(frame, words, at));
        }
        return new InputScript(steps);
    }

    /// <summary>Makes the screenshot paths full, relative ones taken from <paramref name="folder"/>.</summary>
    public void MakePathsFull(string folder)
    {
        for (int i = 0; i < steps.Count; i++)
            if (steps[i].Kind == InputStepKind.Shot)
                steps[i] = steps[i] with { File = Path.GetFullPath(steps[i].File, folder) };
    }

    /// <summary>Applies the steps of <paramref name="frame"/> after the window's own input: keys the script holds stay held, its fingers stay down.</summary>
    public void Apply(long frame, InputState input, Func<Vector2, Vector2> canvasToScreen, Action<string> shot)
    {
        for (; next < steps.Count && steps[next].Frame <= frame; next++)
        {
            InputStep step = steps[next];
            switch (step.Kind)
            {
                case InputStepKind.KeyDown: held.Add(step.Key); break;
                case InputStepKind.KeyUp: held.Remove(step.Key); input.SetKey(step.Key, false); break;
                case InputStepKind.Press:
                case InputStepKind.Move: fingers[step.Finger] = step.At; break;
                case InputStepKind.Release: fingers.Remove(step.Finger); input.ReleaseFinger(FirstFinger + step.Finger); break;
                case InputStepKind.Shot: shot(step.File); break;
                case InputStepKind.Stick: stick = step.At; break;
            }
        }
        if (stick is { } push)
        {
            input.SetAxis(Axes.Steer, push.X);
            input.SetAxis(Axes.SteerUpDown, push.Y);
        }
        foreach (KeyCode key in held) input.SetKey(key, true);
        foreach ((int finger, Vector2 at) in fingers) input.SetFinger(FirstFinger + finger, canvasToScreen(at));
    }

    private static InputStep ReadStep(long frame, string[] w, string at)
    {
        if (w.Length < 2) throw new FormatException($"{at}: a step needs what happens after the frame");
        switch (w[1])
        {
            case "key":
                if (w.Length != 4 || !Enum.TryParse(w[2], ignoreCase: false, out KeyCode key) || key == KeyCode.None || !Enum.IsDefined(key))
                    throw new FormatException($"{at}: write 'key NAME down' or 'key NAME up' with a game key such as Up, P or Escape");
                return w[3] switch
                {
                    "down" => new InputStep(frame, InputStepKind.KeyDown, Key: key),
                    "up" => new InputStep(frame, InputStepKind.KeyUp, Key: key),
                    _ => throw new FormatException($"{at}: a key goes 'down' or 'up', not '{w[3]}'"),
                };
            case "press":
            case "move":
                if (w.Length is not (4 or 5) || !Number(w[2], out float x) || !Number(w[3], out float y))
                    throw new FormatException($"{at}: write '{w[1]} X Y [FINGER]' with canvas units");
                return new InputStep(frame, w[1] == "press" ? InputStepKind.Press : InputStepKind.Move, At: new Vector2(x, y), Finger: Finger(w, 4, at));
            case "release":
                if (w.Length is not (2 or 3)) throw new FormatException($"{at}: write 'release [FINGER]'");
                return new InputStep(frame, InputStepKind.Release, Finger: Finger(w, 2, at));
            case "shot":
                if (w.Length != 3 || !w[2].EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    throw new FormatException($"{at}: write 'shot FILE.png'");
                if (HostOptions.WhyBadPath(w[2]) is string why)
                    throw new FormatException($"{at}: shot: {why}");
                return new InputStep(frame, InputStepKind.Shot, File: w[2]);
            case "stick":
                if (w.Length != 4 || !Number(w[2], out float sx) || !Number(w[3], out float sy) || MathF.Abs(sx) > 1f || MathF.Abs(sy) > 1f)
                    throw new FormatException($"{at}: write 'stick X Y' with pushes from -1 to 1");
                return new InputStep(frame, InputStepKind.Stick, At: new Vector2(sx, sy));
            default:
                throw new FormatException($"{at}: '{w[1]}' is not a step (key, press, move, release, shot or stick)");
        }
    }

    private static int Finger(string[] w, int index, string at)
    {
        if (w.Length <= index) return 0;
        if (!int.TryParse(w[index], NumberStyles.None, CultureInfo.InvariantCulture, out int finger) || finger > 9)
            throw new FormatException($"{at}: '{w[index]}' is not a finger from 0 to 9");
        return finger;
    }

    private static bool Number(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
