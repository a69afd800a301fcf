using Parkline.Engine.Serialization;

namespace Parkline.Game.Content.Courses.Kit;

/// <summary>
/// The pieces a course can be written in besides its raw boxes: "bayRows", "lines", "lanes",
/// "arrows", "kerbs", "islands", "fences", "pillarGrids" and "scenery", each a list read by its own piece, which expands into the walls,
/// obstacles, decorations and bays the course builder makes objects of.
/// </summary>
public static class CourseKit
{
    /// <summary>The top-level fields of the kit.</summary>
    public static readonly string[] Fields = ["bayRows", "lines", "lanes", "arrows", "kerbs", "islands", "fences", "pillarGrids", "scenery"];

    /// <summary>Reads every piece of the course at <paramref name="root"/>.</summary>
    public static KitParts Read(ContentValue root)
    {
        var parts = new KitParts();
        Each(root, "bayRows", (e, i) => BayRowPiece.Read(e, i, parts));
        Each(root, "lines", (e, i) => PaintPiece.ReadLine(e, i, parts));
        Each(root, "lanes", (e, i) => PaintPiece.ReadLane(e, i, parts));
        Each(root, "arrows", (e, i) => PaintPiece.ReadArrow(e, i, parts));
        Each(root, "islands", (e, i) => IslandPiece.Read(e, i, parts));
        Each(root, "kerbs", (e, i) => EdgePiece.ReadKerb(e, i, parts));
        Each(root, "fences", (e, i) => EdgePiece.ReadFence(e, i, parts));
        Each(root, "pillarGrids", (e, i) => PillarGridPiece.Read(e, i, parts));
        Each(root, "scenery", (e, i) => SceneryPiece.Read(e, i, parts));
        return parts;
    }

    /// <summary>
    /// The course's bays in parking order: the bays of the rows stand at the places their "order" gives,
    /// and the raw "bays" fill the places left, in their own order. Every place from 1 to the number of
    /// bays must be taken once.
    /// </summary>
    public static List<CourseBay> Order(IReadOnlyList<CourseBay> raw, KitParts parts, ContentValue root)
    {
        int total = raw.Count + parts.Bays.Count;
        var placed = new CourseBay?[total];
        foreach ((int order, CourseBay bay, ContentValue field) in parts.Bays)
        {
            if (order > total) throw field.Fail($"the course has {total} bays, so there is no place {order} in the parking order");
            if (placed[order - 1] != null) throw field.Fail($"another bay already takes place {order} in the parking order");
            placed[order - 1] = bay;
        }
        int next = 0;
        for (int i = 0; i < total; i++)
            placed[i] ??= raw[next++];
        return [.. placed.Select(b => b!)];
    }

    private static void Each(ContentValue root, string name, Action<ContentValue, int> read)
    {
        if (root.Optional(name) is not { } list) return;
        ContentValue[] items = list.Items();
        for (int i = 0; i < items.Length; i++) read(items[i], i + 1);
    }
}
