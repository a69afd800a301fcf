using System.Numerics;

namespace Parkline.Engine.UI;

/// <summary>
/// Lays out the children of its object in cells: the first at the grid's origin, then one cell to the
/// right (<see cref="UIGridArrangement.Horizontal"/>) or one cell down
/// (<see cref="UIGridArrangement.Vertical"/>) each, starting a new line after
/// <see cref="MaxPerLine"/> children. Only the children's local x and y are set; their z is kept.
/// The grid lays out at its first frame, when <see cref="Reposition"/> is called, and after the
/// frame's updates while <see cref="RepositionNow"/> is set.
/// </summary>
public sealed class UIGrid : Component
{
    /// <summary>Which way lines fill (horizontal unless set).</summary>
    public UIGridArrangement Arrangement { get; set; } = UIGridArrangement.Horizontal;

    /// <summary>The width of a cell in local canvas units.</summary>
    public float CellWidth { get; set; } = 200f;

    /// <summary>The height of a cell in local canvas units.</summary>
    public float CellHeight { get; set; } = 200f;

    /// <summary>How many children a line holds before the next begins; 0 for one endless line.</summary>
    public int MaxPerLine { get; set; }

    /// <summary>When true (the default), inactive children are skipped and take no cell.</summary>
    public bool HideInactive { get; set; } = true;

    /// <summary>When true, children are laid out in order of name (ordinal); else in hierarchy order.</summary>
    public bool Sorted { get; set; }

    /// <summary>Set to lay out again after this frame's updates; cleared when done.</summary>
    public bool RepositionNow { get; set; }

    /// <summary>Lays out the children now.</summary>
    public void Reposition()
    {
        RepositionNow = false;
        var children = new List<Transform>();
        foreach (Transform child in Transform.Children)
            if (!HideInactive || child.GameObject.ActiveSelf) children.Add(child);
        if (Sorted) children.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));

        for (int i = 0; i < children.Count; i++)
        {
            int line = MaxPerLine > 0 ? i / MaxPerLine : 0;
            int place = MaxPerLine > 0 ? i % MaxPerLine : i;
            Vector2 cell = Arrangement == UIGridArrangement.Horizontal
                ? new Vector2(place * CellWidth, -line * CellHeight)
                : new Vector2(line * CellWidth, -place * CellHeight);
            Transform t = children[i];
            t.LocalPosition = new Vector3(cell.X, cell.Y, t.LocalPosition.Z);
        }
    }

    /// <inheritdoc/>
    protected override void Start() => Reposition();

    /// <inheritdoc/>
    protected override void LateUpdate()
    {
        if (RepositionNow) Reposition();
    }
}
