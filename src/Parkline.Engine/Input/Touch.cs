using System.Numerics;

namespace Parkline.Engine.Input;

/// <summary>One finger this frame: its id, its position in screen pixels (origin bottom-left, y up) and its phase.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
