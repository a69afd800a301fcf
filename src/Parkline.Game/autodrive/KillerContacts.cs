using Parkline.Engine;
using Parkline.Engine.Physics;

namespace Parkline.Game.Autodrive;

/// <summary>Put on a car's root: notes every collider tagged "Killer" that the car touches, by name.</summary>
public sealed class KillerContacts : Component
{
    public List<string> Touched { get; } = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == "Killer") Touched.Add(other.GameObject.Name);
    }
}
