namespace Parkline.Engine;

/// <summary>The scenes of a world by name and build index, and the scene that is loaded.</summary>
public sealed class Scenes
{
    private readonly List<Scene> byIndex = new();

    /// <summary>The scene now loaded (an empty, unregistered scene before the first load).</summary>
    public Scene Active { get; internal set; } = new("", -1, _ => { });

    /// <summary>The scene asked for, loaded at the start of the next frame.</summary>
    public Scene? Pending { get; internal set; }

    /// <summary>Registers a scene; its build index is the order of registration, from 0.</summary>
    public Scene Register(string name, Action<World> build)
    {
        if (Find(name) != null) throw new ArgumentException($"A scene named '{name}' is registered already.", nameof(name));
        var scene = new Scene(name, byIndex.Count, build);
        byIndex.Add(scene);
        return scene;
    }

    /// <summary>The scene with this name, or null.</summary>
    public Scene? Find(string name) => byIndex.Find(s => s.Name == name);

    /// <summary>The scene with this build index, or null.</summary>
    public Scene? Find(int buildIndex) => buildIndex >= 0 && buildIndex < byIndex.Count ? byIndex[buildIndex] : null;

    /// <summary>Number of registered scenes.</summary>
    public int Count => byIndex.Count;
}
