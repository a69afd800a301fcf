using System.Globalization;
using System.Numerics;
using Parkline.Engine;
using Parkline.Game.Level;

namespace Parkline.Game.Vehicle;

/// <summary>
/// An arrow that turns to face the parking bay the player has to find: bay <see cref="Target"/> of
/// "CheckParkingLine". When <see cref="FollowCar"/> is set it rides over the driven car's roof; otherwise it
/// stays where the course put it. Once the level rules count the bay it points at as parked, it moves
/// on to the next one, so after each parking it shows the way to the next bay.
/// </summary>
public sealed class Compass : Component
{
    /// <summary>How high over the car's origin it rides: just over the roof, where the driving camera behind the car sees it (4 m up is above its view).</summary>
    public const float Height = 2.2f;

    public int Target;
    public GameObject? ParkingLine;
    public GameObject?[] CheckParking = Array.Empty<GameObject?>();

    /// <summary>Ride over the driven car rather than stay where it was placed.</summary>
    public bool FollowCar;

    protected override void Start()
    {
        ParkingLine = GameObject.Find("CheckParkingLine");
        if (ParkingLine == null)
        {
            Log.Error($"The compass '{Name}' finds no \"CheckParkingLine\" to point at.");
            return;
        }
        Transform line = ParkingLine.Transform;
        CheckParking = new GameObject?[line.ChildCount];
        for (int i = 0; i < CheckParking.Length; i++) CheckParking[i] = line.Find(i.ToString(CultureInfo.InvariantCulture))?.GameObject;
        Log.Info($"Compass: {Name}");
        if (FollowCar && CarManager._CarManager.Live() is { } spawner && spawner.Get_CarContoller.Length > 0 && spawner.Get_CarContoller[0] is { } car)
            ChangeTransform(car.GameObject, 0f);
    }

    protected override void Update()
    {
        // The bays parked so far are behind the player: point at the first one still to come.
        if (LevelManager.instance.Live() is { } level)
            while (Target < level.NowParkingCount && Target < CheckParking.Length - 1) TargetSetting();
        if (Target < 0 || Target >= CheckParking.Length || CheckParking[Target] is not { } bay) return;
        Vector3 toward = bay.Transform.Position - Transform.Position;
        toward.Y = 0f;
        if (toward.LengthSquared() < 1e-6f) return;
        Transform.Rotation = Rotation.LookRotation(toward, Vector3.UnitY);
    }

    /// <summary>Points at the next bay, unless this is the last one.</summary>
    public void TargetSetting()
    {
        if (Target < CheckParking.Length - 1) Target++;
    }

    /// <summary>Rides on <paramref name="target"/>, <see cref="Height"/> over it and <paramref name="posz"/> along its length.</summary>
    public void ChangeTransform(GameObject target, float posz)
    {
        Transform.SetParent(target.Transform, false);
        Transform.LocalPosition = new Vector3(0f, Height, posz);
    }
}
