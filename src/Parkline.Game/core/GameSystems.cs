using Parkline.Engine;

namespace Parkline.Game.Core;

/// <summary>
/// The object that carries the run-long services (the progress service, the game controller and
/// the ads controller) and survives every scene load. Every scene asks for it when it is built; it is made only the
/// first time.
/// </summary>
public static class GameSystems
{
    public const string ObjectName = "GameManager";

    /// <summary>Makes the run-long object unless this world has it already; returns it.</summary>
    public static GameObject EnsureCreated(World world)
    {
        if (GameManager.instance.LiveIn(world) is { } existing)
            return existing.GameObject;
        // The progress service loads the record in its creation step; the controller reads it in its own.
        world.SetExecutionOrder<MultiplayManager>(-1000);
        world.SetExecutionOrder<GameManager>(-999);
        var obj = new GameObject(ObjectName);
        obj.AddComponent<MultiplayManager>();
        obj.AddComponent<GameManager>();
        obj.AddComponent<AdManager>();
        GameObject.DontDestroyOnLoad(obj);
        return obj;
    }
}
