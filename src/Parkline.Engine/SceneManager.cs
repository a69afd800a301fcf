namespace Parkline.Engine;

/// <summary>Loads scenes of the current world by name or build index; a load happens at the start of the next frame.</summary>
public static class SceneManager
{
    public static bool LoadScene(string name) => Current.LoadScene(name);

    public static bool LoadScene(int buildIndex) => Current.LoadScene(buildIndex);

    /// <summary>The scene now loaded.</summary>
    public static Scene ActiveScene => Current.Scenes.Active;

    private static World Current => World.Current ?? throw new InvalidOperationException("No world is running.");
}
