using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;
using Parkline.Engine.Rendering;
using Parkline.Game.Content.Scenes;
using Parkline.Game.Course;
using static Parkline.Game.Content.Scenes.MeshPieces;

namespace Parkline.Game.Content.Courses;

/// <summary>
/// Builds a car lift on its place "Elevator" and, when the course gives one, the upper floor
/// "Upstairs" it serves.
/// </summary>
/// <remarks>
/// The lift (local to its place on the ground, the car driving on along ±z): a trigger volume over
/// the platform from the ground up past the upper floor; the platform "ElevatorBody", a dark deck
/// with yellow and black edges whose origin stands at the height of a car body's origin, so that a
/// car on it is measured from its centre in the floor's plane; on it the fences "0" (+z end) and "1"
/// (−z end), striped bars with a box collider (tag "Killer", on only while they move or stand up)
/// that sink into the floor when down, the markers "FenceDownPos"/"FenceUpPos", and the lamps
/// "SignalIn" (green) and "SignalOut" (red) on two posts; the markers "ElevatorDownPos" and
/// "ElevatorUpPos"; and 24 ray points just outside the platform's outline, seven along each side and
/// five across each end, half a metre above the ground: a ray from one of them reaches up to half a
/// metre above the upper floor, so it meets a car (or trailer) overhanging that point on either floor.
/// The upper floor: the deck (colliders, no tag) with the lift's shaft cut out, "Killer" rails round
/// its edge and along both sides of the shaft, pillars and four shaft posts under it, and the fader
/// (<see cref="ObjectAlphaManager"/>) over all of it.
/// </remarks>
public static class LiftBuilder
{
    public const float PlatformHalfWidth = 1.6f;
    public const float PlatformHalfLength = 3.9f;

    /// <summary>The ray points stand this far out from the centre, at the sides and at the ends.</summary>
    public const float RaySide = 1.7f;
    public const float RayEnd = 3.65f;
    public const float RayHeight = 0.5f;

    /// <summary>
    /// Half the shaft's opening in the upper floor. A car that leaves every ray point free can still
    /// reach half a metre past the side ray points (between two of them, turned) and 0.05 past the
    /// end ones; the opening, the rails beside it, its posts and the fences stand clear of that, so
    /// that the lift never carries an accepted car into them.
    /// </summary>
    public const float ShaftHalfWidth = 2.3f;
    public const float ShaftHalfLength = 4.05f;

    public const float FenceHeight = 1.1f;
    public const float FenceZ = 3.85f;
    public const float RailHeight = 0.9f;
    public const float RailWidth = 0.2f;

    private const float DeckLift = 0.03f;
    private const float DeckThickness = 0.2f;
    private const float StripeWidth = 0.2f;
    private const float StripeLength = 0.5f;
    private const float PillarSize = 0.4f;

    private static readonly Color Deck = new(0.23f, 0.24f, 0.26f);
    private static readonly Color Yellow = new(0.95f, 0.76f, 0.19f);
    private static readonly Color Black = new(0.1f, 0.1f, 0.1f);
    private static readonly Color Steel = new(0.55f, 0.57f, 0.6f);
    private static readonly Color RailColor = new(0.85f, 0.83f, 0.78f);
    private static readonly Color LampGreen = new(0.25f, 0.95f, 0.35f);
    private static readonly Color LampRed = new(0.95f, 0.2f, 0.15f);

    /// <summary>Fills the lift's place and, for a lift that serves one, adds the upper floor to the course's root.</summary>
    public static void Build(GameObject place, CourseMechanism lift, float bodyHeight, GameObject courseRoot)
    {
        Elevator elevator = Lift(place, bodyHeight);
        if (lift.Lift is not { } values) return;
        elevator._StartPosition = values.StartsUp ? Elevator.StartPosition.Upstate : Elevator.StartPosition.DownState;
        if (values.Upstairs is not { } upstairs) return;
        if (courseRoot.Transform.Find(Elevator.UpstairsName) != null)
        {
            Log.Error($"Course '{courseRoot.Name}': a second lift brings an upper floor; only the first one is built.");
            return;
        }
        Upstairs(courseRoot, upstairs, lift);
    }

