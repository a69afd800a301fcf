namespace Parkline.Engine.UI;

/// <summary>
/// A picture from the atlas, named by <see cref="SpriteName"/>; the host turns names into pictures
/// (what an unknown name shows is up to the host). Bars use <see cref="FillAmount"/>.
/// </summary>
public class UISprite : UIWidget
{
    private float fillAmount = 1f;
    private UISpriteDrawItem? last;

    /// <summary>The name of the picture in the atlas ("" draws nothing the host knows).</summary>
    public string SpriteName { get; set; } = string.Empty;

    /// <summary>How much of the picture is shown, filled from the left: 0 to 1 (clamped), 1 unless set.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>How the picture is mirrored.</summary>
    public UIFlip Flip { get; set; }

    /// <inheritdoc/>
    protected override UIDrawItem? CreateDrawItem(in UIPlacement placement)
    {
        // The sprite's one item takes this frame's values: a moving sprite makes no garbage.
        UISpriteDrawItem item = last ??= new UISpriteDrawItem(placement.Center, placement.Size, placement.RotationDegrees,
            placement.Color, Depth, SpriteName, FillAmount, Flip);
        item.Place(placement, Depth);
        item.SpriteName = SpriteName;
        item.FillAmount = FillAmount;
        item.Flip = Flip;
        return item;
    }
}
