using Parkline.Game.Content.Courses;
using SkiaSharp;

using static Parkline.Desktop.Sprites.CourseShapePainter;

namespace Parkline.Desktop.Sprites;

/// <summary>
/// A stage's picture drawn from its course: the course from straight above, floors first, then the
/// paint on them, the shadows and the raised parts from the lowest top to the highest, the places of
/// the moving parts, then the bays lit and numbered in parking order and the start point on top of everything.
/// </summary>
public static class CoursePainter
{
    /// <summary>Parts at most this tall (in metres) are paint on the floor: they cast no shadow.</summary>
    public const float FlatHeight = 0.05f;

    /// <summary>The colour of the picture's border, and of the view wherever the course has no floor.</summary>
    public static readonly SKColor Neutral = new(58, 63, 72);

    /// <summary>A floor whose top is more than this (in metres) above the lowest floor's is an upper floor.</summary>
    public const float UpperFloorHeight = 1f;

    /// <summary>The least width of an obstacle in the picture, as a fraction of the picture's height.</summary>
    public const float SmallestObstacle = 0.02f;

    private static readonly SKColor shadowColor = SKColors.Black.WithAlpha(56);

    /// <summary>Draws <paramref name="course"/> into a bitmap of the given size; the course keeps its proportions.</summary>
    public static SKBitmap Draw(CourseFile course, int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using var canvas = new SKCanvas(bitmap);
        Paint(canvas, course, CourseFrame.Of(course, width, height));
        canvas.Flush();
        return bitmap;
    }

    public static void Paint(SKCanvas canvas, CourseFile course, CourseFrame frame)
    {
        canvas.Clear(Neutral);
        float corner = frame.Height * 0.04f;
        canvas.Save();
        canvas.ClipRoundRect(new SKRoundRect(frame.View, corner), SKClipOperation.Intersect, antialias: true);
        float pixel = 1f / frame.Scale;

        // Floors at ground level first; an upper floor stands among the raised parts, over what is beneath it.
        float ground = course.Floors.Count > 0 ? course.Floors.Min(Top) : 0f;
        var upper = course.Floors.Where(f => Top(f) > ground + UpperFloorHeight).ToList();
        // A lift's upper floor is drawn as one of them (its top face is its position).
        upper.AddRange(course.Mechanisms.Select(m => m.Lift?.Upstairs).OfType<CourseUpstairs>()
            .Select(u => new CourseBox("Upstairs", u.Size, u.Position - new System.Numerics.Vector3(0f, u.Size.Y, 0f), 0f, u.Color)));
        foreach (CourseBox floor in course.Floors.Except(upper).OrderBy(Top))
            InFrame(canvas, frame, floor.Position, floor.Heading, () => Block(canvas, floor.Size.X, floor.Size.Z, ToSkia(floor.Color), false, pixel));

        var shapes = course.Obstacles.Concat(course.Decorations).ToList();
        foreach (CourseShape paint in shapes.Where(s => s.Size.Y <= FlatHeight).OrderBy(Top))
            InFrame(canvas, frame, paint.Position, paint.Heading, () => Shape(canvas, paint, pixel));

        var raised = new List<(float Top, Action Shadow, Action Draw)>();
        foreach (CourseBox floor in upper)
            raised.Add((Top(floor),
                () => Shadow(canvas, frame, floor.Position, floor.Heading, Top(floor) - ground, p => canvas.DrawRect(Centred(floor.Size.X, floor.Size.Z), p)),
                () => InFrame(canvas, frame, floor.Position, floor.Heading, () => Block(canvas, floor.Size.X, floor.Size.Z, ToSkia(floor.Color), true, pixel))));
        foreach (CourseBox wall in course.Walls)
            raised.Add((Top(wall),
                () => Shadow(canvas, frame, wall.Position, wall.Heading, wall.Size.Y, p => canvas.DrawRect(Centred(wall.Size.X, wall.Size.Z), p)),
                () => InFrame(canvas, frame, wall.Position, wall.Heading, () => Block(canvas, wall.Size.X, wall.Size.Z, ToSkia(wall.Color), true, pixel))));
        float smallest = frame.Height * SmallestObstacle;
        foreach (CourseShape shape in shapes.Where(s => s.Size.Y > FlatHeight))
        {
            // An obstacle the car can hit stays big enough to see in a small picture.
            float grow = course.Obstacles.Contains(shape)
                ? MathF.Max(1f, smallest / (MathF.Max(shape.Size.X, shape.Size.Z) * frame.Scale))
                : 1f;
            raised.Add((Top(shape),
                () => Shadow(canvas, frame, shape.Position, shape.Heading, Top(shape), p => { canvas.Scale(grow); Footprint(canvas, shape, p); }),
                () => InFrame(canvas, frame, shape.Position, shape.Heading, () => { canvas.Scale(grow); Shape(canvas, shape, pixel / grow); })));
        }
        raised.Sort((a, b) => a.Top.CompareTo(b.Top));
        foreach (var part in raised) part.Shadow();
        foreach (var part in raised) part.Draw();

        // The moving parts' places stay in sight even under an upper floor.
        foreach (CourseMechanism m in course.Mechanisms)
            InFrame(canvas, frame, m.Position, m.Heading, () => CourseMarkPainter.Mechanism(canvas, m.Kind, pixel));

        foreach (CourseBay bay in course.Bays)
            InFrame(canvas, frame, bay.Position, bay.Heading, () => CourseMarkPainter.Bay(canvas, bay, pixel));
        float startGrow = MathF.Max(1f, frame.Height * 0.085f / (6f * frame.Scale));
        foreach (CoursePoint start in course.Starts)
            InFrame(canvas, frame, start.Position, start.Heading, () =>
            {
                canvas.Scale(startGrow);
                CourseMarkPainter.Start(canvas, pixel / startGrow);
            });
        for (int i = 0; i < course.Bays.Count; i++)
        {
            CourseBay bay = course.Bays[i];
            float radius = MathF.Max(MathF.Min(bay.Width, bay.Length) * 0.34f * frame.Scale, frame.Height * 0.03f);
            CourseMarkPainter.Number(canvas, frame.ToPixel(bay.Position), i + 1, radius);
        }
        canvas.Restore();
    }

