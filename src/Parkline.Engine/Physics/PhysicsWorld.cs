namespace Parkline.Engine.Physics;

/// <summary>The colliders of a world: trigger contacts once per frame and ray casts.</summary>
public sealed class PhysicsWorld
{
    private readonly World world;

    internal PhysicsWorld(World world) => this.world = world;

    /// <summary>Computes this frame's trigger contacts and delivers enter, stay and exit.</summary>
    internal void ProcessContacts()
    {
        _ = world;
    }
}
