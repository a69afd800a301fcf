using Parkline.Desktop.Text;
using Parkline.Engine;
using Parkline.Engine.UI;

namespace Parkline.Desktop.Ui;

/// <summary>
/// Draws what the UI roots of the world show this frame, in their drawing order (see <see cref="UIRoot.InDrawingOrder"/>),
/// over the 3D view. What lies under a sprite that hides the whole window (the intro's backdrop over
/// the main menu) is not drawn, since none of it could be seen; its sprites are made ahead instead.
/// </summary>
public sealed class UiDrawer
{
    private readonly List<UIDrawItem> items = new();
    private readonly List<UIDrawItem> rootItems = new();
    private readonly List<UIRoot> roots = new();
    private readonly List<TextSpan> spans = new();
    private int firstShown;

    /// <summary>Whether the UI prepared for this frame hides the whole window, so that the 3D view under it need not be drawn.</summary>
    public bool HidesWindow { get; private set; }

    public void Draw(World world, CanvasPainter painter)
    {
        Prepare(world, painter);
        Draw(painter);
    }

    /// <summary>Gathers what the UI shows this frame and finds the topmost sprite that hides the whole window.</summary>
    public void Prepare(World world, CanvasPainter painter)
    {
        items.Clear();
        UIRoot.InDrawingOrder(world, roots);
        foreach (UIRoot root in roots)
        {
            root.BuildDrawList(rootItems);
            items.AddRange(rootItems);
        }
        firstShown = 0;
        HidesWindow = false;
        for (int i = items.Count - 1; i >= 0; i--)
        {
            if (items[i] is UISpriteDrawItem s && painter.Hides(s.SpriteName, s.Center, s.Size, s.RotationDegrees, s.Color, s.FillAmount))
            {
                firstShown = i;
                HidesWindow = true;
                break;
            }
        }
    }

    /// <summary>Draws what <see cref="Prepare"/> gathered.</summary>
    public void Draw(CanvasPainter painter)
    {
        for (int i = 0; i < firstShown; i++)
            if (items[i] is UISpriteDrawItem hidden)
                painter.Hidden(hidden.SpriteName, hidden.Size);
        for (int i = firstShown; i < items.Count; i++)
            Draw(items[i], painter);
    }

    private void Draw(UIDrawItem item, CanvasPainter painter)
    {
        switch (item)
        {
            case UISpriteDrawItem sprite:
                painter.SpriteItem(sprite.SpriteName, sprite.Center, sprite.Size, sprite.RotationDegrees, sprite.Color,
                    sprite.FillAmount, sprite.Flip is UIFlip.Horizontal or UIFlip.Both, sprite.Flip is UIFlip.Vertical or UIFlip.Both);
                break;
            case UILabelDrawItem label:
                spans.Clear();
                // By index: a foreach over the list's interface would allocate its enumerator each frame.
                IReadOnlyList<UITextRun> runs = label.Runs;
                for (int i = 0; i < runs.Count; i++)
                    spans.Add(new TextSpan(runs[i].Text, runs[i].Color));
                int alignment = label.Alignment switch
                {
                    UITextAlignment.Left => -1,
                    UITextAlignment.Right => 1,
                    _ => 0,
                };
                // The runs carry the label's alpha already.
                painter.LabelItem(spans, label.Center, label.Size, label.FontSize, alignment, label.RotationDegrees, 1f);
                break;
        }
    }
}
