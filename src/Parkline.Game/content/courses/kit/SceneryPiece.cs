using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Serialization;

namespace Parkline.Game.Content.Courses.Kit;

/// <summary>
/// A set of scenery along a run, only seen: "kind" ("trees", "hedges", "lamps", "buildings", "cones"),
/// "from", "to", "count" spread evenly from end to end, optional "color" (the canopy, hedge or wall).
/// Trees take three canopy sizes in turn so a row does not look stamped; cones are the one kind that
/// stands in the way: they are obstacles, and touching one ends an attempt.
/// </summary>
public static class SceneryPiece
{
    public const int MaxCount = 100;
    private static readonly string[] Fields = ["kind", "from", "to", "count", "color"];
    private static readonly float[] CanopyScales = [1f, 1.25f, 1.5f];

    public static void Read(ContentValue e, int set, KitParts into)
    {
        e.Object(Fields);
        string kind = e.Field("kind").OneOf("scenery", "trees", "hedges", "lamps", "buildings", "cones");
        KitRun run = KitRun.Read(e);
        int count = e.Field("count").WholeNumber(1, MaxCount);
        Color? colour = e.Optional("color")?.Colour();
        for (int i = 0; i < count; i++)
        {
            Vector3 p = run.Point(i, count);
            string name = $"Set{set}{kind}{i + 1}";
            switch (kind)
            {
                case "trees":
                    float s = CanopyScales[i % CanopyScales.Length];
                    into.Decorations.Add(Shape(name + "Trunk", ShapeKind.Cylinder, new(0.35f, 1.4f, 0.35f), p, 0f, "6B4A2F"));
                    into.Decorations.Add(new CourseShape(name + "Canopy", ShapeKind.Cylinder, new(2.2f * s, 1.8f * s, 2.2f * s), p + new Vector3(0, 1.2f, 0), 0f,
                        colour ?? Hex(i % 2 == 0 ? "3E6B32" : "4F7F3A")));
                    break;
                case "hedges":
                    into.Decorations.Add(new CourseShape(name, ShapeKind.Box, new(1.2f, 0.7f, 2.6f), p, run.Heading, colour ?? Hex("4F7F3A")));
                    break;
                case "lamps":
                    into.Decorations.Add(Shape(name + "Post", ShapeKind.Cylinder, new(0.18f, 4.2f, 0.18f), p, 0f, "5A5E63"));
                    into.Decorations.Add(new CourseShape(name + "Head", ShapeKind.Box, new(0.5f, 0.18f, 0.5f), p + new Vector3(0, 4.2f, 0), 0f, colour ?? Hex("F3E7B0")));
                    break;
                case "buildings":
                    float height = 6f + 3f * (i % 3);
                    into.Decorations.Add(new CourseShape(name, ShapeKind.Box, new(8f, height, 8f), p, run.Heading, colour ?? Hex(i % 2 == 0 ? "B9AE9C" : "9C8F80")));
                    break;
                default:
                    into.Obstacles.Add(new CourseShape(name, ShapeKind.Cone, new(0.4f, 0.7f, 0.4f), p, 0f, colour ?? Hex("E8641E")));
                    break;
            }
        }
    }

    private static CourseShape Shape(string name, ShapeKind kind, Vector3 size, Vector3 at, float heading, string hex) => new(name, kind, size, at, heading, Hex(hex));

    private static Color Hex(string hex) => Color.TryParseHex(hex, out Color c) ? c : Color.Magenta;
}
