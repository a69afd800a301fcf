using Parkline.Engine;

namespace Parkline.Desktop.SelfTest;

/// <summary>Turns its object about the vertical axis, to show that frames advance.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; } = 45f;

    protected override void Update() => Transform.Rotate(new System.Numerics.Vector3(0f, DegreesPerSecond * Time.DeltaTime, 0f));
}
