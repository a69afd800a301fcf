using System.Collections;
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;
using Parkline.Engine.Rendering;
using Parkline.Game.Core;
using Parkline.Game.Level;

namespace Parkline.Game.Vehicle;

/// <summary>
/// The driven car: one signed speed along the nose, the automatic gearbox P, R, N, D with its HUD lever,
/// the steering response of the body and the front wheels, the rolling wheels, the brake lights, the
/// interior mirror, the optional trailer and the crash test against obstacles. The motion is kinematic:
/// position and heading are written every frame, the physics is used only for contacts and the hitch.
/// The pedals, the lever drag and the steering angle are set from outside.
/// </summary>
public sealed class CarContoller : Component
{
    /// <summary>Horizontal local position of the HUD lever, whatever its slot.</summary>
    public const float GearStickPositionX = 36.6f;

    // Set per car template.
    public float MaxSpeed;
    public float Acceleration;
    public float Breaking;
    public float BonusGold;
    public float WheelDist;
    public bool isCarTrailer;
    public bool isCarForkLift;
    public bool RearWheels4;
    public Template? Trailer;
    public int BonnetType;
    public Vector3[] FirstCameraPosition = new Vector3[3];
    public Vector3[] CameraPosition = new Vector3[4];
    public Vector3[] CameraRotation = new Vector3[2];
    public DriveType _DriveType = DriveType.D;
    public DriveType PreviousType = DriveType.D;

    // Run-time state.
    public float _Speed;
    public float _Angle;
    public bool AccelerationOn;
    public bool StickSetting;
    public bool StickMoved;
    public int minDist;

    /// <summary>Gliding speed of the lever in lever units per second. A release onto P keeps the last speed, so it starts at the base glide.</summary>
    public float ReturnSpeed = 150f;

    public float[] GearStickPositionY = { 126f, 43f, -41f, -123f };
    public bool TrailerSettingComplate;
    public Vector3 CarSize;
    public GameObject? Car;
    public GameObject? Wheel_fl;
    public GameObject? Wheel_fr;
    public GameObject? fl_Model;
    public GameObject? fr_Model;
    public GameObject? Wheel_rl;
    public GameObject? Wheel_rr;
    public GameObject? Wheel_rl4;
    public GameObject? Wheel_rr4;
    public GameObject? Mirror;
    public GameObject? Target;
    public GameObject? GearStick;
    public GameObject[] BreakLight = Array.Empty<GameObject>();

    /// <summary>
    /// Bars the reverse gear for this car whatever the stage; on a course the level rules' forward-only
    /// mode does the same. The lever then never lands on R.
    /// </summary>
    public bool MustFrontStage { get; set; }

    /// <summary>
    /// Bars the drive gear and starts the car in R whatever the stage; on a course the level rules'
    /// reverse-only mode does the same. The lever then never lands on D.
    /// </summary>
    public bool MustRearStage { get; set; }

    /// <summary>The trailer created for a towing car, or null.</summary>
    public GameObject? TrailerObject { get; private set; }

    /// <summary>The created trailer's component, which rolls its wheels with the car.</summary>
    public CarTrailer? _CarTrailer;

    private bool partsFound;

    /// <summary>True while the show camera of this car's world runs after a clear: the car is frozen.</summary>
    private bool ShowRunning => ReplayManager.instance.LiveIn(GameObject.World) is { ReplayStart: true };

    private bool MustFront => MustFrontStage || LevelManager.Of(GameObject.World)?._GameType == GameType.MustFront;

    private bool MustRear => MustRearStage || LevelManager.Of(GameObject.World)?._GameType == GameType.MustRear;

    private static bool Playing => GameManager.instance is { } game && game._GameMode == GameMode.Play;

