namespace Parkline.Engine.Physics;

/// <summary>Two colliders in trigger contact: the older collider first, with the rigid bodies each belonged to when last seen touching.</summary>
internal sealed class ContactPair
{
    public ContactPair(Collider first, Collider second)
    {
        First = first;
        Second = second;
    }

    public Collider First { get; }

    public Collider Second { get; }

    public Rigidbody? FirstBody { get; set; }

    public Rigidbody? SecondBody { get; set; }

    /// <summary>The contact step in which the two were last seen overlapping.</summary>
    public long LastSeen { get; set; }

    /// <summary>True once the enter event has been sent.</summary>
    public bool Entered { get; set; }
}
