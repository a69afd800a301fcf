using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;

namespace Parkline.Tests.Engine.Physics;

/// <summary>Moves whatever enters it to <see cref="Destination"/>.</summary>
internal sealed class TeleportOnEnter : Component
{
    public Vector3 Destination { get; set; }

    protected override void OnTriggerEnter(Collider other) => other.Transform.Position = Destination;
}
