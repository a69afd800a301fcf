namespace Parkline.Engine.UI;

/// <summary>How a slider's foreground sprite shows the value.</summary>
public enum UISliderFill
{
    /// <summary>The sprite's <see cref="UISprite.FillAmount"/> is the value.</summary>
    FillAmount,

    /// <summary>
    /// The sprite's width is the value times <see cref="UISlider.FullWidth"/>; give the sprite a left
    /// pivot (x = 0) so that it grows from its left edge.
    /// </summary>
    Width,
}
