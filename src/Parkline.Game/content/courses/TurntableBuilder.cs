using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;
using Parkline.Engine.Rendering;
using Parkline.Game.Content.Scenes;
using Parkline.Game.Course;
using static Parkline.Game.Content.Scenes.MeshPieces;

namespace Parkline.Game.Content.Courses;

/// <summary>
/// Builds a turntable on its place: a steel disc "RollingPlate" of radius <see cref="RotatingPlate.Reach"/>
/// set flush into the floor, with a yellow-and-black rim and two white arrows that show which way it
/// turns, in a dark pit ring; "PlateSignal", a ring of green lamps round the pit; the 16 ray points
/// "0" … "15" just inside the rim, a hand's breadth over the floor; and the trigger volume over the disc.
/// </summary>
/// <remarks>
/// The turntable's object stands at a car body's height over the floor, as a bay's does, so that its
/// distance to a car body is measured across the floor. A car of half length l is turned when its body
/// stands within 3.5 − l of the middle and nothing of it is over the rim. Nothing else may stand within
/// <see cref="PitRadius"/> of the middle: a car the disc accepts never reaches past it.
/// </remarks>
public static class TurntableBuilder
{
    public const float PitRadius = 3.9f;
    private const float RayRadius = RotatingPlate.Reach - 0.05f;
    private const float RayLift = 0.05f;
    private const float DiscTop = 0.02f;
    private const float TriggerHeight = 2.2f;
    private const int RimSegments = 32;

    private static readonly Color Steel = new(0.46f, 0.48f, 0.5f);
    private static readonly Color Pit = new(0.12f, 0.12f, 0.13f);
    private static readonly Color Yellow = new(0.96f, 0.78f, 0.12f);
    private static readonly Color Black = new(0.07f, 0.07f, 0.08f);
    private static readonly Color White = new(0.94f, 0.94f, 0.9f);
    private static readonly Color Lamp = new(0.3f, 0.95f, 0.35f);

    /// <summary>Makes <paramref name="place"/> (on the floor) a turntable; <paramref name="bodyHeight"/> is the course's height of a car body's origin.</summary>
    public static void Build(GameObject place, float bodyHeight)
    {
        place.Transform.LocalPosition += new Vector3(0f, bodyHeight, 0f);
        place.Layer = LayerMask.NameToLayer("Ignore Raycast");
        float floor = -bodyHeight;

        BoxCollider trigger = place.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(RotatingPlate.Reach * 2f, TriggerHeight, RotatingPlate.Reach * 2f);
        trigger.Center = new Vector3(0f, floor + TriggerHeight * 0.5f + 0.1f, 0f);

        Flat(Piece(place, "Pit", Mesh.Cylinder(), new Vector3(0f, floor + 0.003f, 0f), new Vector3(PitRadius * 2f, 0.003f, PitRadius * 2f), Pit));

        GameObject disc = Child(place, "RollingPlate", new Vector3(0f, floor, 0f));
        Flat(Piece(disc, "Deck", Mesh.Cylinder(), new Vector3(0f, DiscTop * 0.5f, 0f), new Vector3(RotatingPlate.Reach * 2f, DiscTop * 0.5f, RotatingPlate.Reach * 2f), Steel));
        Flat(Piece(disc, "Hub", Mesh.Cylinder(), new Vector3(0f, DiscTop + 0.004f, 0f), new Vector3(0.7f, 0.004f, 0.7f), Yellow));
        float segment = 2f * MathF.PI * (RotatingPlate.Reach - 0.12f) / RimSegments;
        for (int i = 0; i < RimSegments; i++)
        {
            float a = 360f * i / RimSegments;
            GameObject rim = Child(disc, "Rim" + NumberName.Of(i), Around(a, RotatingPlate.Reach - 0.12f, DiscTop + 0.006f));
            rim.Transform.LocalRotation = Rotation.Euler(0f, a, 0f);
            Flat(Piece(rim, "Band", Mesh.Box(), Vector3.Zero, new Vector3(segment * 1.02f, 0.012f, 0.22f), i % 2 == 0 ? Yellow : Black));
        }
        Arrow(disc, "ArrowEast", 90f);
        Arrow(disc, "ArrowWest", 270f);

        GameObject signal = Child(place, "PlateSignal", new Vector3(0f, floor, 0f));
        for (int i = 0; i < 12; i++)
        {
            float a = 30f * i + 15f;
            Flat(Piece(signal, "Lamp" + NumberName.Of(i), Mesh.Cylinder(), Around(a, PitRadius - 0.17f, 0.02f), new Vector3(0.22f, 0.02f, 0.22f), Lamp));
        }

        for (int i = 0; i < RotatingPlate.RayPointCount; i++)
            Child(place, NumberName.Of(i), Around(360f * i / RotatingPlate.RayPointCount, RayRadius, floor + RayLift));

        place.AddComponent<RotatingPlate>();
    }

    /// <summary>A white arrow painted across the disc at <paramref name="bearing"/>, pointing the way the disc turns (clockwise from above).</summary>
    private static void Arrow(GameObject disc, string name, float bearing)
    {
        GameObject arrow = Child(disc, name, Around(bearing, 2.2f, DiscTop + 0.005f));
        // Clockwise seen from above: at a bearing the rim moves towards the bearing + 90.
        arrow.Transform.LocalRotation = Rotation.Euler(0f, bearing + 90f, 0f);
        Flat(Piece(arrow, "Shaft", Mesh.Box(), new Vector3(0f, 0f, -0.25f), new Vector3(0.28f, 0.01f, 1.3f), White));
        foreach (float side in new[] { -1f, 1f })
        {
            GameObject head = Piece(arrow, side < 0 ? "HeadLeft" : "HeadRight", Mesh.Box(), new Vector3(side * 0.22f, 0f, 0.42f), new Vector3(0.26f, 0.01f, 0.8f), White);
            head.Transform.LocalRotation = Rotation.Euler(0f, -side * 35f, 0f);
            Flat(head);
        }
    }

    private static Vector3 Around(float bearing, float radius, float y)
    {
        float r = bearing * MathF.PI / 180f;
        return new Vector3(MathF.Sin(r) * radius, y, MathF.Cos(r) * radius);
    }

    /// <summary>A piece painted on or sunk into the floor casts no shadow.</summary>
    private static void Flat(GameObject o) => o.GetComponent<MeshRenderer>()!.CastShadows = false;
}