    /// <summary>
    /// Runs <paramref name="draw"/> in the frame of a part of the course, in metres: the origin on the
    /// part's position, x across it and y along it (+y is where a heading points), north up on the picture.
    /// </summary>
    public static void InFrame(SKCanvas canvas, CourseFrame frame, System.Numerics.Vector3 position, float heading, Action draw)
    {
        canvas.Save();
        SKPoint at = frame.ToPixel(position);
        canvas.Translate(at.X, at.Y);
        canvas.RotateDegrees(heading);
        canvas.Scale(frame.Scale, -frame.Scale);
        draw();
        canvas.Restore();
    }

    /// <summary>A soft shadow of a raised part, thrown to the south-east by the height of its top.</summary>
    private static void Shadow(SKCanvas canvas, CourseFrame frame, System.Numerics.Vector3 position, float heading, float top, Action<SKPaint> footprint)
    {
        float reach = MathF.Min(top, 4f) * 0.22f;
        var offset = new System.Numerics.Vector3(reach, 0f, -reach);
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, MathF.Max(0.6f, frame.Scale * 0.12f), false);
        using var paint = new SKPaint { Color = shadowColor, IsAntialias = true, Style = SKPaintStyle.Fill, MaskFilter = blur };
        InFrame(canvas, frame, position + offset, heading, () => footprint(paint));
    }

    private static float Top(CourseShape shape) => shape.Position.Y + shape.Size.Y;

    private static float Top(CourseBox box) => box.Position.Y + box.Size.Y;

    private static SKRect Centred(float width, float length) => new(-width / 2f, -length / 2f, width / 2f, length / 2f);
}
