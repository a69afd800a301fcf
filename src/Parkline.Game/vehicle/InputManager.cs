using System.Globalization;
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Content.Screens;
using Parkline.Game.Core;
using Parkline.Game.Course;
using Parkline.Game.Level;

namespace Parkline.Game.Vehicle;

/// <summary>
/// Turns the on-screen driving controls into requests to the driven car: the accelerator and brake
/// pedals (held level: each frame while held they act on the car), the four gear buttons, the draggable
/// gear lever, the camera drag area, and the view and car-change buttons. It lays the controls out for
/// a left- or right-hand wheel and shows the distance to the parking bay (its last metre in centimetres),
/// inside the bay with a waiting row of dots beside it.
/// </summary>
public sealed class InputManager : Component
{
    /// <summary>Seconds the layout is applied for after the scene starts.</summary>
    public const float LayoutTime = 0.2f;

    /// <summary>The lever's lowest and highest vertical position (slots D and P).</summary>
    public const float StickMin = -123f;
    public const float StickMax = 126f;

    /// <summary>The largest turn of the view in one camera drag event, in degrees.</summary>
    public const float MaxCameraStep = 6f;

    /// <summary>Seconds between two steps of the waiting dots.</summary>
    public const float DotsStepTime = 0.5f;

    /// <summary>Closer to the bay than this many metres the distance is shown in whole centimetres.</summary>
    public const float CentimetreRange = 1f;

    /// <summary>Screens wider than this many times their height get the smaller gear box and the larger wheel area.</summary>
    public const float WideScreenRatio = 2.2f;

    public const float WideGearBoxScale = 0.8f;
    public const float WideWheelRadius = 240f;

    public static InputManager? instance;

    public GameObject? CarAngle;
    public GameObject? GearBox;
    public GameObject? GearStick;
    public GameObject? Accele;
    public GameObject? Brake;
    public GameObject? P;
    public GameObject? R;
    public GameObject? N;
    public GameObject? D;
    public GameObject? PauseButton;
    public GameObject? CameraButton;
    public GameObject? SteeringWheel;
    public GameObject?[] ParkingSignal = new GameObject?[3];
    public GameObject? ChangCarButton;
    public UILabel? DistanceLable;
    public Transform?[] LeftPos = new Transform?[11];
    public Transform?[] RightPos = new Transform?[11];
    public GameObject? RearMask;
    public GameObject? FrontMask;

    /// <summary>The tutorial on the same object, told what the player does.</summary>
    public Tutorial? _Tutorial;

    public CarContoller? Target;
    public bool AcceleOn;
    public bool BrakeOn;
    public bool StickDrag;
    public bool CameraDrag;
    public bool UISettingComplate;
    public float _time;
    public bool CanDistSignal = true;
    public Vector2 TouchPoint;
    public Vector2 CameraTouchPoint;
    public float WaitParkingLabel;
    public int PakingLabelCount;
    public string DistCarkingToCar = string.Empty;

    /// <summary>The distance from the car's middle to the bay's, in metres, as the spawner measures it every frame.</summary>
    public float BayDistance = float.PositiveInfinity;

    /// <summary>The distance texts by the bits of the distance, as the spawner sets the distance every frame.</summary>
    private readonly TextCache<int> distanceTexts = new(bits => DistanceText(BitConverter.Int32BitsToSingle(bits)));

    private readonly TextCache<int> centimetreTexts = new(cm => cm.ToString(CultureInfo.InvariantCulture) + "cm");

    /// <summary>A distance with the waiting dots beside it, inside the bay.</summary>
    private readonly TextCache<(string Number, int Dots)> waitingTexts = new(k => k.Number + " " + dots[k.Dots]);

    private static readonly string[] dots = { ".", "..", "...", "....", ".....", "......" };
    private static readonly Vector3 PressedScale = new(1f, 0.8f, 1f);
    private static readonly Color PressedTint = new(0.7f, 0.7f, 0.7f, 1f);

    private static bool Paused => GameManager.instance is { } game && game._GameMode == GameMode.Pause;

    private bool ReplayRunning => ReplayManager.instance.LiveIn(GameObject.World) is { ReplayStart: true };

