using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;
using Parkline.Game.Core;
using Parkline.Game.Vehicle;
using DriveType = Parkline.Game.Vehicle.DriveType;

namespace Parkline.Game.Course;

/// <summary>
/// The car lift between the ground floor and the upper floor. The player drives onto the platform,
/// stops centred without overhanging it and engages P; the lift raises its two fences, carries the
/// car to the other floor, lowers the fences and waits until the player shifts out of P. While the
/// car is downstairs the upper floor "Upstairs" is drawn see-through.
/// </summary>
/// <remarks>
/// Layout: the lift's own trigger volume covers the platform; its children are the platform
/// "ElevatorBody", the markers "ElevatorDownPos" and "ElevatorUpPos" (local heights of the platform's
/// two ends) and 24 ray points "0" … "23" round the platform. The platform holds the fences "0" and
/// "1" (each with a box collider), the markers "FenceDownPos" and "FenceUpPos" and the signals
/// "SignalIn" and "SignalOut". A ray cast up from a ray point that meets the car (or its trailer)
/// means the car overhangs the platform there.
/// </remarks>
public sealed class Elevator : Component
{
    /// <summary>The floors the platform can stand at.</summary>
    public enum StartPosition
    {
        Upstate = 0,
        DownState = 1,
    }

    public const int RayCount = 24;

    /// <summary>How far a ray from a ray point reaches up.</summary>
    public const float RayLength = 5f;

    /// <summary>How far the car body may stand from the platform centre, less the car's half length.</summary>
    public const float PlatformReach = 3.5f;

    /// <summary>The heights of the ground floor and the upper floor.</summary>
    public const float GroundFloor = 0f;
    public const float UpperFloor = 5f;

    public const string UpstairsName = "Upstairs";
    public const string LiftName = "Elevator";

    public StartPosition _StartPosition = StartPosition.DownState;
    public StartPosition NowPosition;
    public StartPosition RememberPosition;
    public ObjectAlphaManager? _ObjectAlphaManager;
    public RaycastHit[] hit = new RaycastHit[RayCount];
    public GameObject?[] hitpos = new GameObject?[RayCount];
    public CarContoller? _CarContoller;
    public GameObject? Car;
    public GameObject? ElevatorBody;
    public GameObject? SignalIn;
    public GameObject? SignalOut;
    public GameObject?[] Fence = new GameObject?[2];
    public bool CanMoveUp;
    public bool CanMoveDown;
    public bool CarInElevator;
    public bool CanMove = true;
    public bool FenceUp;
    public bool CanFenceMove;
    public bool CanAction = true;
    public float ElevatorDownPos;
    public float ElevatorUpPos;
    public float FenceDownPos;
    public float FenceUpPos;
    public float Dist;
    public float CarSizeZ;
    public Vector3 MoveSpeed = new(0f, 1f, 0f);

    /// <summary>
    /// How high the car's root stands above the floor it drives on; the lift sets the car down at a
    /// floor's height plus this.
    /// </summary>
    public float CarRootHeight = 0.5f;

    private bool partsFound;

    private static bool Playing => GameManager.instance is { _GameMode: GameMode.Play };

    private bool IsMainLift => Name == LiftName && _ObjectAlphaManager != null;

