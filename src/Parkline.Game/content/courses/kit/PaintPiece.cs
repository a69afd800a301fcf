using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Serialization;

namespace Parkline.Game.Content.Courses.Kit;

/// <summary>
/// Paint on the floor, only seen. A line: "from", "to", optional "width" (0.12) and "color"
/// ("E9E6DA"). A lane: "from", "to" along its middle, "width" between its two edge stripes, optional
/// "color" of the stripes ("E9D44C"). An arrow: "position" of its shaft's middle, optional "heading"
/// (the way it points) and "color" ("E9E6DA"): a shaft and two strokes of its head.
/// </summary>
public static class PaintPiece
{
    public const float Thickness = 0.01f;
    private static readonly string[] LineFields = ["from", "to", "width", "color"];
    private static readonly string[] LaneFields = ["from", "to", "width", "color"];
    private static readonly string[] ArrowFields = ["position", "heading", "color"];

    public static void ReadLine(ContentValue e, int index, KitParts into)
    {
        e.Object(LineFields);
        KitRun run = KitRun.Read(e);
        float width = e.Optional("width")?.Positive(CourseLoader.MaxSide) ?? KitDefaults.Shipped.LineWidth;
        into.Decorations.Add(new CourseShape($"Line{index}", ShapeKind.Box, new(width, Thickness, run.Length), KitGeometry.Round(run.Middle), run.Heading,
            e.Optional("color")?.Colour() ?? KitDefaults.Shipped.LineColour));
    }

    public static void ReadLane(ContentValue e, int index, KitParts into)
    {
        e.Object(LaneFields);
        KitRun run = KitRun.Read(e);
        float width = e.Field("width").Positive(CourseLoader.MaxSide);
        Color colour = e.Optional("color")?.Colour() ?? KitDefaults.Shipped.LaneColour;
        for (int side = 0; side < 2; side++)
        {
            Vector3 at = KitGeometry.Round(KitGeometry.At(run.Middle, run.Heading, side == 0 ? -width / 2f : width / 2f, 0f));
            into.Decorations.Add(new CourseShape($"Lane{index}Stripe{side + 1}", ShapeKind.Box, new(0.15f, Thickness, run.Length), at, run.Heading, colour));
        }
    }

    public static void ReadArrow(ContentValue e, int index, KitParts into)
    {
        e.Object(ArrowFields);
        Vector3 at = CourseLoader.ReadPosition(e);
        float heading = CourseLoader.ReadHeading(e);
        Color colour = e.Optional("color")?.Colour() ?? KitDefaults.Shipped.ArrowColour;
        into.Decorations.Add(new CourseShape($"Arrow{index}Shaft", ShapeKind.Box, new(0.25f, Thickness, 1.6f), at, heading, colour));
        into.Decorations.Add(new CourseShape($"Arrow{index}Left", ShapeKind.Box, new(0.25f, Thickness, 1f), KitGeometry.Round(KitGeometry.At(at, heading, -0.2f, 0.4f)), Turn(heading + 25f), colour));
        into.Decorations.Add(new CourseShape($"Arrow{index}Right", ShapeKind.Box, new(0.25f, Thickness, 1f), KitGeometry.Round(KitGeometry.At(at, heading, 0.2f, 0.4f)), Turn(heading - 25f), colour));
    }

    private static float Turn(float heading) => ((heading % 360f) + 360f) % 360f;

}
