namespace Parkline.Engine;

/// <summary>Templates and sounds of the current world by resource path.</summary>
public static class Resources
{
    /// <summary>The template at <paramref name="path"/>, or null (logged once) when there is none.</summary>
    public static Template? Load(string path) =>
        (World.Current ?? throw new InvalidOperationException("No world is running.")).LoadTemplate(path);

    /// <summary>The sound at <paramref name="path"/>, or null (logged once) when there is none.</summary>
    public static Audio.AudioClip? LoadClip(string path) =>
        (World.Current ?? throw new InvalidOperationException("No world is running.")).LoadClip(path);
}
