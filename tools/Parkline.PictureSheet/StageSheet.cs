using System.Globalization;
using Parkline.Desktop.Sprites;
using Parkline.Game.Content.Courses;
using SkiaSharp;

namespace Parkline.PictureSheet;

/// <summary>
/// A sheet of stage pictures: a row per chapter in stage order, each picture drawn as the map draws it,
/// with the stage, its mode and its number of bays written under it.
/// </summary>
public static class StageSheet
{
    private const int Gap = 10;
    private const int Caption = 18;
    private const int RowLabel = 44;

    private static readonly SKColor background = new(32, 35, 40);
    private static readonly SKColor ink = new(228, 228, 222);

    /// <summary>The chapter of a stage identifier such as "12_3", or null for a name that is no stage ("practice").</summary>
    public static int? ChapterOf(string stage) => CourseMode.TryParseStage(stage, out int chapter, out _) ? chapter : null;

    private static int StageOf(string stage) => CourseMode.TryParseStage(stage, out _, out int number) ? number : int.MaxValue;

    public static void Write(IReadOnlyList<CourseFile> courses, int height, string path)
    {
        int width = (int)MathF.Round(height * CourseFrame.Aspect);
        var rows = courses.GroupBy(c => ChapterOf(c.Stage)!.Value).OrderBy(g => g.Key)
            .Select(g => g.OrderBy(c => StageOf(c.Stage)).ToList()).ToList();
        int columns = rows.Max(r => r.Count);
        int cellWidth = width + Gap, cellHeight = height + Caption + Gap;

        using var sheet = new SKBitmap(RowLabel + columns * cellWidth + Gap, rows.Count * cellHeight + Gap);
        using var canvas = new SKCanvas(sheet);
        canvas.Clear(background);
        using var font = new SKFont(SKTypeface.Default, 13f);
        using var label = new SKFont(SKTypeface.Default, 20f);
        using var paint = new SKPaint { Color = ink, IsAntialias = true };
        for (int row = 0; row < rows.Count; row++)
        {
            int top = Gap + row * cellHeight;
            canvas.DrawText(ChapterOf(rows[row][0].Stage)!.Value.ToString(CultureInfo.InvariantCulture), 8f, top + height / 2f + 7f, label, paint);
            for (int column = 0; column < rows[row].Count; column++)
            {
                CourseFile course = rows[row][column];
                int left = RowLabel + column * cellWidth;
                using SKBitmap picture = CoursePainter.Draw(course, width, height);
                canvas.DrawBitmap(picture, left, top);
                string bays = course.Bays.Count == 1 ? "1 bay" : $"{course.Bays.Count} bays";
                canvas.DrawText($"{course.Stage}  {course.Mode}  {bays}", left, top + height + 14f, font, paint);
            }
        }
        canvas.Flush();
        using SKData png = sheet.Encode(SKEncodedImageFormat.Png, 100);
        using FileStream file = File.Create(path);
        png.SaveTo(file);
    }
}
