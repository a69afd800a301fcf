namespace Parkline.Engine.Physics;

/// <summary>A shape that takes part in trigger contacts and ray casts.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports contacts and is hit by ray casts but stops nothing.</summary>
    public bool IsTrigger { get; set; }
}
