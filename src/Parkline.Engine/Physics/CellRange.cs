namespace Parkline.Engine.Physics;

/// <summary>The grid cells a box covers: columns <see cref="X0"/> to <see cref="X1"/> and rows <see cref="Z0"/> to <see cref="Z1"/>, inclusive.</summary>
internal readonly record struct CellRange(int X0, int X1, int Z0, int Z1)
{
    public int Cells => (X1 - X0 + 1) * (Z1 - Z0 + 1);
}
