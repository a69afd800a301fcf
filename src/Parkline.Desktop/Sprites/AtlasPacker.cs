namespace Parkline.Desktop.Sprites;

/// <summary>
/// Places rectangles on one atlas page in rows ("shelves"), each with a border of
/// <see cref="Padding"/> pixels that no other rectangle's pixels or border take, so that a
/// filtered picture never samples its neighbour. A freed rectangle leaves a gap in its row that a
/// later one as wide and at most as tall takes; a row wholly freed starts again, and freed rows at
/// the bottom give their height back to the page.
/// </summary>
public sealed class AtlasPacker
{
    private sealed class Shelf(int y, int height)
    {
        public readonly int Y = y;
        public readonly int Height = height;
        public int End;
        public int Used;
        /// <summary>Freed stretches of the row before <see cref="End"/>, in order of x, never touching each other.</summary>
        public readonly List<(int X, int Width)> Gaps = new();
    }

    private readonly List<Shelf> shelves = new();

    public AtlasPacker(int width, int height, int padding)
    {
        if (width <= 0 || height <= 0 || padding < 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"an atlas page is {width}x{height} with a padding of {padding}");
        Width = width;
        Height = height;
        Padding = padding;
    }

    public int Width { get; }
    public int Height { get; }
    public int Padding { get; }

    /// <summary>Whether nothing is placed on the page.</summary>
    public bool IsEmpty => shelves.Count == 0;

    /// <summary>Whether a rectangle of that size, with its border, could ever fit on an empty page.</summary>
    public bool Fits(int width, int height) => width + 2 * Padding <= Width && height + 2 * Padding <= Height;

    /// <summary>Finds room for a rectangle; false when the page has none left for it (or it is larger than a page).</summary>
    public bool TryPlace(int width, int height, out AtlasPlace place)
    {
        place = default;
        if (width <= 0 || height <= 0 || !Fits(width, height))
            return false;
        int cellWidth = width + 2 * Padding, cellHeight = height + 2 * Padding;
        // A row at most twice as tall as the picture; else a new row of its height; else, on a page
        // nearly full, any row tall enough. A short picture in a tall row wastes the height above it.
        (Shelf? best, int bestX) = LowestRow(cellWidth, cellHeight, 2 * cellHeight);
        if (best is null)
        {
            int top = shelves.Count == 0 ? 0 : shelves[^1].Y + shelves[^1].Height;
            if (top + cellHeight <= Height)
            {
                best = new Shelf(top, cellHeight);
                shelves.Add(best);
                bestX = 0;
            }
            else
            {
                (best, bestX) = LowestRow(cellWidth, cellHeight, int.MaxValue);
                if (best is null)
                    return false;
            }
        }
        Take(best, bestX, cellWidth);
        place = new AtlasPlace(bestX + Padding, best.Y + Padding, width, height);
        return true;
    }

    /// <summary>Gives back the room of a rectangle placed on this page.</summary>
    public void Free(AtlasPlace place)
    {
        int x = place.X - Padding, y = place.Y - Padding, cellWidth = place.Width + 2 * Padding;
        int index = shelves.Count - 1;
        while (index >= 0 && shelves[index].Y != y)
            index--;
        if (index < 0 || x < 0 || x + cellWidth > shelves[index].End)
            throw new ArgumentException($"{place} was not placed on this page", nameof(place));
        Shelf shelf = shelves[index];
        shelf.Used -= cellWidth;
        AddGap(shelf, x, cellWidth);
        if (shelf.Used == 0)
        {
            shelf.End = 0;
            shelf.Gaps.Clear();
        }
        while (shelves.Count > 0 && shelves[^1].Used == 0)
            shelves.RemoveAt(shelves.Count - 1);
    }

    // The lowest row from cellHeight to tallest pixels high with room for the cell, and where in it.
    private (Shelf? Row, int X) LowestRow(int cellWidth, int cellHeight, int tallest)
    {
        Shelf? best = null;
        int bestX = 0;
        foreach (Shelf shelf in shelves)
        {
            if (shelf.Height < cellHeight || shelf.Height > tallest || (best is not null && shelf.Height >= best.Height))
                continue;
            if (FindRoom(shelf, cellWidth) is int x)
            {
                best = shelf;
                bestX = x;
            }
        }
        return (best, bestX);
    }

    private int? FindRoom(Shelf shelf, int cellWidth)
    {
        foreach ((int x, int width) in shelf.Gaps)
            if (width >= cellWidth)
                return x;
        return shelf.End + cellWidth <= Width ? shelf.End : null;
    }

    private static void Take(Shelf shelf, int x, int cellWidth)
    {
        shelf.Used += cellWidth;
        if (x == shelf.End)
        {
            shelf.End += cellWidth;
            return;
        }
        int i = 0;
        while (shelf.Gaps[i].X != x)
            i++;
        (int _, int width) = shelf.Gaps[i];
        if (width == cellWidth)
            shelf.Gaps.RemoveAt(i);
        else
            shelf.Gaps[i] = (x + cellWidth, width - cellWidth);
    }

    private static void AddGap(Shelf shelf, int x, int width)
    {
        int i = 0;
        while (i < shelf.Gaps.Count && shelf.Gaps[i].X < x)
            i++;
        if (i < shelf.Gaps.Count && x + width > shelf.Gaps[i].X || i > 0 && shelf.Gaps[i - 1].X + shelf.Gaps[i - 1].Width > x)
            throw new ArgumentException($"the room at x {x} on the row at y {shelf.Y} is free already");
        shelf.Gaps.Insert(i, (x, width));
        // Joins the gap with the ones it touches.
        if (i + 1 < shelf.Gaps.Count && shelf.Gaps[i].X + shelf.Gaps[i].Width == shelf.Gaps[i + 1].X)
        {
            shelf.Gaps[i] = (shelf.Gaps[i].X, shelf.Gaps[i].Width + shelf.Gaps[i + 1].Width);
            shelf.Gaps.RemoveAt(i + 1);
        }
        if (i > 0 && shelf.Gaps[i - 1].X + shelf.Gaps[i - 1].Width == shelf.Gaps[i].X)
        {
            shelf.Gaps[i - 1] = (shelf.Gaps[i - 1].X, shelf.Gaps[i - 1].Width + shelf.Gaps[i].Width);
            shelf.Gaps.RemoveAt(i);
        }
        // A gap that reaches the end of the row's used part gives that part back.
        if (shelf.Gaps.Count > 0 && shelf.Gaps[^1].X + shelf.Gaps[^1].Width == shelf.End)
        {
            shelf.End = shelf.Gaps[^1].X;
            shelf.Gaps.RemoveAt(shelf.Gaps.Count - 1);
        }
    }
}
