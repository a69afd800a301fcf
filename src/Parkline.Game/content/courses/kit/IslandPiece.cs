using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Serialization;

namespace Parkline.Game.Content.Courses.Kit;

/// <summary>
/// A kerbed island with a shrub on it: "position", "size" [x, y, z] of its kerb, optional "heading"
/// and "color" of the kerb ("8C6E4F"). The kerb is an obstacle; the shrub, 0.7 m high over 0.8 of its
/// width and 0.85 of its length, is only seen.
/// </summary>
public static class IslandPiece
{
    private static readonly string[] Fields = ["position", "size", "heading", "color"];

    public static void Read(ContentValue e, int index, KitParts into)
    {
        e.Object(Fields);
        Vector3 at = CourseLoader.ReadPosition(e);
        Vector3 size = CourseLoader.ReadSize(e);
        float heading = CourseLoader.ReadHeading(e);
        Color kerb = e.Optional("color")?.Colour() ?? KitDefaults.Shipped.IslandColour;
        Color green = KitDefaults.Shipped.ShrubColour;
        into.Obstacles.Add(new CourseShape($"Island{index}", ShapeKind.Box, size, at, heading, kerb));
        into.Decorations.Add(new CourseShape($"Island{index}Shrub", ShapeKind.Cylinder, new(size.X * 0.8f, 0.7f, size.Z * 0.85f), at + new Vector3(0, size.Y, 0), heading, green));
    }
}
