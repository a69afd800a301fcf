using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Content.Screens;
using Parkline.Game.Core;

namespace Parkline.Game.Vehicle;

/// <summary>
/// The on-screen steering wheel. The player turns it by dragging a finger around its centre; it turns
/// one and a half turns each way, and its position sets the driven car's steering angle. When the
/// finger is lifted the wheel returns to the centre at a rate proportional to the car's speed, so a
/// standing car keeps its wheel where it was left.
/// </summary>
/// <remarks>
/// The component sits on the wheel's circular touch area and listens to its drag events. Its children:
/// "Steering Wheel" (the picture that rotates, by −h degrees about the view axis), "Target" (an
/// invisible pointer turned towards the finger) and "Hindsight" (an invisible marker whose horizontal
/// local position h is the steering state, within ±540; the car's angle is h / 18 degrees).
/// </remarks>
public sealed class HandleManager : Component
{
    /// <summary>The steering state at full lock, either way: one and a half turns.</summary>
    public const float FullLock = 540f;

    /// <summary>The largest change of the steering state in one drag event.</summary>
    public const float MaxStep = 25f;

    /// <summary>Steering state per degree of the car's steering angle.</summary>
    public const float StatePerDegree = 18f;

    /// <summary>Return to centre, in steering-state units per second per unit of car speed.</summary>
    public const float ReturnRate = 200f;

    public static HandleManager? instance;

    public GameObject? SteeringWheel;
    public GameObject? Target;
    public GameObject? Hindsight;

    /// <summary>The driven car; when none is set before the first frame, the spawner's driven car.</summary>
    public CarContoller? CarTarget;

    public float HindsightPosX;
    public float PreviousAngle;
    public float CurrentAngle;
    public float MovingDistance;
    public float ReturnPosition;
    public Vector2 TouchPoint;
    public bool Clicked;
    public bool DragOut;
    public bool HindsightGoRight;
    public bool HandleVectorZero = true;

    private bool partsFound;

    /// <summary>True from a finger's drag start on the wheel to its end: keys and the stick leave the wheel to it.</summary>
    public bool HeldByFinger { get; private set; }

    /// <summary>Where the wheel stands: the steering state h, 0 when the wheel lacks its parts.</summary>
    public float Position => partsFound ? State : 0f;

    /// <summary>The steering state h: the "Hindsight" marker's horizontal local position.</summary>
    private float State
    {
        get => Hindsight!.Transform.LocalPosition.X;
        set
        {
            Transform marker = Hindsight!.Transform;
            Vector3 at = marker.LocalPosition;
            marker.LocalPosition = new Vector3(value, at.Y, at.Z);
        }
    }

    private static bool Paused => GameManager.instance is { } game && game._GameMode == GameMode.Pause;

    private bool ReplayRunning => ReplayManager.instance.LiveIn(GameObject.World) is { ReplayStart: true };

    protected override void Awake()
    {
        instance = this;
        SteeringWheel = Transform.Find(DrivingNames.WheelPicture)?.GameObject;
        Target = Transform.Find(DrivingNames.Target)?.GameObject;
        Hindsight = Transform.Find(DrivingNames.Hindsight)?.GameObject;
        partsFound = SteeringWheel != null && Target != null && Hindsight != null;
        if (!partsFound) Log.Error($"The steering wheel '{Name}' lacks \"Steering Wheel\", \"Target\" or \"Hindsight\"; it cannot steer.");

        UIEventListener listener = UIEventListener.Get(GameObject);
        listener.OnDragStart += onDragStart;
        listener.OnDrag += onDrag;
        listener.OnDragEnd += onDragEnd;
        listener.OnDragOver += onDragOver;
        listener.OnDragOut += onDragOut;
    }

    protected override void Start()
    {
        if (CarTarget == null && CarManager._CarManager.Live() is { } spawner && spawner.Get_CarContoller.Length > 0)
            CarTarget = spawner.Get_CarContoller[0];
    }

