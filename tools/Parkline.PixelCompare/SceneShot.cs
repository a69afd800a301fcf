namespace Parkline.PixelCompare;

/// <summary>One scene to shoot: its name, how many frames to run, the game's options and the player's steps.</summary>
public sealed record SceneShot(string Name, int Frames, IReadOnlyList<string> Options, IReadOnlyList<string> Steps)
{
    /// <summary>
    /// Reads the scene list: one scene a line, <c>NAME FRAMES [OPTION ...] [| STEP; STEP ...]</c>;
    /// <c>#</c> starts a comment. A bad line throws with its number.
    /// </summary>
    public static List<SceneShot> ReadList(string path)
    {
        var scenes = new List<SceneShot>();
        string[] lines = File.ReadAllLines(path);
        for (int n = 0; n < lines.Length; n++)
        {
            string line = lines[n];
            int hash = line.IndexOf('#');
            if (hash >= 0)
                line = line[..hash];
            if (line.Trim().Length == 0)
                continue;
            string[] halves = line.Split('|', 2);
            string[] words = halves[0].Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length < 2 || !int.TryParse(words[1], out int frames) || frames < 1)
                throw new FormatException($"{path}:{n + 1}: a scene is NAME FRAMES [OPTIONS] [| STEPS], not '{lines[n].Trim()}'");
            if (words[0].IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
                throw new FormatException($"{path}:{n + 1}: '{words[0]}' cannot be a file name");
            string[] steps = halves.Length == 2
                ? halves[1].Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                : [];
            scenes.Add(new SceneShot(words[0], frames, words[2..], steps));
        }
        return scenes;
    }
}
