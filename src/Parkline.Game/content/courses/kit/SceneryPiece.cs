using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Serialization;

namespace Parkline.Game.Content.Courses.Kit;

/// <summary>
/// A set of scenery along a run, only seen: "kind" ("trees", "hedges", "lamps", "buildings", "cones"),
/// "from", "to", "count" spread evenly from end to end, optional "color" (the canopy, hedge or wall).
/// The sizes and the colours left out come from <see cref="SceneryDefaults"/>. Trees take the canopy
/// sizes in turn so a row does not look stamped; cones are the one kind that stands in the way: they are
/// obstacles, and touching one ends an attempt.
/// </summary>
public static class SceneryPiece
{
    public const int MaxCount = 100;
    private static readonly string[] Fields = ["kind", "from", "to", "count", "color"];

    public static void Read(ContentValue e, int set, KitParts into)
    {
        e.Object(Fields);
        string kind = e.Field("kind").OneOf("scenery", "trees", "hedges", "lamps", "buildings", "cones");
        KitRun run = KitRun.Read(e);
        int count = e.Field("count").WholeNumber(1, MaxCount);
        Color? colour = e.Optional("color")?.Colour();
        SceneryDefaults d = KitDefaults.Shipped.Scenery;
        for (int i = 0; i < count; i++)
        {
            Vector3 p = run.Point(i, count);
            string name = $"Set{set}{kind}{i + 1}";
            switch (kind)
            {
                case "trees":
                    float s = d.CanopyScales[i % d.CanopyScales.Length];
                    into.Decorations.Add(new CourseShape(name + "Trunk", ShapeKind.Cylinder, d.TrunkSize, p, 0f, d.TrunkColour));
                    into.Decorations.Add(new CourseShape(name + "Canopy", ShapeKind.Cylinder, d.CanopySize * s, p + new Vector3(0, d.CanopyRise, 0), 0f,
                        colour ?? d.CanopyColours[i % d.CanopyColours.Length]));
                    break;
                case "hedges":
                    into.Decorations.Add(new CourseShape(name, ShapeKind.Box, d.HedgeSize, p, run.Heading, colour ?? d.HedgeColour));
                    break;
                case "lamps":
                    into.Decorations.Add(new CourseShape(name + "Post", ShapeKind.Cylinder, d.LampPostSize, p, 0f, d.LampPostColour));
                    into.Decorations.Add(new CourseShape(name + "Head", ShapeKind.Box, d.LampHeadSize, p + new Vector3(0, d.LampPostSize.Y, 0), 0f, colour ?? d.LampHeadColour));
                    break;
                case "buildings":
                    float height = d.BuildingHeights[i % d.BuildingHeights.Length];
                    into.Decorations.Add(new CourseShape(name, ShapeKind.Box, new(d.BuildingFootprint.X, height, d.BuildingFootprint.Y), p, run.Heading,
                        colour ?? d.BuildingColours[i % d.BuildingColours.Length]));
                    break;
                default:
                    into.Obstacles.Add(new CourseShape(name, ShapeKind.Cone, d.ConeSize, p, 0f, colour ?? d.ConeColour));
                    break;
            }
        }
    }
}
