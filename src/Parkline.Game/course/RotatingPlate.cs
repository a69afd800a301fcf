using System.Globalization;
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;
using Parkline.Game.Core;
using Parkline.Game.Level;
using Parkline.Game.Vehicle;
using DriveType = Parkline.Game.Vehicle.DriveType;

namespace Parkline.Game.Course;

/// <summary>
/// The turntable: while the driven car stands well placed on it — its body near the middle and
/// nothing of it over the rim — and the gear is in P, the disc "RollingPlate" turns slowly and carries
/// the car round with it; any other gear lets the car go where it stands. "PlateSignal" lights while
/// the car is well placed. Sixteen ray points "0" … "15" round the rim look straight up for the car.
/// </summary>
/// <remarks>
/// A towed trailer is part of the car: the turn is refused unless the trailer stands wholly on the
/// disc (and a ray that meets it counts as one that meets the car), so a car and trailer are never
/// swung round into the walls of the pit.
/// The turntable's object sits on the layer "Ignore Raycast" and the rays are cast past that layer,
/// so its own trigger volume (which the rays start under) never hides the car from them.
/// </remarks>
public sealed class RotatingPlate : Component
{
    public const string PlayerTag = "Player";
    public const int RayPointCount = 16;

    /// <summary>How far a car body may stand from the middle is this radius less the car's half length.</summary>
    public const float Reach = 3.5f;

    /// <summary>How far up each rim point looks for the car.</summary>
    public const float RayLength = 5f;

    public CarContoller? _CarContoller;
    public GameObject? Car;
    public GameObject? RollingPlate;
    public GameObject? PlateSignal;
    public RaycastHit[] hit = new RaycastHit[RayPointCount];
    public Transform?[] hitpos = new Transform?[RayPointCount];
    public bool CanRotate;
    public bool CarInParkingLine;
    public Vector3 RotateSpeed = new(0f, 10f, 0f);
    public float Dist;
    public float CarSizeZ;
    public float AngleY;

    private static readonly int RayMask = LayerMask.Everything & ~(1 << LayerMask.NameToLayer("Ignore Raycast"));

    private bool turning;
    private bool humming;

    /// <summary>The car is being carried round on the disc this frame.</summary>
    public bool Turning => turning;

    protected override void Start()
    {
        RollingPlate = Transform.Find("RollingPlate")?.GameObject;
        PlateSignal = Transform.Find("PlateSignal")?.GameObject;
        PlateSignal?.SetActive(false);
        for (int i = 0; i < RayPointCount; i++) hitpos[i] = Transform.Find(i.ToString(CultureInfo.InvariantCulture));
        if (RollingPlate == null || PlateSignal == null || Array.IndexOf(hitpos, null) >= 0)
            Log.Error($"The turntable '{Name}' lacks its disc \"RollingPlate\", its \"PlateSignal\" or one of its {RayPointCount} ray points; it will not turn.");
        if (RollingPlate != null) AngleY = RollingPlate.Transform.LocalEulerAngles.Y;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag != PlayerTag) return;
        CarInParkingLine = true;
        if (_CarContoller != null) return;
        _CarContoller = other.GetComponentInParent<CarContoller>();
        if (_CarContoller == null) return;
        Car = _CarContoller.Car ?? _CarContoller.GameObject;
        CarSizeZ = _CarContoller.CarSize.Z;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Tag == PlayerTag) CarInParkingLine = false;
    }

    protected override void Update()
    {
        if (GameManager.instance is not { _GameMode: GameMode.Play }) return;
        if (!CarInParkingLine || _CarContoller == null || Car == null || RollingPlate == null) return;

        bool placed = WellPlaced();
        if (!placed)
        {
            CanRotate = false;
            Sound(false);
            PlateSignal?.SetActive(false);
            Release();
            return;
        }
        if (CanRotate && _CarContoller._DriveType == DriveType.P)
        {
            Transform root = _CarContoller.Transform;
            if (root.Parent != RollingPlate.Transform) root.SetParent(RollingPlate.Transform, true);
            RollingPlate.Transform.Rotate(RotateSpeed * Time.DeltaTime);
            turning = true;
            Sound(true);
        }
        else
        {
            Release();
            Sound(false);
        }
    }

    /// <summary>Remembers the disc's yaw as it stands now, for a continue.</summary>
    public void SetAngle()
    {
        if (RollingPlate != null) AngleY = RollingPlate.Transform.LocalEulerAngles.Y;
    }

    /// <summary>Turns the disc back to the yaw remembered last, after letting go of any car on it.</summary>
    public void ResetAngle()
    {
        // The car is put back by the continue itself; one still riding on the disc must not swing with it.
        if (_CarContoller is { IsDestroyed: false } car && RollingPlate != null && car.Transform.Parent == RollingPlate.Transform) Release();
        Sound(false);
        if (RollingPlate != null) RollingPlate.Transform.LocalEulerAngles = new Vector3(0f, AngleY, 0f);
    }

    private bool WellPlaced()
    {
        Dist = Vector3.Distance(Transform.Position, Car!.Transform.Position);
        if (Dist > Reach - CarSizeZ) return false;
        if (!TrailerOnDisc()) return false;
        Vector3 up = Transform.TransformDirection(Vector3.UnitY);
        bool placed = true;
        for (int i = 0; i < RayPointCount; i++)
        {
            if (hitpos[i] is not { } point) return false;
            if (!PhysicsQuery.Raycast(point.Position, up, out hit[i], RayLength, RayMask))
            {
                CanRotate = true;
                PlateSignal?.SetActive(true);
            }
            else if (hit[i].Collider.GameObject.Layer == CheckPark.CarLayer || hit[i].Collider.Tag == CheckPark.TrailerTag)
            {
                placed = false;
            }
        }
        return placed;
    }

    /// <summary>
    /// A towed trailer must stand wholly on the disc: the rim's rays look through the gap of its drawbar,
    /// and a trailer left off the disc would be dragged round into whatever stands beside it.
    /// </summary>
    private bool TrailerOnDisc()
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        if (!TrailerFootprint.TryCorners(_CarContoller, corners)) return true;
        Vector3 middle = Transform.Position;
        foreach (Vector3 corner in corners)
        {
            float dx = corner.X - middle.X, dz = corner.Z - middle.Z;
            if (dx * dx + dz * dz > Reach * Reach) return false;
        }
        return true;
    }

    /// <summary>Lets the car go where it stands: its root leaves the disc.</summary>
    private void Release()
    {
        turning = false;
        if (_CarContoller is { IsDestroyed: false } car && car.Transform.Parent != null) car.Transform.SetParent(null, true);
    }

    /// <summary>Starts or stops the machinery hum when this turntable's state changes (the channel restarts its loop on every start).</summary>
    private void Sound(bool on)
    {
        if (on == humming) return;
        humming = on;
        GameMenu.instance?.MovingOBJSound(on);
    }
}