    protected override void Start()
    {
        ElevatorBody = Transform.Find("ElevatorBody")?.GameObject;
        Transform? body = ElevatorBody?.Transform;
        ElevatorDownPos = MarkerHeight(Transform, "ElevatorDownPos");
        ElevatorUpPos = MarkerHeight(Transform, "ElevatorUpPos");
        FenceDownPos = body != null ? MarkerHeight(body, "FenceDownPos") : 0f;
        FenceUpPos = body != null ? MarkerHeight(body, "FenceUpPos") : 0f;
        SignalIn = body?.Find("SignalIn")?.GameObject;
        SignalOut = body?.Find("SignalOut")?.GameObject;
        for (int i = 0; i < Fence.Length; i++) Fence[i] = body?.Find(NumberName.Of(i))?.GameObject;
        for (int i = 0; i < RayCount; i++) hitpos[i] = Transform.Find(NumberName.Of(i))?.GameObject;
        _ObjectAlphaManager = GameObject.Find(UpstairsName)?.GetComponent<ObjectAlphaManager>();

        partsFound = ElevatorBody != null && SignalIn != null && SignalOut != null
                     && Array.TrueForAll(Fence, f => f != null) && Array.TrueForAll(hitpos, p => p != null);
        if (!partsFound)
        {
            Log.Error($"The lift '{Name}' lacks its platform, a fence, a signal or a ray point; it will not move.");
            return;
        }

        SignalIn!.SetActive(false);
        foreach (GameObject? fence in Fence) SetFenceHeight(fence!, FenceDownPos);
        float start = _StartPosition == StartPosition.DownState ? ElevatorDownPos : ElevatorUpPos;
        ElevatorBody!.Transform.LocalPosition = new Vector3(0f, start, 0f);
        NowPosition = _StartPosition;
        RememberPosition = _StartPosition;
        if (IsMainLift) _ObjectAlphaManager!.SettingMeshRenderer(_StartPosition == StartPosition.DownState);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.GameObject.Tag != CheckPark.PlayerTag) return;
        CarInElevator = true;
        if (_CarContoller != null) return;
        _CarContoller = other.GameObject.GetComponentInParent<CarContoller>();
        if (_CarContoller == null) return;
        Car = _CarContoller.Car ?? _CarContoller.GameObject;
        CarSizeZ = _CarContoller.CarSize.Z;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.Tag == CheckPark.PlayerTag) CarInElevator = false;
    }

    protected override void Update()
    {
        if (!partsFound || !Playing || !CarInElevator || _CarContoller == null || Car == null) return;
        CarContoller car = _CarContoller;
        if (!CanAction)
        {
            if (car._DriveType != DriveType.P) CanAction = true;
            return;
        }

        if (!PlacementCheck())
        {
            CanMove = false;
            CanMoveUp = false;
            CanMoveDown = false;
            SignalIn!.SetActive(false);
            SignalOut!.SetActive(true);
            return;
        }

        if (CanMove && !CanMoveUp && !CanMoveDown)
        {
            if (NowPosition == StartPosition.DownState) CanMoveUp = true;
            else CanMoveDown = true;
        }
        if (CanMoveUp || CanMoveDown) Trip(car, up: CanMoveUp, Time.DeltaTime);
    }

    /// <summary>Continue after a game over: the platform goes back to the floor it stood at when the last bay was parked.</summary>
    public void ResetPosition()
    {
        NowPosition = RememberPosition;
        if (ElevatorBody != null)
            ElevatorBody.Transform.LocalPosition = new Vector3(0f, NowPosition == StartPosition.DownState ? ElevatorDownPos : ElevatorUpPos, 0f);
        foreach (GameObject? fence in Fence)
        {
            if (fence == null) continue;
            SetFenceHeight(fence, FenceDownPos);
            SetFenceCollider(fence, false);
        }
        // A trip cut short by a crash is forgotten with it: otherwise the next trip would start
        // where that one stopped, travelling with the fences down.
        FenceUp = false;
        CanFenceMove = false;
        CanMoveUp = false;
        CanMoveDown = false;
        CanAction = true;
        if (IsMainLift) _ObjectAlphaManager!.SettingMeshRenderer(_ObjectAlphaManager.RememberType);
    }

    /// <summary>Remembers the floor the platform stands at, for a continue.</summary>
    public void SetPosition() => RememberPosition = NowPosition;

    /// <summary>
    /// True when the car stands well on the platform: its body close enough to the centre and no
    /// ray point under the car or its trailer. A clear ray shows "SignalIn".
    /// </summary>
    private bool PlacementCheck()
    {
        Dist = Vector3.Distance(ElevatorBody!.Transform.Position, Car!.Transform.Position);
        if (Dist > PlatformReach - CarSizeZ) return false;
        if (!TrailerOnPlatform()) return false;
        Vector3 up = Transform.Up;
        for (int i = 0; i < RayCount; i++)
        {
            if (!PhysicsQuery.Raycast(hitpos[i]!.Transform.Position, up, out hit[i], RayLength))
            {
                CanMove = true;
                SignalIn!.SetActive(true);
                SignalOut!.SetActive(false);
                continue;
            }
            GameObject met = hit[i].Collider.GameObject;
            // A trailer that hangs off the platform would be carried through the floors: it counts as the car.
            if (met.Layer == CheckPark.CarLayer || met.Tag == CheckPark.TrailerTag) return false;
        }
        return true;
    }

    /// <summary>
    /// A towed trailer must stand inside the ring of ray points as well; its drawbar can leave a ray
    /// point free while the trailer itself hangs off the platform, and the lift would carry it
    /// through the floors.
    /// </summary>
    private bool TrailerOnPlatform()
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        if (!TrailerFootprint.TryCorners(_CarContoller, corners)) return true;
        float reachX = 0f, reachZ = 0f;
        foreach (GameObject? point in hitpos)
        {
            Vector3 p = point!.Transform.LocalPosition;
            reachX = MathF.Max(reachX, MathF.Abs(p.X));
            reachZ = MathF.Max(reachZ, MathF.Abs(p.Z));
        }
        foreach (Vector3 world in corners)
        {
            Vector3 corner = Transform.InverseTransformPoint(world);
            if (MathF.Abs(corner.X) > reachX || MathF.Abs(corner.Z) > reachZ) return false;
        }
        return true;
    }

    /// <summary>One frame of a trip: fences up, travel, fences down.</summary>
    private void Trip(CarContoller car, bool up, float dt)
    {
        Transform body = ElevatorBody!.Transform;
        bool inP = car._DriveType == DriveType.P;
        if (!FenceUp)
        {
            if (!inP && !CanFenceMove) return;
            CanFenceMove = true;
            foreach (GameObject? fence in Fence) MoveFence(fence!, 2f * MoveSpeed.Y * dt, colliders: true);
            if (Fence[0]!.Transform.LocalPosition.Y >= FenceUpPos)
            {
                foreach (GameObject? fence in Fence) SetFenceHeight(fence!, FenceUpPos);
                FenceUp = true;
                CanFenceMove = false;
                _ObjectAlphaManager?.SettingMeshRenderer(!up);
            }
            return;
        }

        float end = up ? ElevatorUpPos : ElevatorDownPos;
        if (!CanFenceMove)
        {
            if (!inP) return;
            Vector3 step = MoveSpeed * dt * (up ? 1f : -1f);
            body.LocalPosition += step;
            car.Transform.Position += car.Transform.TransformDirection(step);
            float height = body.LocalPosition.Y;
            if (up ? height >= end : height <= end)
            {
                body.LocalPosition = new Vector3(0f, end, 0f);
                Vector3 at = car.Transform.Position;
                car.Transform.Position = new Vector3(at.X, (up ? UpperFloor : GroundFloor) + CarRootHeight, at.Z);
                CanFenceMove = true;
            }
            return;
        }

        foreach (GameObject? fence in Fence) MoveFence(fence!, -2f * MoveSpeed.Y * dt, colliders: true);
        if (Fence[0]!.Transform.LocalPosition.Y <= FenceDownPos)
        {
            foreach (GameObject? fence in Fence)
            {
                SetFenceHeight(fence!, FenceDownPos);
                SetFenceCollider(fence!, false);
            }
            FenceUp = false;
            CanFenceMove = false;
            CanMoveUp = false;
            CanMoveDown = false;
            CanMove = false;
            CanAction = false;
            NowPosition = up ? StartPosition.Upstate : StartPosition.DownState;
        }
    }

    private static void MoveFence(GameObject fence, float rise, bool colliders)
    {
        fence.Transform.LocalPosition += new Vector3(0f, rise, 0f);
        SetFenceCollider(fence, colliders);
    }

    private static void SetFenceHeight(GameObject fence, float height)
    {
        Vector3 at = fence.Transform.LocalPosition;
        fence.Transform.LocalPosition = new Vector3(at.X, height, at.Z);
    }

    private static void SetFenceCollider(GameObject fence, bool on)
    {
        if (fence.GetComponent<BoxCollider>() is { } box) box.Enabled = on;
    }

    private float MarkerHeight(Transform parent, string name)
    {
        Transform? marker = parent.Find(name);
        if (marker == null) Log.Error($"The lift '{Name}' has no marker \"{name}\".");
        return marker?.LocalPosition.Y ?? 0f;
    }
}
