namespace Parkline.Engine.Input;

/// <summary>
/// A game pad's buttons as themselves, for moving about the screens: A presses, B goes back, the D-pad
/// moves the focus. While driving the same buttons also stand for driving keys (see the host's pad map).
/// </summary>
public enum PadButton
{
    A,
    B,
    Up,
    Down,
    Left,
    Right,
}
