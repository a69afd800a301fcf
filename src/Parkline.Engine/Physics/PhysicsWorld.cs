using System.Numerics;

namespace Parkline.Engine.Physics;

/// <summary>
/// The colliders of a world: trigger contacts once per frame, ray casts and box overlaps at any time.
/// Reach it as <see cref="World.Physics"/>, or through the static <see cref="PhysicsQuery"/> for the current world.
/// </summary>
/// <remarks>
/// <para>A collider counts while it is enabled and its object is active. Queries always see the
/// transforms as they are at the moment of the call: each query first compares every collider's cached
/// world matrix with the one it was filed under and refiles the broad phase only when something moved.</para>
/// <para>The contact step (<see cref="ProcessContacts"/>, run by the frame loop after every LateUpdate)
/// does, in order: moves bodies that are not kinematic by their velocity; updates the tow joints; finds
/// the overlapping pairs; delivers enter, stay and exit.</para>
/// </remarks>
public sealed class PhysicsWorld
{
    private static readonly Comparison<ContactEvent> byPair = (x, y) =>
    {
        int first = x.Pair.First.Sequence.CompareTo(y.Pair.First.Sequence);
        return first != 0 ? first : x.Pair.Second.Sequence.CompareTo(y.Pair.Second.Sequence);
    };

    private static readonly Comparison<RaycastHit> byDistance = (x, y) =>
    {
        int d = x.Distance.CompareTo(y.Distance);
        return d != 0 ? d : x.Collider.Sequence.CompareTo(y.Collider.Sequence);
    };

    private readonly World world;
    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly List<TowJoint> joints = new();
    private readonly ColliderGrid grid = new();
    private readonly Dictionary<(long First, long Second), ContactPair> contacts = new();
    private readonly List<ContactEvent> events = new();
    private readonly List<(long First, long Second)> ended = new();
    // Pairs whose contact ended are kept for new contacts, so that a sensor that touches and lets go again makes no garbage.
    private readonly List<ContactPair> endedPairs = new();
    private readonly Stack<ContactPair> sparePairs = new();
    private readonly List<int> candidates = new();
    private readonly List<Component> receivers = new();
    private bool collidersRemoved;
    private bool bodiesRemoved;
    private bool jointsRemoved;
    private bool membershipChanged = true;
    private bool shapesChanged;
    private Collider[] live = new Collider[64];
    private Transform[] liveTransforms = new Transform[64];
    private Matrix4x4[] liveMatrices = new Matrix4x4[64];
    private int[] liveShapes = new int[64];
    private int liveCount;
    private long contactStep;

    internal PhysicsWorld(World world) => this.world = world;

    /// <summary>The acceleration of bodies that use gravity and are not kinematic (9.81 down unless set).</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Changes whenever a rigid body comes or goes or an object changes parent, so colliders know to look for their rigid body again.</summary>
    internal int HierarchyVersion { get; private set; }

