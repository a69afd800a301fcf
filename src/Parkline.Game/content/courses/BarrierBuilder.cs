using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;
using Parkline.Engine.Rendering;
using Parkline.Game.Content.Scenes;
using Parkline.Game.Course;
using static Parkline.Game.Content.Scenes.MeshPieces;

namespace Parkline.Game.Content.Courses;

/// <summary>
/// Builds a barrier on its place, across a lane of the barrier's width along its local x axis (cars
/// pass along its z axis): a post "Post" on the −x side with the signal lamps "RedSignal" and
/// "GreenSignal" on its head (children of the place, beside the arm, where the zone looks for them), the arm "Fence" hinged on the post top (red and white, with a box
/// collider tagged "Killer": a car that runs into the lowered arm crashes), and the trigger zone "Zone"
/// with its <see cref="MovingFence"/>, which covers the lane from <see cref="ZoneReach"/> before the
/// arm to as far behind it.
/// </summary>
public static class BarrierBuilder
{
    /// <summary>How far the zone reaches along the lane on each side of the arm.</summary>
    public const float ZoneReach = 4.5f;

    public const float PivotHeight = 1.05f;
    private const float PostSize = 0.32f;
    private const float ArmHeight = 0.12f;
    private const float ArmDepth = 0.1f;
    private const float ColliderDepth = 0.3f;
    private const float ColliderBottom = 0.35f;
    private const float ZoneHeight = 2.2f;
    private const int Stripes = 7;

    private static readonly Color Red = new(0.85f, 0.12f, 0.1f);
    private static readonly Color White = new(0.95f, 0.95f, 0.93f);
    private static readonly Color Grey = new(0.32f, 0.33f, 0.35f);
    private static readonly Color Yellow = new(0.96f, 0.78f, 0.12f);
    private static readonly Color Lit = new(0.2f, 0.95f, 0.3f);
    private static readonly Color Stop = new(1f, 0.15f, 0.1f);

    /// <summary>Makes <paramref name="place"/> (on the floor) a barrier as <paramref name="m"/> describes it.</summary>
    public static void Build(GameObject place, CourseMechanism m)
    {
        float half = m.Width * 0.5f;
        float postX = -half - PostSize * 0.5f;
        GameObject post = Child(place, "Post", new Vector3(postX, 0f, 0f));
        post.Tag = CourseBuilder.KillerTag;
        BoxCollider postCollider = post.AddComponent<BoxCollider>();
        postCollider.Size = new Vector3(PostSize, PivotHeight + 0.25f, PostSize);
        postCollider.Center = new Vector3(0f, postCollider.Size.Y * 0.5f, 0f);
        Piece(post, "Foot", Mesh.Box(), new Vector3(0f, 0.05f, 0f), new Vector3(PostSize + 0.2f, 0.1f, PostSize + 0.2f), Grey);
        Piece(post, "Column", Mesh.Box(), new Vector3(0f, PivotHeight * 0.5f, 0f), new Vector3(PostSize, PivotHeight, PostSize), Yellow);
        Piece(post, "Head", Mesh.Box(), new Vector3(0f, PivotHeight + 0.12f, 0f), new Vector3(PostSize + 0.06f, 0.24f, PostSize + 0.06f), Grey);
        // The lamps face both ways along the lane.
        Lamp(place, "RedSignal", Stop, postX + 0.08f);
        Lamp(place, "GreenSignal", Lit, postX - 0.08f);

        GameObject fence = Child(place, "Fence", new Vector3(postX, PivotHeight, 0f));
        fence.Tag = CourseBuilder.KillerTag;
        float length = m.Width + PostSize * 0.5f;
        float stripe = length / Stripes;
        for (int i = 0; i < Stripes; i++)
            Piece(fence, "Stripe" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Mesh.Box(),
                new Vector3(stripe * (i + 0.5f), 0f, 0f), new Vector3(stripe, ArmHeight, ArmDepth), i % 2 == 0 ? Red : White);
        Piece(fence, "Hinge", Mesh.Cylinder(), Vector3.Zero, new Vector3(0.2f, 0.1f, 0.2f), Grey).Transform.LocalRotation = Rotation.Euler(90f, 0f, 0f);
        BoxCollider arm = fence.AddComponent<BoxCollider>();
        float drop = PivotHeight - ColliderBottom;
        arm.Size = new Vector3(length, drop + ArmHeight * 0.5f, ColliderDepth);
        arm.Center = new Vector3(length * 0.5f, (ArmHeight * 0.5f - drop) * 0.5f, 0f);

        GameObject zone = Child(place, "Zone", Vector3.Zero);
        zone.Layer = LayerMask.NameToLayer("Ignore Raycast");
        BoxCollider trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(m.Width, ZoneHeight, ZoneReach * 2f);
        trigger.Center = new Vector3(0f, ZoneHeight * 0.5f, 0f);
        MovingFence gate = zone.AddComponent<MovingFence>();
        gate.CanAction = !m.Static;
        gate.StopMotionDownFence = m.Closed;
    }

    private static void Lamp(GameObject place, string name, Color color, float x)
    {
        GameObject lamp = Child(place, name, new Vector3(x, PivotHeight + 0.12f, 0f));
        Piece(lamp, "Front", Mesh.Box(), new Vector3(0f, 0f, PostSize * 0.5f + 0.04f), new Vector3(0.16f, 0.16f, 0.05f), color);
        Piece(lamp, "Back", Mesh.Box(), new Vector3(0f, 0f, -PostSize * 0.5f - 0.04f), new Vector3(0.16f, 0.16f, 0.05f), color);
    }
}
