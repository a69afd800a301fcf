using Raylib_cs;

namespace Parkline.PixelCompare;

/// <summary>
/// Compares two pictures of the same size pixel by pixel: how many pixels differ, the largest
/// difference of one colour channel, and a picture of where (the before picture darkened, every
/// differing pixel red, brighter the larger its difference).
/// </summary>
public static unsafe class PixelDiff
{
    /// <summary>The counts, and the box (x0, y0, x1, y1 from the top left) around the pixels that differ by more than <see cref="Large"/>, empty when none do.</summary>
    public readonly record struct Result(int Width, int Height, long Differing, int LargestChannel, string? Problem, long LargeCount = 0, (int X0, int Y0, int X1, int Y1) LargeBox = default);

    /// <summary>A channel difference above this is more than rounding.</summary>
    public const int Large = 8;

    public static Result Compare(string before, string after, string? diffFile)
    {
        if (!File.Exists(before) || !File.Exists(after))
            return new Result(0, 0, 0, 0, $"missing {(File.Exists(before) ? after : before)}");
        Image a = Raylib.LoadImage(before);
        Image b = Raylib.LoadImage(after);
        try
        {
            if (a.Width != b.Width || a.Height != b.Height)
                return new Result(a.Width, a.Height, 0, 0, $"sizes differ: {a.Width}x{a.Height} and {b.Width}x{b.Height}");
            Raylib.ImageFormat(ref a, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFormat(ref b, PixelFormat.UncompressedR8G8B8A8);
            byte* pa = (byte*)a.Data, pb = (byte*)b.Data;
            long pixels = (long)a.Width * a.Height, differing = 0, large = 0;
            int largest = 0, x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
            for (long i = 0; i < pixels; i++)
            {
                int d = 0;
                for (int c = 0; c < 4; c++)
                    d = Math.Max(d, Math.Abs(pa[i * 4 + c] - pb[i * 4 + c]));
                if (d > 0)
                    differing++;
                largest = Math.Max(largest, d);
                if (d > Large)
                {
                    large++;
                    int x = (int)(i % a.Width), y = (int)(i / a.Width);
                    (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
                }
                if (diffFile is null)
                    continue;
                // Drawn over the before picture in place: it is not needed after this pixel.
                if (d == 0)
                {
                    for (int c = 0; c < 3; c++)
                        pa[i * 4 + c] = (byte)(pa[i * 4 + c] / 4);
                }
                else
                {
                    pa[i * 4] = (byte)Math.Min(255, 128 + d * 4);
                    pa[i * 4 + 1] = 0;
                    pa[i * 4 + 2] = 0;
                }
                pa[i * 4 + 3] = 255;
            }
            if (diffFile is not null && differing > 0)
                Raylib.ExportImage(a, diffFile);
            return new Result(a.Width, a.Height, differing, largest, null, large, (x0, y0, x1, y1));
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }
}
