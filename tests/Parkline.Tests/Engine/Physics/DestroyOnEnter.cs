using Parkline.Engine;
using Parkline.Engine.Physics;

namespace Parkline.Tests.Engine.Physics;

/// <summary>A pickup: destroys its own object when something enters it.</summary>
internal sealed class DestroyOnEnter : Component
{
    protected override void OnTriggerEnter(Collider other) => GameObject.Destroy(GameObject);
}
