using Parkline.Engine;
using Parkline.Engine.Physics;

namespace Parkline.Tests.Engine.Physics;

/// <summary>A faulty handler: throws when something enters.</summary>
internal sealed class ThrowOnEnter : Component
{
    protected override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("broken sensor");
}
