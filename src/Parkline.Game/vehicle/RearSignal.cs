using System.Globalization;
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;

namespace Parkline.Game.Vehicle;

/// <summary>
/// One zone of the rear sensor: its box trigger reports obstacles (tag "Killer") coming in and going
/// out to the <see cref="CarSound"/> above it. The zone's number is its object's name.
/// </summary>
public sealed class RearSignal : Component
{
    public const string KillerTag = "Killer";

    public BoxCollider? _BoxCollider;
    public CarSound? _CarSound;

    protected override void Awake()
    {
        _BoxCollider ??= GetComponent<BoxCollider>();
        _CarSound = Transform.Parent?.GameObject.GetComponent<CarSound>();
        if (_BoxCollider == null || _CarSound == null)
            Log.Error($"The rear zone '{Name}' needs a box trigger and a rear sensor above it.");
    }

    /// <summary>Sets the zone's width, keeping its depth; its height is 1.</summary>
    public void ChangeColliderSize(float size)
    {
        if (_BoxCollider != null) _BoxCollider.Size = new Vector3(size, 1f, _BoxCollider.Size.Z);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == KillerTag && Number() is { } zone) _CarSound?.SetSignal(zone);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Tag == KillerTag && Number() is { } zone) _CarSound?.OffSignal(zone);
    }

    private int? Number()
    {
        if (int.TryParse(Name, NumberStyles.None, CultureInfo.InvariantCulture, out int zone)) return zone;
        Log.Error($"A rear zone is named by its number, not '{Name}'.");
        return null;
    }
}