    protected override void Awake()
    {
        // A controller switched off before its creation step belongs to a car on show (the car
        // selection's stand): it never drives, so it needs no gear lever and tows no trailer.
        if (!Enabled) return;
        Transform root = Transform;
        Car = Part(root, "Car");
        Wheel_fl = Part(root, "Car/Wheel_fl");
        Wheel_fr = Part(root, "Car/Wheel_fr");
        fl_Model = Part(root, "Car/Wheel_fl/Wheel_fl 1");
        fr_Model = Part(root, "Car/Wheel_fr/Wheel_fr 1");
        Wheel_rl = Part(root, "Car/Wheel_rl");
        Wheel_rr = Part(root, "Car/Wheel_rr");
        Mirror = Part(root, "Mirror");
        Target = Part(root, "Target");
        GearStick = GameObject.Find("GearStick");
        BreakLight = FindBreakLights(root);
        foreach (GameObject light in BreakLight) light.SetActive(false);
        if (RearWheels4)
        {
            Wheel_rl4 = Part(root, "Car/Wheel_rl4");
            Wheel_rr4 = Part(root, "Car/Wheel_rr4");
        }

        partsFound = Car != null && Wheel_fl != null && Wheel_fr != null && fl_Model != null && fr_Model != null
                     && Wheel_rl != null && Wheel_rr != null && Mirror != null && Target != null && GearStick != null
                     && (!RearWheels4 || (Wheel_rl4 != null && Wheel_rr4 != null));
        if (!partsFound) Log.Error($"The car '{Name}' lacks one of its parts (or the scene its gear lever \"GearStick\"); it cannot drive.");

        Mesh? body = Car?.GetComponent<MeshRenderer>()?.Mesh;
        if (body != null) CarSize = body.Bounds.Extents;

        if (isCarTrailer && Trailer != null) CreateTrailer(Trailer);
    }

    protected override void Start()
    {
        GearStickPositionY = new[] { 126f, 43f, -41f, -123f };
        PutStick(DriveType.D);
        Mirror?.SetActive(false);
        if (MustRear)
        {
            _DriveType = DriveType.R;
            PreviousType = DriveType.R;
            PutStick(DriveType.R);
        }
        // The waiting cars of a valet stage stand in P; only the spawner's first car is driven at the start.
        if (CarManager._CarManager.Live() is { } spawner && Array.IndexOf(spawner.Get_CarContoller, this) > 0)
        {
            _DriveType = DriveType.P;
            PreviousType = DriveType.P;
        }
    }

    protected override void Update()
    {
        if (!partsFound || !Playing || ShowRunning) return;
        float dt = Time.DeltaTime;

        if (StickSetting) ReleaseStick();
        if (StickMoved) GlideStick(dt);
        Idle(dt);
        SteerFrontWheels();
        RollWheels(dt);
        Travel(dt);
    }

    /// <summary>A gear button: jumps the lever to the gear's slot; P is refused while the car rolls faster than a tenth of its top speed.</summary>
    public void ChangeDriveType(DriveType state)
    {
        if (state == _DriveType) return;
        StickMoved = false;
        PutStick(state);
        minDist = (int)state;

        float limit = 0.1f * MaxSpeed + 0.02f;
        if (state == DriveType.P && (_Speed > limit || _Speed < -limit))
        {
            StartCoroutine(ReturnDirveMode());
            TellPark(taken: false);
            return;
        }

        PreviousType = _DriveType;
        _DriveType = state;
        GameMenu.Live?.GearChangeSound();
        if (state == DriveType.P) TellPark(taken: true);
    }

    /// <summary>While driving, a refused P says why, and a P that does not park says why a moment later.</summary>
    private void TellPark(bool taken)
    {
        if (GameMenu.Live is not { } screens || GameManager.instance is not { _GameMode: GameMode.Play }) return;
        if (taken) screens.ParkShifted(this);
        else screens.Tell(ParkNote.StillRolling);
    }

    /// <summary>A held pedal for this frame: true the accelerator, false the brake.</summary>
    public void SetSpeed(bool state)
    {
        float dt = Time.DeltaTime;
        if (state)
        {
            if (_DriveType == DriveType.D)
            {
                if (_Speed < MaxSpeed) _Speed += Acceleration * dt;
                else _Speed = MaxSpeed;
            }
            else if (_DriveType == DriveType.R)
            {
                if (_Speed > -MaxSpeed) _Speed -= Acceleration * dt;
                else _Speed = -MaxSpeed;
            }
            return;
        }

        if (_Speed > 0.05f) _Speed -= Breaking * dt;
        else if (_Speed < -0.05f) _Speed += Breaking * dt;
        else _Speed = 0f;
    }

