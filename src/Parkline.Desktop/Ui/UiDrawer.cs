using Parkline.Desktop.Text;
using Parkline.Engine;
using Parkline.Engine.UI;

namespace Parkline.Desktop.Ui;

/// <summary>Draws what the UI roots of the world show this frame, in their drawing order (see <see cref="UIRoot.InDrawingOrder"/>), over the 3D view.</summary>
public sealed class UiDrawer
{
    private readonly List<UIDrawItem> items = new();
    private readonly List<TextSpan> spans = new();

    public void Draw(World world, CanvasPainter painter)
    {
        foreach (UIRoot root in UIRoot.InDrawingOrder(world))
        {
            items.Clear();
            root.BuildDrawList(items);
            foreach (UIDrawItem item in items)
                Draw(item, painter);
        }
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
