using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Serialization;

namespace Parkline.Game.Content.Courses.Kit;

/// <summary>
/// A kerb or a fence along a run: "from", "to", optional "width", "height" and "color". A kerb is a low
/// painted-stone strip only seen (0.35 × 0.12, "B8B4AA"); a fence is a wall ("C9C3B5", 0.3 × 1.2) and
/// ends an attempt on contact.
/// </summary>
public static class EdgePiece
{
    private static readonly string[] Fields = ["from", "to", "width", "height", "color"];

    public static void ReadKerb(ContentValue e, int index, KitParts into)
    {
        (Vector3 size, Vector3 at, float heading, Color colour) = Read(e, KitDefaults.Shipped.KerbSize, KitDefaults.Shipped.KerbColour);
        into.Decorations.Add(new CourseShape($"Kerb{index}", ShapeKind.Box, size, at, heading, colour));
    }

    public static void ReadFence(ContentValue e, int index, KitParts into)
    {
        (Vector3 size, Vector3 at, float heading, Color colour) = Read(e, KitDefaults.Shipped.FenceSize, KitDefaults.Shipped.FenceColour);
        into.Walls.Add(new CourseBox($"Fence{index}", size, at, heading, colour));
    }

    private static (Vector3, Vector3, float, Color) Read(ContentValue e, Vector2 size, Color colour)
    {
        e.Object(Fields);
        KitRun run = KitRun.Read(e);
        float width = e.Optional("width")?.Positive(CourseLoader.MaxSide) ?? size.X;
        float height = e.Optional("height")?.Positive(CourseLoader.MaxSide) ?? size.Y;
        Color c = e.Optional("color")?.Colour() ?? colour;
        return (new Vector3(width, height, run.Length), KitGeometry.Round(run.Middle), run.Heading, c);
    }
}
