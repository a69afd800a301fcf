using System.Numerics;
using Parkline.Game.Content.Courses;
using SkiaSharp;

namespace Parkline.Desktop.Sprites;

/// <summary>
/// Where a course lands in its picture: the course seen from straight above, north (+z) up and east
/// (+x) right, one scale for both directions so that its proportions are kept. The view is framed on
/// the floors the car drives on (the smallest floor under each bay and start point) with a little of
/// the surroundings, centred in the picture inside a thin neutral border.
/// </summary>
public sealed class CourseFrame
{
    /// <summary>Width over height of every stage picture.</summary>
    public const float Aspect = 4f / 3f;

    /// <summary>The neutral border round the view, as a fraction of the picture's height.</summary>
    public const float BorderFraction = 0.035f;

    /// <summary>How much of the surroundings shows round the driven floors, in metres.</summary>
    public const float SurroundMetres = 1.5f;

    private readonly Vector2 focusCentre;

    private CourseFrame(int width, int height, SKRect focus)
    {
        Width = width;
        Height = height;
        float border = MathF.Max(1f, height * BorderFraction);
        View = new SKRect(border, border, width - border, height - border);
        Focus = focus;
        Scale = MathF.Min(View.Width / MathF.Max(focus.Width, 0.01f), View.Height / MathF.Max(focus.Height, 0.01f));
        focusCentre = new Vector2(focus.MidX, focus.MidY);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The part of the picture the course is drawn in, in pixels; the border round it stays neutral.</summary>
    public SKRect View { get; }

    /// <summary>The ground the view is framed on, in metres: Left/Right are x, Top/Bottom are the least and greatest z.</summary>
    public SKRect Focus { get; }

    /// <summary>Pixels per metre.</summary>
    public float Scale { get; }

    /// <summary>The frame of <paramref name="course"/> in a picture of this many pixels.</summary>
    public static CourseFrame Of(CourseFile course, int width, int height) => new(width, height, FocusOf(course));

    /// <summary>A point of the course (x east, z north; the height is ignored) as a pixel of the picture.</summary>
    public SKPoint ToPixel(Vector3 point) => ToPixel(point.X, point.Z);

    public SKPoint ToPixel(float x, float z) =>
        new(View.MidX + (x - focusCentre.X) * Scale, View.MidY - (z - focusCentre.Y) * Scale);

    /// <summary>The driven floors' bounds (with the bays and start points), widened by the surroundings.</summary>
    public static SKRect FocusOf(CourseFile course)
    {
        var points = new List<Vector3>();
        foreach (CourseBay bay in course.Bays) points.Add(bay.Position);
        foreach (CoursePoint start in course.Starts) points.Add(start.Position);

        SKRect focus = SKRect.Empty;
        bool any = false;
        foreach (Vector3 point in points)
        {
            CourseBox? floor = course.Floors.Where(f => Covers(f, point)).MinBy(f => f.Size.X * f.Size.Z);
            if (floor is not null) Grow(ref focus, ref any, Bounds(floor.Position, floor.Heading, floor.Size.X, floor.Size.Z));
        }
        if (!any)
            foreach (CourseBox floor in course.Floors) Grow(ref focus, ref any, Bounds(floor.Position, floor.Heading, floor.Size.X, floor.Size.Z));
        // A bay or start hanging over the floor's edge is still in the picture.
        foreach (CourseBay bay in course.Bays) Grow(ref focus, ref any, Bounds(bay.Position, bay.Heading, bay.Width, bay.Length));
        foreach (CoursePoint start in course.Starts) Grow(ref focus, ref any, Bounds(start.Position, start.Heading, 2f, 4.5f));
        if (!any) focus = new SKRect(-10f, -10f, 10f, 10f);
        focus.Inflate(SurroundMetres, SurroundMetres);
        return focus;
    }

    /// <summary>Whether a point lies over a block's footprint, however the block is turned.</summary>
    public static bool Covers(CourseBox box, Vector3 point)
    {
        Vector2 local = ToLocal(point - box.Position, box.Heading);
        return MathF.Abs(local.X) <= box.Size.X / 2f && MathF.Abs(local.Y) <= box.Size.Z / 2f;
    }

    /// <summary>
    /// An offset on the ground in the frame of something turned by <paramref name="heading"/> degrees
    /// (its +z along its length): x across, y along. A heading of 90 turns +z to east.
    /// </summary>
    public static Vector2 ToLocal(Vector3 offset, float heading)
    {
        float radians = heading * MathF.PI / 180f;
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(offset.X * c - offset.Z * s, offset.X * s + offset.Z * c);
    }

    /// <summary>The inverse of <see cref="ToLocal"/>: a local offset (x across, y along) as an offset on the ground.</summary>
    public static Vector3 FromLocal(Vector2 local, float heading)
    {
        float radians = heading * MathF.PI / 180f;
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector3(local.X * c + local.Y * s, 0f, -local.X * s + local.Y * c);
    }

    private static SKRect Bounds(Vector3 centre, float heading, float width, float length)
    {
        var bounds = new SKRect(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach ((float x, float y) in new[] { (-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f) })
        {
            Vector3 p = centre + FromLocal(new Vector2(x * width / 2f, y * length / 2f), heading);
            bounds = new SKRect(MathF.Min(bounds.Left, p.X), MathF.Min(bounds.Top, p.Z), MathF.Max(bounds.Right, p.X), MathF.Max(bounds.Bottom, p.Z));
        }
        return bounds;
    }

    private static void Grow(ref SKRect focus, ref bool any, SKRect more)
    {
        focus = any ? SKRect.Union(focus, more) : more;
        any = true;
    }
}
