using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;
using Parkline.Game.Core;

namespace Parkline.Game.Vehicle;

/// <summary>
/// A towed trailer: its two wheels "Car"/"Wheel_fl" and "Car"/"Wheel_fr" roll with the car's speed, and
/// touching an obstacle (tag "Killer") is a crash, counted as the car counts its own.
/// </summary>
public sealed class CarTrailer : Component
{
    public const string KillerTag = "Killer";

    /// <summary>How far behind the car the trailer is made.</summary>
    public float Dist;

    public GameObject? Wheel_fl;
    public GameObject? Wheel_fr;

    protected override void Start()
    {
        Wheel_fl = Transform.Find("Car/Wheel_fl")?.GameObject;
        Wheel_fr = Transform.Find("Car/Wheel_fr")?.GameObject;
        if (Wheel_fl == null || Wheel_fr == null) Log.Error($"The trailer '{Name}' lacks its wheels \"Car/Wheel_fl\" and \"Car/Wheel_fr\".");
    }

    /// <summary>Rolls both wheels about their axles by the speed × frame time × 100 degrees.</summary>
    public void RotateWheel(float speed)
    {
        var roll = new Vector3(speed * Time.DeltaTime * 100f, 0f, 0f);
        Wheel_fl?.Transform.Rotate(roll);
        Wheel_fr?.Transform.Rotate(roll);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == KillerTag) CarContoller.Crashed(this, other.GameObject);
    }
}
