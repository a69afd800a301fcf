namespace Parkline.Engine;

/// <summary>
/// A template that a copy can be built from by resource path ("Car/Car_0"). The builder makes the
/// objects of one copy and returns its root; the world names the copy after the template with
/// "(Clone)" and runs its creation steps once the whole copy is built.
/// </summary>
public sealed class Template
{
    public Template(string path, Func<GameObject> build)
    {
        Path = path;
        Build = build;
    }

    /// <summary>The resource path the template is registered under.</summary>
    public string Path { get; }

    /// <summary>The last segment of the path: the name a copy is given before "(Clone)".</summary>
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];

    /// <summary>Makes the objects of one copy and returns its root.</summary>
    public Func<GameObject> Build { get; }
}