    protected override void Update()
    {
        if (!partsFound || ReplayRunning) return;
        float h = State;
        HindsightPosX = h;
        if (Clicked || HandleVectorZero) return;

        float step = MathF.Abs(CarTarget?._Speed ?? 0f) * Time.DeltaTime * ReturnRate;
        if (HindsightGoRight)
        {
            if (h > 0f) h -= step;
            else
            {
                h = 0f;
                HandleVectorZero = true;
            }
        }
        else
        {
            if (h < 0f) h += step;
            else
            {
                h = 0f;
                HandleVectorZero = true;
            }
        }
        ReturnPosition = h;
        State = h;
        Apply(h);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Steers another car (the valet switch): the wheel is put at <paramref name="PosX"/>.</summary>
    public void SettingTarget(CarContoller target, float PosX)
    {
        CarTarget = target;
        if (!partsFound) return;
        State = PosX;
        Apply(PosX);
    }

    public void onDragStart(GameObject go)
    {
        if (Paused || !partsFound) return;
        HandleVectorZero = false;
        Clicked = true;
        HeldByFinger = true;
        PreviousAngle = PointAt(UIInput.CurrentTouchPosition);
    }

    public void onDrag(GameObject go, Vector2 delta)
    {
        if (Paused || !partsFound || DragOut) return;
        CurrentAngle = PointAt(UIInput.CurrentTouchPosition);

        bool currentWrapped = false;
        if (CurrentAngle > 310f && PreviousAngle < 50f) PreviousAngle += 360f;
        else if (PreviousAngle > 310f && CurrentAngle < 50f)
        {
            CurrentAngle += 360f;
            currentWrapped = true;
        }

        MovingDistance = Math.Clamp(PreviousAngle - CurrentAngle, -MaxStep, MaxStep);

        float h = State;
        if (h >= FullLock && MovingDistance > 0f) h = FullLock;
        else if (h <= -FullLock && MovingDistance < 0f) h = -FullLock;
        else h += MovingDistance;
        State = h;

        HindsightGoRight = h > 0f;
        Apply(h);
        PreviousAngle = currentWrapped ? CurrentAngle - 360f : CurrentAngle;
    }

    public void onDragEnd(GameObject go)
    {
        HeldByFinger = false;
        if (Paused || !partsFound) return;
        Clicked = false;
        Target!.Transform.LocalRotation = Quaternion.Identity;
    }

    public void onDragOver(GameObject go)
    {
        if (Paused || !partsFound || !Clicked) return;
        DragOut = false;
        PreviousAngle = PointAt(UIInput.CurrentTouchPosition);
    }

    public void onDragOut(GameObject go)
    {
        if (Paused || !partsFound || !Clicked) return;
        DragOut = true;
        Target!.Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>
    /// Turns the wheel by <paramref name="delta"/> steering-state units (positive clockwise) as a held
    /// finger does: the wheel counts as held, so it does not return, and it stops at full lock.
    /// </summary>
    public void TurnHeld(float delta)
    {
        if (Paused || !partsFound) return;
        HandleVectorZero = false;
        Clicked = true;
        float h = Math.Clamp(State + delta, -FullLock, FullLock);
        State = h;
        HindsightGoRight = h > 0f;
        Apply(h);
    }

    /// <summary>Lets go of the wheel exactly as a lifted finger does: it returns with the car's speed.</summary>
    public void LetGo() => onDragEnd(GameObject);

    /// <summary>Turns the pointer towards a touch and reads back its angle: 0 straight above the centre, 270 straight to the right.</summary>
    private float PointAt(Vector2 touch)
    {
        TouchPoint = touch;
        Transform pointer = Target!.Transform;
        Vector2 centre = UIRoot.ScreenPositionOf(pointer);
        float dx = touch.X - centre.X;
        float dy = touch.Y - centre.Y;
        pointer.LocalRotation = Rotation.Euler(0f, 0f, -MathF.Atan2(dx, dy) * Mathf.Rad2Deg);
        return pointer.LocalEulerAngles.Z;
    }

    private void Apply(float h)
    {
        SteeringWheel!.Transform.LocalRotation = Rotation.Euler(0f, 0f, -h);
        CarTarget?.SetAngle(h / StatePerDegree);
    }
}