    /// <summary>
    /// Casts a ray and gives the nearest collider it meets within <paramref name="maxDistance"/> (inclusive)
    /// among the colliders that count whose object's layer is in <paramref name="layerMask"/>. Triggers are
    /// hit too. A ray that starts inside a box hits that box at distance 0, at the origin, with the normal
    /// facing back along the ray. Of hits at equal distance the older collider wins.
    /// </summary>
    /// <param name="origin">Where the ray starts, in world space.</param>
    /// <param name="direction">Its direction; need not be of unit length. A zero direction hits nothing.</param>
    /// <param name="hit">The hit, or the default value when nothing was hit.</param>
    /// <param name="maxDistance">How far the ray reaches.</param>
    /// <param name="layerMask">The layers the ray can hit (bit n for layer n).</param>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        if (!PrepareRay(ref direction, maxDistance))
        {
            hit = default;
            return false;
        }
        return grid.Raycast(origin, direction, maxDistance, layerMask, null, out hit);
    }

    /// <summary>
    /// Every collider a ray meets within <paramref name="maxDistance"/>, nearest first (equal distances in
    /// creation order), under the same rules as <see cref="Raycast"/>.
    /// </summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.Everything)
    {
        if (!PrepareRay(ref direction, maxDistance)) return [];
        var hits = new List<RaycastHit>();
        grid.Raycast(origin, direction, maxDistance, layerMask, hits, out _);
        hits.Sort(byDistance);
        return hits.ToArray();
    }

    /// <summary>
    /// The colliders that count (triggers included) whose layer is in <paramref name="layerMask"/> and
    /// that overlap or touch a box in world space, in creation order.
    /// </summary>
    /// <param name="center">The box's centre.</param>
    /// <param name="halfExtents">Half its size along each of its axes.</param>
    /// <param name="orientation">Its rotation.</param>
    /// <param name="layerMask">The layers to look at.</param>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = LayerMask.Everything)
    {
        Sync();
        var box = new OrientedBox(center, orientation, halfExtents);
        Vector3 extents = box.AabbExtents;
        grid.Query(center - extents, center + extents, candidates);
        candidates.Sort();
        var found = new List<Collider>();
        foreach (int slot in candidates)
        {
            Collider c = grid[slot];
            if (LayerMask.Contains(layerMask, c.GameObject.Layer) && OrientedBox.Overlap(in box, in c.WorldBox)) found.Add(c);
        }
        return found.ToArray();
    }

    /// <summary>The colliders overlapping an axis-aligned box; see <see cref="OverlapBox(Vector3, Vector3, Quaternion, int)"/>.</summary>
    public Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) => OverlapBox(center, halfExtents, Quaternion.Identity);

    /// <summary>
    /// The frame's contact step. Trigger pairs: two colliders that count and overlap, at least one a
    /// trigger, at least one with an attached rigid body, not both of the same rigid body. A pair gets
    /// enter in its first frame of overlap, stay in each later one and exit in the first frame without it
    /// (also when one side stopped counting: it was deactivated, disabled or destroyed). Each event goes,
    /// once per component, to every component of the collider's object and of the object carrying its
    /// rigid body, on both sides, with the other side's collider as argument; a side whose collider no
    /// longer counts gets nothing. Disabled components are told too, so that they can react by enabling
    /// themselves. Pairs are delivered in creation order of their colliders; contacts made by objects
    /// moved in a callback count from the next frame.
    /// </summary>
    internal void ProcessContacts()
    {
        MoveBodies();
        UpdateJoints();
        CheckMembership();
        Sync();
        contactStep++;
        FindOverlaps();
        CollectEvents();
        foreach (ContactEvent e in events)
        {
            ContactPair pair = e.Pair;
            Deliver(pair.First, pair.FirstBody, pair.Second, e.Kind);
            Deliver(pair.Second, pair.SecondBody, pair.First, e.Kind);
        }
        events.Clear();
        foreach (ContactPair pair in endedPairs) sparePairs.Push(pair);
        endedPairs.Clear();
    }

    /// <summary>Called by the world for every new component.</summary>
    internal void OnComponentAdded(Component component)
    {
        switch (component)
        {
            case Collider c:
                colliders.Add(c);
                membershipChanged = true;
                break;
            case Rigidbody body:
                bodies.Add(body);
                HierarchyVersion++;
                break;
            case TowJoint joint:
                joints.Add(joint);
                break;
        }
    }

    /// <summary>Called by the world when a component is destroyed.</summary>
    internal void OnComponentRemoved(Component component)
    {
        switch (component)
        {
            case Collider:
                collidersRemoved = true;
                break;
            case Rigidbody:
                bodiesRemoved = true;
                HierarchyVersion++;
                break;
            case TowJoint:
                jointsRemoved = true;
                break;
        }
    }

    /// <summary>Called by the world when an object becomes active or inactive, or a collider is enabled or disabled.</summary>
    internal void OnActivityChanged() => membershipChanged = true;

    /// <summary>Called by a collider whose size or centre changed.</summary>
    internal void OnShapeChanged() => shapesChanged = true;

    /// <summary>Called by the world when an object changes parent.</summary>
    internal void OnHierarchyChanged() => HierarchyVersion++;

    private bool PrepareRay(ref Vector3 direction, float maxDistance)
    {
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance >= 0f)) return false;
        direction /= length;
        Sync();
        return true;
    }

    private void MoveBodies()
    {
        if (bodiesRemoved)
        {
            bodies.RemoveAll(static b => b.IsDestroyed);
            bodiesRemoved = false;
        }
        float dt = world.DeltaTime;
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody body = bodies[i];
            if (!body.IsKinematic && body.GameObject.ActiveInHierarchy && !body.IsDestroyed) body.Integrate(Gravity, dt);
        }
    }

    private void UpdateJoints()
    {
        if (jointsRemoved)
        {
            joints.RemoveAll(static j => j.IsDestroyed);
            jointsRemoved = false;
        }
        for (int i = 0; i < joints.Count; i++)
        {
            TowJoint joint = joints[i];
            if (joint.IsActiveAndEnabled) joint.Follow();
        }
    }

    /// <summary>
    /// Brings the broad phase up to date with the transforms as they are now. The colliders that count
    /// are kept in a list with each one's transform and the world matrix it was filed under, so an
    /// unmoved collider costs one read of its transform's cached matrix. A moved collider is refiled in
    /// place; the grid is laid out anew only when colliders come, go, or leave it.
    /// </summary>
    private void Sync()
    {
        if (collidersRemoved)
        {
            colliders.RemoveAll(static c => c.IsDestroyed);
            collidersRemoved = false;
            membershipChanged = true;
        }
        if (membershipChanged)
        {
            Refile();
            return;
        }

        bool relay = false;
        bool shapes = shapesChanged;
        shapesChanged = false;
        for (int i = 0; i < liveCount; i++)
        {
            Matrix4x4 m = liveTransforms[i].LocalToWorldMatrix;
            if (m == liveMatrices[i] && !(shapes && live[i].ShapeVersion != liveShapes[i])) continue;
            Collider c = live[i];
            liveMatrices[i] = m;
            liveShapes[i] = c.ShapeVersion;
            c.UpdateWorldBox();
            if (!relay && !grid.Move(i)) relay = true;
        }
        if (relay) LayOutGrid();
    }

    /// <summary>Lists the colliders that count anew, brings each one's world box up to date and files them all.</summary>
    private void Refile()
    {
        membershipChanged = false;
        shapesChanged = false;
        for (int i = 0; i < liveCount; i++) live[i].Slot = -1;
        liveCount = 0;
        foreach (Collider c in colliders)
        {
            if (!c.IsActiveAndEnabled) continue;
            if (liveCount == live.Length)
            {
                Array.Resize(ref live, liveCount * 2);
                Array.Resize(ref liveTransforms, liveCount * 2);
                Array.Resize(ref liveMatrices, liveCount * 2);
                Array.Resize(ref liveShapes, liveCount * 2);
            }
            live[liveCount] = c;
            liveTransforms[liveCount] = c.Transform;
            liveMatrices[liveCount] = c.Transform.LocalToWorldMatrix;
            liveShapes[liveCount] = c.ShapeVersion;
            c.UpdateWorldBox();
            liveCount++;
        }
        LayOutGrid();
    }

    private void LayOutGrid()
    {
        grid.Clear();
        for (int i = 0; i < liveCount; i++) grid.Add(live[i]);
        grid.Build();
    }

    /// <summary>
    /// Once a frame, checks that the list of colliders that count is right, whatever the way a collider
    /// started or stopped counting.
    /// </summary>
    private void CheckMembership()
    {
        foreach (Collider c in colliders)
        {
            if (c.IsActiveAndEnabled != (c.Slot >= 0))
            {
                membershipChanged = true;
                return;
            }
        }
    }

    private void FindOverlaps()
    {
        for (int s = 0; s < grid.Count; s++)
        {
            Collider a = grid[s];
            if (!a.IsTrigger) continue;
            Rigidbody? bodyA = a.AttachedRigidbody;
            grid.Query(grid.Min(s), grid.Max(s), candidates);
            foreach (int o in candidates)
            {
                if (o == s) continue;
                Collider b = grid[o];
                // Two triggers are paired once, from the older one.
                if (b.IsTrigger && o < s) continue;
                Rigidbody? bodyB = b.AttachedRigidbody;
                if (bodyA == null && bodyB == null) continue;
                if (bodyA != null && ReferenceEquals(bodyA, bodyB)) continue;
                if (!OrientedBox.Overlap(in a.WorldBox, in b.WorldBox)) continue;
                if (o < s) Touch(b, bodyB, a, bodyA);
                else Touch(a, bodyA, b, bodyB);
            }
        }
    }

    private void Touch(Collider first, Rigidbody? firstBody, Collider second, Rigidbody? secondBody)
    {
        var key = (first.Sequence, second.Sequence);
        if (!contacts.TryGetValue(key, out ContactPair? pair))
        {
            if (sparePairs.TryPop(out ContactPair? kept))
            {
                pair = kept;
                pair.Begin(first, second);
            }
            else
            {
                pair = new ContactPair(first, second);
            }
            contacts.Add(key, pair);
        }
        pair.FirstBody = firstBody;
        pair.SecondBody = secondBody;
        pair.LastSeen = contactStep;
    }

    private void CollectEvents()
    {
        events.Clear();
        ended.Clear();
        foreach (KeyValuePair<(long First, long Second), ContactPair> entry in contacts)
        {
            ContactPair pair = entry.Value;
            if (pair.LastSeen == contactStep)
            {
                events.Add(new ContactEvent(pair, pair.Entered ? ContactKind.Stay : ContactKind.Enter));
                pair.Entered = true;
            }
            else
            {
                events.Add(new ContactEvent(pair, ContactKind.Exit));
                ended.Add(entry.Key);
                endedPairs.Add(pair);
            }
        }
        foreach ((long First, long Second) key in ended) contacts.Remove(key);
        events.Sort(byPair);
    }

    private void Deliver(Collider self, Rigidbody? body, Collider other, ContactKind kind)
    {
        if (!self.IsActiveAndEnabled) return;
        receivers.Clear();
        receivers.AddRange(self.GameObject.Components);
        if (body is { IsDestroyed: false } && body.GameObject != self.GameObject && body.GameObject.ActiveInHierarchy)
            receivers.AddRange(body.GameObject.Components);
        for (int i = 0; i < receivers.Count; i++)
        {
            Component c = receivers[i];
            if (c.IsDestroyed || !c.GameObject.ActiveInHierarchy) continue;
            switch (kind)
            {
                case ContactKind.Enter: World.Guard(c, (c, other), static s => s.c.CallOnTriggerEnter(s.other)); break;
                case ContactKind.Stay: World.Guard(c, (c, other), static s => s.c.CallOnTriggerStay(s.other)); break;
                default: World.Guard(c, (c, other), static s => s.c.CallOnTriggerExit(s.other)); break;
            }
        }
    }
}
