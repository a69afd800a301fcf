using Parkline.Engine;
using Parkline.Engine.Physics;

namespace Parkline.Tests.Engine.Physics;

/// <summary>Writes each trigger event it is told of to a shared list as "receiver enter|stay|exit other".</summary>
internal sealed class ContactRecorder : Component
{
    public List<string> Events { get; set; } = new();

    protected override void OnTriggerEnter(Collider other) => Events.Add($"{Name} enter {other.Name}");

    protected override void OnTriggerStay(Collider other) => Events.Add($"{Name} stay {other.Name}");

    protected override void OnTriggerExit(Collider other) => Events.Add($"{Name} exit {other.Name}");
}
