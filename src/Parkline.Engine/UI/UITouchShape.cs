namespace Parkline.Engine.UI;

/// <summary>The outline of a touch area.</summary>
public enum UITouchShape
{
    /// <summary>A rectangle of <see cref="UITouchArea.Size"/> around <see cref="UITouchArea.Center"/>.</summary>
    Rectangle,

    /// <summary>A circle of <see cref="UITouchArea.Radius"/> around <see cref="UITouchArea.Center"/>.</summary>
    Circle,
}
