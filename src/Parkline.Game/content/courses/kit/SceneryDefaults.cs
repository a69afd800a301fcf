/*
 * Turns the "scenery" object of the kit's defaults into one typed set of sizes and colours,
 * checking each number's range on the way. KitDefaults.Parse calls Read while it builds its own
 * result, and SceneryPiece takes the values from KitDefaults.Shipped when it expands a set along a
 * run. That one instance serves every course, so its arrays must not be written to after loading.
 * The lists are indexed by an item's place modulo the list's length, which is why Read refuses
 * empty ones.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Serialization;

namespace Parkline.Game.Content.Courses.Kit;

/// <summary>
/// The sizes and colours of the scenery sets, the "scenery" part of assets/kit/defaults.json: a tree's
/// trunk and canopy (the canopy sizes and colours taken in turn along a row), a hedge, a lamp's post and
/// the head on top of it, a building's footprint and the heights and wall colours it takes in turn, a cone.
/// </summary>
public sealed class SceneryDefaults
{
    /// <summary>
    /// Upper limit of one "canopyScales" entry. The entry multiplies a size whose sides may already
    /// be CourseLoader.MaxSide, so a canopy side can reach four times that.
    /// </summary>
    public const float MaxCanopyScale = 4f;
    private static readonly string[] Fields = ["tree", "hedge", "lamp", "building", "cone"];

    public required Vector3 TrunkSize { get; init; }
    public required Color TrunkColour { get; init; }
    public required Vector3 CanopySize { get; init; }
    /// <summary>How high the canopy's middle stands above the trunk's foot.</summary>
    public required float CanopyRise { get; init; }
    /// <summary>
    /// Tree i takes entry i % Length, which scales all three sides of CanopySize but not
    /// CanopyRise. Colours cycle separately: with 3 scales and 2 colours, the same pairing returns
    /// after 6 trees.
    /// </summary>
    public required float[] CanopyScales { get; init; }
    public required Color[] CanopyColours { get; init; }
    public required Vector3 HedgeSize { get; init; }
    public required Color HedgeColour { get; init; }
    /// <summary>
    /// The Y side also sets how high the lamp's head is placed above the post's position.
    /// </summary>
    public required Vector3 LampPostSize { get; init; }
    public required Color LampPostColour { get; init; }
    public required Vector3 LampHeadSize { get; init; }
    public required Color LampHeadColour { get; init; }
    /// <summary>
    /// X is the width across the run and Y the length along it, so Y becomes the box's Z side; the
    /// box's height comes from BuildingHeights.
    /// </summary>
    public required Vector2 BuildingFootprint { get; init; }
    public required float[] BuildingHeights { get; init; }
    public required Color[] BuildingColours { get; init; }
    public required Vector3 ConeSize { get; init; }
    public required Color ConeColour { get; init; }

    public static SceneryDefaults Read(ContentValue v)
    {
        ContentValue root = v.Object(Fields);
        ContentValue tree = root.Field("tree").Object("trunkSize", "trunkColor", "canopySize", "canopyRise", "canopyScales", "canopyColors");
        ContentValue hedge = root.Field("hedge").Object("size", "color");
        ContentValue lamp = root.Field("lamp").Object("postSize", "postColor", "headSize", "headColor");
        ContentValue building = root.Field("building").Object("width", "length", "heights", "colors");
        ContentValue cone = root.Field("cone").Object("size", "color");
        return new SceneryDefaults
        {
            TrunkSize = KitDefaults.Size(tree.Field("trunkSize")),
            TrunkColour = tree.Field("trunkColor").Colour(),
            CanopySize = KitDefaults.Size(tree.Field("canopySize")),
            CanopyRise = tree.Field("canopyRise").Positive(CourseLoader.MaxSide),
            CanopyScales = [.. NotEmpty(tree.Field("canopyScales"), "needs at least one size").Select(s => s.Positive(MaxCanopyScale))],
            CanopyColours = Colours(tree.Field("canopyColors")),
            HedgeSize = KitDefaults.Size(hedge.Field("size")),
            HedgeColour = hedge.Field("color").Colour(),
            LampPostSize = KitDefaults.Size(lamp.Field("postSize")),
            LampPostColour = lamp.Field("postColor").Colour(),
            LampHeadSize = KitDefaults.Size(lamp.Field("headSize")),
            LampHeadColour = lamp.Field("headColor").Colour(),
            BuildingFootprint = new(building.Field("width").Positive(CourseLoader.MaxSide), building.Field("length").Positive(CourseLoader.MaxSide)),
            BuildingHeights = [.. NotEmpty(building.Field("heights"), "needs at least one height").Select(h => h.Positive(CourseLoader.MaxSide))],
            BuildingColours = Colours(building.Field("colors")),
            ConeSize = KitDefaults.Size(cone.Field("size")),
            ConeColour = cone.Field("color").Colour(),
        };
    }

    private static Color[] Colours(ContentValue v) => [.. NotEmpty(v, "needs at least one colour").Select(c => c.Colour())];

    /// <summary>
    /// Fails on the list's own value, so the fault points at that field. An empty list let through
    /// would only surface later, as a division by zero in SceneryPiece's modulo.
    /// </summary>
    private static ContentValue[] NotEmpty(ContentValue v, string problem)
    {
        ContentValue[] items = v.Items();
        return items.Length == 0 ? throw v.Fail(problem) : items;
    }
}