    public void SetAccelerationOn(bool state) => AccelerationOn = state;

    public void SetAngle(float temp) => _Angle = temp;

    public void SetBreakLight(bool state)
    {
        foreach (GameObject light in BreakLight) light.SetActive(state);
    }

    public void SetMirror(bool state) => Mirror?.SetActive(state);

    protected override void OnTriggerEnter(Collider other)
    {
        bool ownTrailer = other.Tag == "Trailer" && TrailerSettingComplate;
        if (other.Tag != "Killer" && !ownTrailer) return;
        Crashed(this, other.GameObject);
    }

    /// <summary>A crash of the car or of its trailer: the game-over path and the explosion start, and the crash is counted.</summary>
    internal static void Crashed(Component crashed, GameObject touched)
    {
        if (GameMenu.Live is { } screens) crashed.StartCoroutine(screens.GameOverSignal(true, 1f, FailCause.Of(touched)));
        if (CameraManager.instance.Live() is { } rig) rig.BoomEffectOn();
        if (MultiplayManager.Instance is not { } service) return;

        CSaveGame.SaveData data = service.mProgress.data;
        data.CrushCount++;
        service.SaveProgress();
        if (data.CrushCount > 100) service.SetAchievement(6);
    }

    private IEnumerator ReturnDirveMode()
    {
        yield return new WaitForSeconds(0.1f);
        PutStick(_DriveType);
        minDist = (int)_DriveType;
    }

    private IEnumerator TrailerSetting()
    {
        yield return new WaitForSeconds(1f);
        TrailerSettingComplate = true;
    }

    private void ReleaseStick()
    {
        Vector3 at = GearStick!.Transform.LocalPosition;
        int nearest = 0;
        float best = Vector3.Distance(at, SlotPosition(0));
        for (int slot = 1; slot < 4; slot++)
        {
            if (MustRear && slot == (int)DriveType.D) continue;
            if (MustFront && slot == (int)DriveType.R) continue;
            float distance = Vector3.Distance(at, SlotPosition(slot));
            if (distance < best)
            {
                best = distance;
                nearest = slot;
            }
        }
        minDist = nearest;

        if (nearest == (int)DriveType.P)
        {
            if (MathF.Abs(_Speed) > 0.51f)
            {
                TellPark(taken: false);
                minDist = (int)_DriveType;
                ReturnSpeed = _DriveType switch
                {
                    DriveType.R => 150f,
                    DriveType.N => 300f,
                    DriveType.D => 450f,
                    _ => ReturnSpeed,
                };
            }
            else if (_DriveType != DriveType.P)
            {
                _DriveType = DriveType.P;
                TellPark(taken: true);
            }
        }
        else
        {
            PreviousType = _DriveType;
            _DriveType = (DriveType)nearest;
            ReturnSpeed = 150f;
        }

        StickMoved = true;
        StickSetting = false;
        GameMenu.Live?.GearChangeSound();
    }

    private void GlideStick(float dt)
    {
        Transform stick = GearStick!.Transform;
        stick.LocalPosition = MoveTowards(stick.LocalPosition, SlotPosition(minDist), ReturnSpeed * dt);
    }

    private void Idle(float dt)
    {
        float creep = 0.1f * MaxSpeed + 0.01f;
        switch (_DriveType)
        {
            case DriveType.P:
                _Speed = 0f;
                break;
            case DriveType.N:
                if (_Speed > 0.05f) _Speed -= 0.2f * dt;
                else if (_Speed < -0.05f) _Speed += 0.2f * dt;
                else _Speed = 0f;
                break;
            case DriveType.D:
                if (!AccelerationOn && _Speed > 0.31f) _Speed -= 0.2f * dt;
                else if (_Speed < 0f) _Speed += 2f * dt;
                else if (!AccelerationOn && _Speed < creep) _Speed += 0.2f * dt;
                break;
            case DriveType.R:
                if (!AccelerationOn && _Speed < -0.31f) _Speed += 0.2f * dt;
                else if (_Speed > 0f) _Speed -= 2f * dt;
                else if (!AccelerationOn && _Speed > -creep) _Speed -= 0.2f * dt;
                break;
        }
    }

