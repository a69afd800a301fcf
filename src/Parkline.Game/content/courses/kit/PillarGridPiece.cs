using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Serialization;

namespace Parkline.Game.Content.Courses.Kit;

/// <summary>
/// Pillars in a grid: "position" of the first pillar, "columns" along +x and "rows" along +z,
/// "spacing" [x, z] between them, optional "size" [x, y, z] (0.7 × 3 × 0.7) and "color" ("D8D2C4").
/// Each is an obstacle.
/// </summary>
public static class PillarGridPiece
{
    public const int MaxSide = 20;
    private static readonly string[] Fields = ["position", "columns", "rows", "spacing", "size", "color"];

    public static void Read(ContentValue e, int grid, KitParts into)
    {
        e.Object(Fields);
        Vector3 first = CourseLoader.ReadPosition(e);
        int columns = e.Field("columns").WholeNumber(1, MaxSide);
        int rows = e.Field("rows").WholeNumber(1, MaxSide);
        ContentValue[] spacing = e.Field("spacing").Items(2);
        float dx = spacing[0].Positive(CourseLoader.MaxSide), dz = spacing[1].Positive(CourseLoader.MaxSide);
        Vector3 size = e.Has("size") ? CourseLoader.ReadSize(e) : KitDefaults.Shipped.PillarSize;
        Color colour = e.Optional("color")?.Colour() ?? KitDefaults.Shipped.PillarColour;
        for (int r = 0; r < rows; r++)
            for (int col = 0; col < columns; col++)
                into.Obstacles.Add(new CourseShape($"Grid{grid}Pillar{r * columns + col + 1}", ShapeKind.Cylinder, size,
                    KitGeometry.Round(first + new Vector3(col * dx, 0, r * dz)), 0f, colour));
    }
}
