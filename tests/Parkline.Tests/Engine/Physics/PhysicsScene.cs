using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;

namespace Parkline.Tests.Engine.Physics;

/// <summary>A world with a shared event list and short ways to put boxes in it.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public const float Frame = 1f / 60f;

    public World World { get; } = new();

    /// <summary>Every trigger event recorded since the last <see cref="Step"/>.</summary>
    public List<string> Events { get; } = new();

    /// <summary>A unit box (or of <paramref name="size"/>) with a recorder, a trigger and a rigid body as asked.</summary>
    public GameObject Box(string name, Vector3 position, bool trigger = false, bool body = false, Vector3? size = null, Transform? parent = null)
    {
        var obj = new GameObject(name);
        if (parent != null) obj.Transform.SetParent(parent, false);
        obj.Transform.Position = position;
        BoxCollider box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = trigger;
        if (size is { } s) box.Size = s;
        if (body) obj.AddComponent<Rigidbody>();
        Record(obj);
        return obj;
    }

    /// <summary>Adds a recorder writing to <see cref="Events"/>.</summary>
    public void Record(GameObject obj) => obj.AddComponent<ContactRecorder>().Events = Events;

    /// <summary>Runs one frame and gives the trigger events it delivered, in order.</summary>
    public string[] Step()
    {
        Events.Clear();
        World.Step(Frame);
        string[] frame = Events.ToArray();
        Events.Clear();
        return frame;
    }

    public void Dispose() => World.Dispose();
}
