using Parkline.Engine;
using Parkline.Engine.Physics;

namespace Parkline.Bench;

/// <summary>Counts the trigger events its object hears, standing in for the game's bay and sensor logic.</summary>
internal sealed class ContactCounter : Component
{
    /// <summary>Trigger events heard by all counters.</summary>
    public static long Heard { get; set; }

    protected override void OnTriggerEnter(Collider other) => Heard++;

    protected override void OnTriggerStay(Collider other) => Heard++;

    protected override void OnTriggerExit(Collider other) => Heard++;
}
