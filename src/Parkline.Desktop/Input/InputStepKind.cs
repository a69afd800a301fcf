namespace Parkline.Desktop.Input;

/// <summary>What a step of an <see cref="InputScript"/> does.</summary>
public enum InputStepKind
{
    KeyDown,
    KeyUp,
    Press,
    Move,
    Release,
    Shot,
    Stick,
}