    /// <summary>The ray points round a platform, local to the lift: seven along each side, five across each end.</summary>
    public static Vector3[] RayPoints()
    {
        var points = new List<Vector3>(Elevator.RayCount);
        foreach (float side in new[] { -RaySide, RaySide })
            for (int i = -3; i <= 3; i++) points.Add(new Vector3(side, RayHeight, i * 1f));
        foreach (float end in new[] { -RayEnd, RayEnd })
            for (int i = -2; i <= 2; i++) points.Add(new Vector3(i * 0.6f, RayHeight, end));
        return points.ToArray();
    }

    private static Elevator Lift(GameObject place, float bodyHeight)
    {
        float reach = CourseUpstairs.UpperHeight + RayHeight + 2f;
        BoxCollider trigger = place.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(2f * (PlatformHalfWidth - 0.05f), reach, 2f * (RayEnd - 0.1f));
        trigger.Center = new Vector3(0f, reach * 0.5f, 0f);

        Child(place, "ElevatorDownPos", new Vector3(0f, bodyHeight, 0f));
        Child(place, "ElevatorUpPos", new Vector3(0f, CourseUpstairs.UpperHeight + bodyHeight, 0f));
        Vector3[] rays = RayPoints();
        for (int i = 0; i < rays.Length; i++) Child(place, NumberName.Of(i), rays[i]);

        GameObject body = Child(place, "ElevatorBody", new Vector3(0f, bodyHeight, 0f));
        float top = -bodyHeight + DeckLift;
        Platform(body, top);
        Child(body, "FenceDownPos", new Vector3(0f, top - FenceHeight - 0.05f, 0f));
        Child(body, "FenceUpPos", new Vector3(0f, top, 0f));
        Fence(body, "0", FenceZ, top - FenceHeight - 0.05f);
        Fence(body, "1", -FenceZ, top - FenceHeight - 0.05f);
        Signal(body, "SignalIn", top, LampGreen, 2.25f);
        Signal(body, "SignalOut", top, LampRed, 1.95f);

        Elevator elevator = place.AddComponent<Elevator>();
        elevator.CarRootHeight = bodyHeight;
        return elevator;
    }