    private GameType? Rules => LevelManager.Of(GameObject.World)?._GameType;

    private static bool TutorialStage => GameManager.instance?.Stage?.Name == "0_0";

    private static bool WheelRight => MultiplayManager.Instance?.mProgress.data.WheelRight ?? false;

    protected override void Awake()
    {
        instance = this;
    }

    protected override void Start()
    {
        _Tutorial = GetComponent<Tutorial>();
        if (Rules == GameType.MustFront) RearMask?.SetActive(true);
        else if (Rules == GameType.MustRear) FrontMask?.SetActive(true);
        Listen(Accele, l =>
        {
            l.OnPress += onPressAcc;
            l.OnDragOver += onOverAcc;
            l.OnDragOut += onOutAcc;
        });
        Listen(Brake, l =>
        {
            l.OnPress += onPressBra;
            l.OnDragOver += onOverBra;
            l.OnDragOut += onOutBra;
        });
        Listen(P, l => l.OnClick += onClickParking);
        Listen(R, l => l.OnClick += onClickRear);
        Listen(N, l => l.OnClick += onClickNeutrality);
        Listen(D, l => l.OnClick += onClickDrive);
        Listen(GearStick, l =>
        {
            l.OnDragStart += onDragStart;
            l.OnDrag += onDrag;
            l.OnDragEnd += onDragEnd;
            l.OnDragOver += onDragOver;
            l.OnDragOut += onDragOut;
        });
        Listen(CarAngle, l =>
        {
            l.OnDragStart += onCameraDragStart;
            l.OnDrag += onCameraDrag;
            l.OnDragEnd += onCameraDragEnd;
            l.OnDragOver += onCameraDragOver;
            l.OnDragOut += onCameraDragOut;
        });
        Listen(CameraButton, l => l.OnClick += _ => CameraViewChange());
        Listen(ChangCarButton, l => l.OnClick += _ => CarChange());

        if (CarManager._CarManager.Live() is { } spawner && spawner.Get_CarContoller.Length > 0)
            Target = spawner.Get_CarContoller[0];
    }

