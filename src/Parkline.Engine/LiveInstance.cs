namespace Parkline.Engine;

/// <summary>
/// The guard of a component kept in a static or a field from frame to frame (a scene's single
/// instance): it is only used while it is alive in the world that asks, never after it was destroyed
/// or when it is left over from an earlier world.
/// </summary>
public static class LiveInstance
{
    /// <summary><paramref name="component"/> while it is not destroyed and belongs to the world current on this thread; otherwise null.</summary>
    public static T? Live<T>(this T? component) where T : Component => component.LiveIn(World.Current);

    /// <summary><paramref name="component"/> while it is not destroyed and belongs to <paramref name="world"/>; otherwise null.</summary>
    public static T? LiveIn<T>(this T? component, World? world) where T : Component =>
        component is { IsDestroyed: false } && world is not null && component.GameObject.World == world ? component : null;
}
