namespace Parkline.Desktop.Rendering;

/// <summary>
/// What still meshes must share to be drawn as one: the square of the ground they stand in (so that
/// what is out of view is left out a square at a time), the layer (cameras choose layers), the tint,
/// and whether they are lit and cast shadows.
/// </summary>
public readonly record struct StaticBatchKey(int CellX, int CellZ, int Layer, Raylib_cs.Color Tint, bool Lit, bool CastsShadow);
