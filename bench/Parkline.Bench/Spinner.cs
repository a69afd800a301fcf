using System.Numerics;
using Parkline.Engine;

namespace Parkline.Bench;

/// <summary>Turns its object about the vertical axis: barrier arms and flags.</summary>
internal sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; } = 90f;

    protected override void Update() =>
        Transform.Rotate(new Vector3(0f, DegreesPerSecond * GameObject.World.DeltaTime, 0f));
}