    private static void Platform(GameObject body, float top)
    {
        Piece(body, "Deck", Mesh.Box(), new Vector3(0f, top - DeckThickness * 0.5f, 0f),
            new Vector3(PlatformHalfWidth * 2f, DeckThickness, PlatformHalfLength * 2f), Deck);
        float y = top + 0.01f;
        int n = 0;
        // Yellow and black hazard stripes along both sides and across both ends.
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * (PlatformHalfWidth - StripeWidth * 0.5f);
            int count = (int)MathF.Round(PlatformHalfLength * 2f / StripeLength);
            float length = PlatformHalfLength * 2f / count;
            for (int i = 0; i < count; i++)
            {
                float z = -PlatformHalfLength + length * (i + 0.5f);
                Stripe(body, n++, new Vector3(x, y, z), new Vector3(StripeWidth, 0.02f, length), i);
            }
            float zEnd = side * (PlatformHalfLength - StripeWidth * 0.5f);
            int across = (int)((PlatformHalfWidth - StripeWidth) * 2f / StripeLength);
            for (int i = 0; i < across; i++)
            {
                float x2 = -(PlatformHalfWidth - StripeWidth) + StripeLength * (i + 0.5f);
                Stripe(body, n++, new Vector3(x2, y, zEnd), new Vector3(StripeLength, 0.02f, StripeWidth), i + 1);
            }
        }
        // A pale frame in the middle shows where the car stands.
        Color mark = new(0.85f, 0.85f, 0.8f);
        foreach (float side in new[] { -1.05f, 1.05f })
            Piece(body, "Mark" + (side < 0 ? "L" : "R"), Mesh.Box(), new Vector3(side, y, 0f), new Vector3(0.08f, 0.015f, 5.2f), mark);
    }

    private static void Stripe(GameObject body, int n, Vector3 at, Vector3 size, int i) =>
        Piece(body, "Stripe" + NumberName.Of(n), Mesh.Box(), at, size, i % 2 == 0 ? Yellow : Black).GetComponent<MeshRenderer>()!.CastShadows = false;

    /// <summary>A fence across one end: two posts and three striped bars; its collider (tag "Killer") is off until it moves.</summary>
    private static void Fence(GameObject body, string name, float z, float down)
    {
        GameObject fence = Child(body, name, new Vector3(0f, down, z));
        fence.Tag = CourseBuilder.KillerTag;
        BoxCollider box = fence.AddComponent<BoxCollider>();
        box.Size = new Vector3(PlatformHalfWidth * 2f, FenceHeight, 0.1f);
        box.Center = new Vector3(0f, FenceHeight * 0.5f, 0f);
        box.Enabled = false;
        foreach (float x in new[] { -PlatformHalfWidth + 0.05f, PlatformHalfWidth - 0.05f })
            Piece(fence, x < 0 ? "PostL" : "PostR", Mesh.Box(), new Vector3(x, FenceHeight * 0.5f, 0f), new Vector3(0.1f, FenceHeight, 0.1f), Steel);
        int n = 0;
        foreach (float y in new[] { FenceHeight - 0.07f, FenceHeight * 0.5f, 0.12f })
        {
            const int segments = 8;
            float width = (PlatformHalfWidth * 2f - 0.2f) / segments;
            for (int i = 0; i < segments; i++)
            {
                float x = -PlatformHalfWidth + 0.1f + width * (i + 0.5f);
                Piece(fence, "Bar" + NumberName.Of(n++), Mesh.Box(), new Vector3(x, y, 0f), new Vector3(width, 0.12f, 0.07f), (i + n / segments) % 2 == 0 ? Yellow : Black);
            }
        }
    }

    /// <summary>A lamp on each of two posts, at opposite corners, so that it is seen from either end.</summary>
    private static void Signal(GameObject body, string name, float top, Color color, float height)
    {
        GameObject signal = Child(body, name, Vector3.Zero);
        foreach ((float x, float z, string side) in new[] { (RaySide + 0.06f, -3.3f, "A"), (-RaySide - 0.06f, 3.3f, "B") })
        {
            if (body.Transform.Find("Post" + side) == null)
                Piece(body, "Post" + side, Mesh.Box(), new Vector3(x, top + 1.2f, z), new Vector3(0.08f, 2.4f, 0.08f), Steel);
            GameObject lamp = Piece(signal, "Lamp" + side, Mesh.Box(), new Vector3(x, top + height, z), new Vector3(0.22f, 0.22f, 0.22f), color);
            lamp.GetComponent<MeshRenderer>()!.Material = new Material(Shader.Unlit, color);
        }
    }

    /// <summary>The upper floor: the deck round the shaft, its rails, the pillars and shaft posts, and its fader.</summary>
    private static void Upstairs(GameObject root, CourseUpstairs floor, CourseMechanism lift)
    {
        var up = new GameObject(Elevator.UpstairsName);
        up.Transform.SetParent(root.Transform, false);
        float top = floor.Position.Y, bottom = top - floor.Size.Y;
        float minX = floor.Position.X - floor.Size.X * 0.5f, maxX = floor.Position.X + floor.Size.X * 0.5f;
        float minZ = floor.Position.Z - floor.Size.Z * 0.5f, maxZ = floor.Position.Z + floor.Size.Z * 0.5f;

        bool alongZ = MathF.Abs(MathF.Cos(lift.Heading * MathF.PI / 180f)) > 0.5f;
        float hx = alongZ ? ShaftHalfWidth : ShaftHalfLength, hz = alongZ ? ShaftHalfLength : ShaftHalfWidth;
        float sx0 = lift.Position.X - hx, sx1 = lift.Position.X + hx, sz0 = lift.Position.Z - hz, sz1 = lift.Position.Z + hz;
        bool inside = sx0 > minX + RailWidth && sx1 < maxX - RailWidth && sz0 > minZ + RailWidth && sz1 < maxZ - RailWidth;
        if (!inside)
        {
            Log.Error($"Course '{root.Name}': the lift's shaft does not lie inside its upper floor; the floor is built without an opening.");
            Slab(up, "Deck", minX, maxX, minZ, maxZ, bottom, top, floor.Color);
        }
        else
        {
            Slab(up, "DeckSouth", minX, maxX, minZ, sz0, bottom, top, floor.Color);
            Slab(up, "DeckNorth", minX, maxX, sz1, maxZ, bottom, top, floor.Color);
            Slab(up, "DeckWest", minX, sx0, sz0, sz1, bottom, top, floor.Color);
            Slab(up, "DeckEast", sx1, maxX, sz0, sz1, bottom, top, floor.Color);
        }

        // Rails round the edge and along both sides of the shaft end an attempt on contact, so that no
        // car drives off the upper floor or into the open shaft.
        Rail(up, "RailSouth", minX, maxX, minZ, minZ + RailWidth, top);
        Rail(up, "RailNorth", minX, maxX, maxZ - RailWidth, maxZ, top);
        Rail(up, "RailWest", minX, minX + RailWidth, minZ + RailWidth, maxZ - RailWidth, top);
        Rail(up, "RailEast", maxX - RailWidth, maxX, minZ + RailWidth, maxZ - RailWidth, top);
        if (inside && alongZ)
        {
            Rail(up, "ShaftRailWest", sx0 - RailWidth, sx0, sz0, sz1, top);
            Rail(up, "ShaftRailEast", sx1, sx1 + RailWidth, sz0, sz1, top);
        }
        else if (inside)
        {
            Rail(up, "ShaftRailSouth", sx0, sx1, sz0 - RailWidth, sz0, top);
            Rail(up, "ShaftRailNorth", sx0, sx1, sz1, sz1 + RailWidth, top);
        }

        int n = 0;
        foreach (Vector3 p in floor.Pillars) Pillar(up, "Pillar" + NumberName.Of(n++), p.X, p.Z, bottom);
        if (inside)
            foreach ((float x, float z) in new[] { (sx0 - 0.15f, sz0 - 0.15f), (sx1 + 0.15f, sz0 - 0.15f), (sx0 - 0.15f, sz1 + 0.15f), (sx1 + 0.15f, sz1 + 0.15f) })
                Pillar(up, "ShaftPost" + NumberName.Of(n++), x, z, bottom, 0.3f);
        up.AddComponent<ObjectAlphaManager>();
    }

    private static void Slab(GameObject up, string name, float x0, float x1, float z0, float z1, float bottom, float top, Color color)
    {
        if (x1 - x0 < 0.01f || z1 - z0 < 0.01f) return;
        GameObject o = Piece(up, name, Mesh.Box(), new Vector3((x0 + x1) * 0.5f, (bottom + top) * 0.5f, (z0 + z1) * 0.5f),
            new Vector3(x1 - x0, top - bottom, z1 - z0), color);
        o.AddComponent<BoxCollider>();
    }

    private static void Rail(GameObject up, string name, float x0, float x1, float z0, float z1, float top)
    {
        GameObject o = Piece(up, name, Mesh.Box(), new Vector3((x0 + x1) * 0.5f, top + RailHeight * 0.5f, (z0 + z1) * 0.5f),
            new Vector3(x1 - x0, RailHeight, z1 - z0), RailColor);
        o.Tag = CourseBuilder.KillerTag;
        o.AddComponent<BoxCollider>();
    }

    private static void Pillar(GameObject up, string name, float x, float z, float height, float size = PillarSize)
    {
        GameObject o = Piece(up, name, Mesh.Box(), new Vector3(x, height * 0.5f, z), new Vector3(size, height, size), Steel);
        o.Tag = CourseBuilder.KillerTag;
        o.AddComponent<BoxCollider>();
    }
}
