using System.Numerics;
using Parkline.Engine.Input;

namespace Parkline.Desktop.Input;

/// <summary>One step of an <see cref="InputScript"/>.</summary>
public sealed record InputStep(long Frame, InputStepKind Kind, KeyCode Key = KeyCode.None, Vector2 At = default, int Finger = 0, string File = "");
