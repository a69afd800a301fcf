namespace Parkline.Engine.Physics;

/// <summary>Two colliders in trigger contact: the older collider first, with the rigid bodies each belonged to when last seen touching.</summary>
internal sealed class ContactPair
{
    public ContactPair(Collider first, Collider second) => Begin(first, second);

    /// <summary>Starts the pair afresh for a new contact (a pair whose contact ended is kept for the next).</summary>
    [System.Diagnostics.CodeAnalysis.MemberNotNull(nameof(First), nameof(Second))]
    public void Begin(Collider first, Collider second)
    {
        First = first;
        Second = second;
        FirstBody = null;
        SecondBody = null;
        LastSeen = 0;
        Entered = false;
    }

    public Collider First { get; private set; }

    public Collider Second { get; private set; }

    public Rigidbody? FirstBody { get; set; }

    public Rigidbody? SecondBody { get; set; }

    /// <summary>The contact step in which the two were last seen overlapping.</summary>
    public long LastSeen { get; set; }

    /// <summary>True once the enter event has been sent.</summary>
    public bool Entered { get; set; }
}