    protected override void Update()
    {
        if (!UISettingComplate)
        {
            WheelChoice(WheelRight);
            _time += Time.DeltaTime;
            if (_time > LayoutTime) UISettingComplate = true;
        }

        if (ReplayRunning) return;

        if (Target != null)
        {
            if (AcceleOn)
            {
                Target.SetSpeed(true);
                Target.AccelerationOn = true;
            }
            if (BrakeOn)
            {
                Target.SetSpeed(false);
                Target.AccelerationOn = true;
            }
        }

        // The last metre is counted in centimetres; inside the bay the waiting dots go beside the number.
        // (A hair is added before cutting to whole centimetres, so 7 cm measured as 6.99999 reads 7.)
        string number = BayDistance < CentimetreRange ? centimetreTexts.Get((int)MathF.Floor(BayDistance * 100f + 1e-3f)) : DistCarkingToCar;
        if (CanDistSignal)
        {
            if (DistanceLable != null) DistanceLable.Text = number;
        }
        else
        {
            WaitParkingLabel += Time.DeltaTime;
            if (WaitParkingLabel > DotsStepTime)
            {
                WaitParkingLabel = 0f;
                PakingLabelCount = PakingLabelCount >= dots.Length - 1 ? 0 : PakingLabelCount + 1;
            }
            if (DistanceLable != null) DistanceLable.Text = waitingTexts.Get((number, PakingLabelCount));
        }

        TutorialGearHooks();

        Vector2 screen = GameObject.World.ScreenSize;
        if (screen.Y * WideScreenRatio < screen.X)
        {
            if (GearBox != null) GearBox.Transform.LocalScale = new Vector3(WideGearBoxScale);
            if (SteeringWheel?.GetComponent<UITouchArea>() is { } area) area.Radius = WideWheelRadius;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Puts the controls on the right-hand anchors (<paramref name="state"/> true) or the left-hand ones.</summary>
    public void WheelChoice(bool state)
    {
        Transform?[] anchors = state ? RightPos : LeftPos;
        GameObject?[] controls =
        {
            Accele, Brake, GearBox, PauseButton, CameraButton, SteeringWheel,
            ParkingSignal.ElementAtOrDefault(0), ParkingSignal.ElementAtOrDefault(1), ParkingSignal.ElementAtOrDefault(2),
            ChangCarButton, DistanceLable?.GameObject,
        };
        for (int i = 0; i < controls.Length && i < anchors.Length; i++)
            if (controls[i] is { } control && anchors[i] is { } anchor)
                control.Transform.Position = anchor.Position;
    }

    public void CameraViewChange()
    {
        CameraManager.instance.Live()?.ChangeViewType();
        if (Tutorial.OnTutorialStage && _Tutorial is { GuideLine: 0 }) _Tutorial.SetSignal(1, GameMode.Pause);
    }

    public void CarChange() => CarManager._CarManager?.CarChange();

    public void OnlyFirstView() => CameraButton?.SetActive(false);

    public void CarChangeButtonUnActived() => ChangCarButton?.SetActive(false);

    /// <summary>Lets go of both pedals (on pause and game over); the brake lights stay as they are.</summary>
    public void GameOverReset()
    {
        AcceleOn = false;
        BrakeOn = false;
        if (Target != null) Target.AccelerationOn = false;
        PedalLook(Accele, false);
        PedalLook(Brake, false);
    }

    public void SettingTarget(CarContoller target)
    {
        if (Target != null)
        {
            Target.StickSetting = false;
            Target.StickMoved = false;
        }
        Target = target;
    }

    public void SetSignal(bool state) => CanDistSignal = state;

    /// <summary>The distance text: a whole value gets ".0m"; below 10 a longer text is cut to three characters.</summary>
    public void SettingDistanceLabel(float temp) =>
        DistCarkingToCar = distanceTexts.Get(BitConverter.SingleToInt32Bits(temp));

    private static string DistanceText(float temp)
    {
        string s = temp.ToString("G7", CultureInfo.InvariantCulture);
        if (temp == MathF.Truncate(temp)) return s + ".0m";
        if (s.Length > 3 && temp < 10f) s = s[..3];
        return s + "m";
    }

    public void onPressAcc(GameObject go, bool pressed)
    {
        if (Paused) return;
        if (pressed)
        {
            AcceleratorDown();
            return;
        }
        AcceleratorUp();
        if (Tutorial.OnTutorialStage) _Tutorial?.SetSignal(Tutorial.FreeStep, GameMode.Play);
    }

    public void onOverAcc(GameObject go)
    {
        if (Paused) return;
        AcceleratorDown();
    }

    public void onOutAcc(GameObject go)
    {
        if (Paused) return;
        AcceleratorUp();
    }

    public void onPressBra(GameObject go, bool pressed)
    {
        if (Paused) return;
        if (!pressed)
        {
            BrakeUp();
            return;
        }
        BrakeDown();
        if (Tutorial.OnHintStage && _Tutorial is { GuideLine: 3 }) _Tutorial.SetSignal(4, GameMode.Play);
    }

    public void onOverBra(GameObject go)
    {
        if (Paused) return;
        BrakeDown();
    }

    public void onOutBra(GameObject go)
    {
        if (Paused) return;
        BrakeUp();
    }

    public void onClickParking(GameObject go) => Target?.ChangeDriveType(DriveType.P);

    public void onClickRear(GameObject go)
    {
        if (Rules != GameType.MustFront) Target?.ChangeDriveType(DriveType.R);
    }

    public void onClickNeutrality(GameObject go) => Target?.ChangeDriveType(DriveType.N);

    public void onClickDrive(GameObject go)
    {
        if (Rules != GameType.MustRear) Target?.ChangeDriveType(DriveType.D);
    }

    public void onDragStart(GameObject go)
    {
        if (Paused) return;
        GrabStick();
    }

    public void onDragOver(GameObject go) => GrabStick();

    public void onDrag(GameObject go, Vector2 delta)
    {
        if (!StickDrag || GearStick == null) return;
        Transform stick = GearStick.Transform;
        TouchPoint = UIInput.CurrentTouchPosition;
        Vector2 stickOnScreen = UIRoot.ScreenPositionOf(stick);
        Vector3 at = stick.LocalPosition;
        float y = Math.Clamp(at.Y + (TouchPoint.Y - stickOnScreen.Y), StickMin, StickMax);
        stick.LocalPosition = new Vector3(at.X, y, 0f);
    }

    public void onDragEnd(GameObject go) => LetGoStick();

    public void onDragOut(GameObject go) => LetGoStick();

    public void onCameraDragStart(GameObject go) => GrabCamera();

    public void onCameraDragOver(GameObject go) => GrabCamera();

    public void onCameraDrag(GameObject go, Vector2 delta)
    {
        if (!CameraDrag) return;
        Vector2 now = UIInput.CurrentTouchPosition;
        float a = Math.Clamp((CameraTouchPoint.Y - now.Y) * 0.1f, -MaxCameraStep, MaxCameraStep);
        float b = Math.Clamp((CameraTouchPoint.X - now.X) * 0.1f, -MaxCameraStep, MaxCameraStep);
        CameraManager.instance.Live()?.SetCameraUserRotation(new Vector3(a, -b, 0f));
        CameraTouchPoint = now;
    }

    public void onCameraDragEnd(GameObject go)
    {
        CameraDrag = false;
        if (Tutorial.OnTutorialStage && _Tutorial is { GuideLine: 1 }) _Tutorial.SetSignal(Tutorial.FreeStep, GameMode.Start);
    }

    public void onCameraDragOut(GameObject go) => CameraDrag = false;

    private void AcceleratorDown()
    {
        AcceleOn = true;
        PedalLook(Accele, true);
    }

    private void AcceleratorUp()
    {
        AcceleOn = false;
        if (Target != null) Target.AccelerationOn = false;
        PedalLook(Accele, false);
    }

    private void BrakeDown()
    {
        BrakeOn = true;
        CarManager._CarManager?.SetBreakLight(true);
        PedalLook(Brake, true);
    }

    private void BrakeUp()
    {
        BrakeOn = false;
        CarManager._CarManager?.SetBreakLight(false);
        if (Target != null) Target.AccelerationOn = false;
        PedalLook(Brake, false);
    }

    /// <summary>In P the tutorial moves on to backing out, in R to driving again (not after the second bay).</summary>
    private void TutorialGearHooks()
    {
        if (Target == null || _Tutorial == null) return;
        if (Target._DriveType == DriveType.P)
        {
            if (LevelManager.Of(GameObject.World) is { NowParkingCount: 2 }) return;
            if (Tutorial.OnTutorialStage && _Tutorial.GuideLine is 3 or 4) _Tutorial.SetSignal(5, GameMode.Play);
        }
        else if (Target._DriveType == DriveType.R && Tutorial.OnTutorialStage && _Tutorial.GuideLine == 5)
        {
            _Tutorial.SetSignal(2, GameMode.Play);
        }
    }

    private void GrabStick()
    {
        StickDrag = true;
        if (Target != null) Target.StickMoved = false;
    }

    private void LetGoStick()
    {
        if (!StickDrag) return;
        StickDrag = false;
        if (Target != null) Target.StickSetting = true;
    }

    private void GrabCamera()
    {
        // The tutorial asks for the view button before the view may be dragged.
        if (Tutorial.OnTutorialStage && _Tutorial is { GuideLine: 0 }) return;
        CameraDrag = true;
        CameraTouchPoint = UIInput.CurrentTouchPosition;
    }

    private static void PedalLook(GameObject? pedal, bool pressed)
    {
        Transform? picture = pedal?.Transform.Find(DrivingNames.PedalPicture);
        if (picture == null) return;
        picture.LocalScale = pressed ? PressedScale : Vector3.One;
        if (picture.GameObject.GetComponent<UIWidget>() is { } widget) widget.Color = pressed ? PressedTint : Color.White;
    }

    private static void Listen(GameObject? control, Action<UIEventListener> register)
    {
        if (control != null) register(UIEventListener.Get(control));
    }
}