    private void SteerFrontWheels()
    {
        float left = _Angle > 0f ? 1.2f * _Angle : _Angle < 0f ? _Angle : 0f;
        float right = _Angle > 0f ? _Angle : _Angle < 0f ? 1.2f * _Angle : 0f;
        SetYaw(Wheel_fl!.Transform, left);
        SetYaw(Wheel_fr!.Transform, right);
    }

    private void RollWheels(float dt)
    {
        var roll = new Vector3(_Speed * dt * 100f, 0f, 0f);
        fl_Model!.Transform.Rotate(roll);
        fr_Model!.Transform.Rotate(roll);
        Wheel_rl!.Transform.Rotate(roll);
        Wheel_rr!.Transform.Rotate(roll);
        if (RearWheels4)
        {
            Wheel_rl4!.Transform.Rotate(roll);
            Wheel_rr4!.Transform.Rotate(roll);
        }
        _CarTrailer?.RotateWheel(_Speed);
    }

    private void Travel(float dt)
    {
        Transform root = Transform;
        Transform target = Target!.Transform;
        root.Position = MoveTowards(root.Position, target.Position, _Speed * dt);

        if (_Speed != 0f)
        {
            float turn = _Angle * WheelDist * (_Speed - 0.3f * _Speed) * dt * 0.2f;
            if (isCarForkLift) turn = -turn;
            root.Rotate(new Vector3(0f, turn, 0f));
        }

        root.Rotation = Rotation.LookRotation(target.Position - root.Position, Vector3.UnitY);
    }

    private void CreateTrailer(Template template)
    {
        // Made in line with the car, its own distance straight behind it along the car's heading (the
        // hitch length when it does not say), so that the hitch finds it already pointing at the tow
        // point instead of swinging it round from beside or inside the car.
        Vector3 ahead = Transform.Forward;
        ahead.Y = 0f;
        ahead = ahead.LengthSquared() > 1e-8f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
        Quaternion heading = ahead == Vector3.UnitZ ? Quaternion.Identity : Rotation.LookRotation(ahead);
        GameObject trailer = Instantiate(template, Transform.Position, heading);
        TrailerObject = trailer;
        _CarTrailer = trailer.GetComponent<CarTrailer>();
        TowJoint? hitch = trailer.GetComponentInChildren<TowJoint>(includeInactive: true);
        if (hitch != null) hitch.ConnectedBody = GetComponent<Rigidbody>();
        float? dist = _CarTrailer?.Dist ?? (hitch != null ? hitch.Anchor.Z - hitch.ConnectedAnchor.Z : null);
        if (dist is float behind) trailer.Transform.Position = Transform.Position - ahead * behind;
        StartCoroutine(TrailerSetting());
    }

    private void PutStick(DriveType gear)
    {
        if (GearStick != null) GearStick.Transform.LocalPosition = SlotPosition((int)gear);
    }

    private Vector3 SlotPosition(int slot) => new(GearStickPositionX, GearStickPositionY[slot], 0f);

    private static void SetYaw(Transform pivot, float yaw)
    {
        Vector3 euler = pivot.LocalEulerAngles;
        pivot.LocalEulerAngles = new Vector3(euler.X, yaw, euler.Z);
    }

    /// <summary>Moves <paramref name="from"/> towards <paramref name="to"/> by <paramref name="step"/>, never past it; a negative step moves away.</summary>
    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        Vector3 toward = to - from;
        float distance = toward.Length();
        if (distance <= 0f) return from;
        if (step >= distance) return to;
        return from + toward / distance * step;
    }

    private static GameObject? Part(Transform root, string path) => root.Find(path)?.GameObject;

    private static GameObject[] FindBreakLights(Transform root)
    {
        Transform? lights = root.Find("Car/Light");
        if (lights == null) return Array.Empty<GameObject>();
        var found = new List<GameObject>();
        for (int i = 0; ; i++)
        {
            Transform? light = lights.Find(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (light == null) break;
            found.Add(light.GameObject);
        }
        return found.ToArray();
    }
}
