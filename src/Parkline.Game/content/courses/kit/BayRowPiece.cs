using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Serialization;

namespace Parkline.Game.Content.Courses.Kit;

/// <summary>
/// A row of bays side by side: "position" (the middle of the first slot's rectangle on the floor),
/// optional "heading" (the way the row's bays point; the row runs toward the heading's right),
/// "count" slots, optional "width" and "depth" of a slot (2.5 × 5.2), optional "angle" (90, the
/// default, 60 or 45 degrees between the bays and the row, or "parallel"), optional "lines" (false: no
/// painted lines) and "lineColor", "cars" (slots with a parked car: "slot", optional "kind" of
/// <see cref="KitDefaults.ParkedCars"/>, "color", "reversed") and "bays" (slots to park in: "slot",
/// "order" in the course's parking order, optional "reversed"). Every slot that is not a bay gets its
/// painted lines: both sides and the end at the lane.
/// </summary>
public static class BayRowPiece
{
    public const float LineWidth = 0.12f, LineHeight = 0.01f;
    public const int MaxSlots = 40;
    private static readonly string[] Fields = ["position", "heading", "count", "width", "depth", "angle", "lines", "lineColor", "cars", "bays"];
    private static readonly string[] CarFields = ["slot", "kind", "color", "reversed"];
    private static readonly string[] BayFields = ["slot", "order", "reversed"];

    /// <summary>Reads row <paramref name="row"/> (counting from 1) at <paramref name="e"/> and adds what it expands into to <paramref name="into"/>.</summary>
    public static void Read(ContentValue e, int row, KitParts into)
    {
        e.Object(Fields);
        KitDefaults defaults = KitDefaults.Shipped;
        Vector3 first = CourseLoader.ReadPosition(e);
        float heading = CourseLoader.ReadHeading(e);
        int count = e.Field("count").WholeNumber(1, MaxSlots);
        float width = e.Optional("width") is { } w ? CourseLoader.BaySide(w) : defaults.BayWidth;
        float depth = e.Optional("depth") is { } d ? CourseLoader.BaySide(d) : defaults.BayDepth;
        (float slotTurn, float pitch) = Angle(e, width, depth);
        float slotHeading = heading + slotTurn;
        Vector3 SlotCentre(int slot) => KitGeometry.Round(first + KitGeometry.Right(heading) * (slot * pitch));

        var taken = new Dictionary<int, string>();
        int Slot(ContentValue item, string what)
        {
            ContentValue field = item.Field("slot");
            int slot = field.WholeNumber(0, count - 1);
            if (taken.TryGetValue(slot, out string? already)) throw field.Fail($"slot {slot} already holds {already}");
            taken[slot] = what;
            return slot;
        }

        if (e.Optional("cars") is { } cars)
            foreach (ContentValue car in cars.Items())
            {
                car.Object(CarFields);
                int slot = Slot(car, "a parked car");
                string kind = car.Optional("kind")?.OneOf("kind", [.. defaults.ParkedCars.Keys]) ?? "car";
                Color colour = car.Optional("color")?.Colour() ?? defaults.ParkedCarColours[(row + slot) % defaults.ParkedCarColours.Length];
                float turn = car.Optional("reversed")?.Flag() == true ? 180f : 0f;
                into.Obstacles.Add(new CourseShape($"Row{row}Car{slot}", ShapeKind.Car, defaults.ParkedCars[kind], SlotCentre(slot), Norm(slotHeading + turn), colour));
            }

        var bays = new HashSet<int>();
        if (e.Optional("bays") is { } list)
            foreach (ContentValue bay in list.Items())
            {
                bay.Object(BayFields);
                int slot = Slot(bay, "a bay");
                ContentValue orderField = bay.Field("order");
                int order = orderField.WholeNumber(1, CourseLoader.MaxBays);
                float turn = bay.Optional("reversed")?.Flag() == true ? 180f : 0f;
                into.Bays.Add((order, new CourseBay(SlotCentre(slot), Norm(slotHeading + turn), width, depth), orderField));
                bays.Add(slot);
            }

        if (e.Optional("lines")?.Flag() == false) return;
        Color line = e.Optional("lineColor")?.Colour() ?? defaults.BayLineColour;
        var drawn = new HashSet<Vector3>();
        void Paint(Vector3 at, Vector3 size)
        {
            if (!drawn.Add(at)) return;
            into.Decorations.Add(new CourseShape($"Row{row}Line{drawn.Count}", ShapeKind.Box, size, at, Norm(slotHeading), line));
        }
        for (int slot = 0; slot < count; slot++)
        {
            if (bays.Contains(slot)) continue;
            Vector3 c = SlotCentre(slot);
            Paint(KitGeometry.Round(KitGeometry.At(c, slotHeading, -width / 2f, 0f)), new Vector3(LineWidth, LineHeight, depth));
            Paint(KitGeometry.Round(KitGeometry.At(c, slotHeading, width / 2f, 0f)), new Vector3(LineWidth, LineHeight, depth));
            Paint(KitGeometry.Round(KitGeometry.At(c, slotHeading, 0f, -depth / 2f)), new Vector3(width + LineWidth, LineHeight, LineWidth));
        }
    }

    /// <summary>How far each slot is turned from the row's heading, and how far apart the slots stand along the row.</summary>
    private static (float Turn, float Pitch) Angle(ContentValue e, float width, float depth)
    {
        if (e.Optional("angle") is not { } a) return (0f, width);
        if (a.Kind == System.Text.Json.JsonValueKind.String)
        {
            a.OneOf("angle", "parallel");
            return (90f, depth);
        }
        float degrees = a.Number();
        if (degrees is not (90f or 60f or 45f)) throw a.Fail($"must be 90, 60, 45 or \"parallel\", is {ContentValue.Show(degrees)}");
        return (90f - degrees, width / MathF.Sin(degrees * MathF.PI / 180f));
    }

    private static float Norm(float heading) => ((heading % 360f) + 360f) % 360f;

}
