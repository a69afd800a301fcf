using System.Globalization;
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Course;
using Parkline.Game.Level;

namespace Parkline.Game.Vehicle;

/// <summary>
/// The car spawner of a course scene: when it is created it puts the player's selected car (or the
/// scene's fixed car, or on a valet stage the three valet cars) on the start points, keeps the list of
/// their controllers and which one is driven, and attaches the rear sensor to the driven car. Every
/// frame it measures the distance from the driven car's body to the current parking bay, in tenths.
/// </summary>
/// <remarks>
/// The start points are the children "0", "1", … of the spawner's own object; when it has none of
/// that name, the course's "StartPostion" children of the same names are used.
/// </remarks>
public sealed class CarManager : Component
{
    /// <summary>Its place in the order of creation steps: after the course placer, so the course is there.</summary>
    public const int ExecutionOrder = -400;

    /// <summary>How many car templates there are: "Car/Car_0" to "Car/Car_19".</summary>
    public const int CarTemplateCount = 20;

    public const int ValetCarCount = 3;

    public static CarManager? _CarManager;

    public Template?[] _Car = new Template?[CarTemplateCount];
    public bool UserPick;
    public bool Valet;
    public Template?[] InstanceCar = new Template?[1];
    public int MaxCarController;
    public int CurrentCar;
    public CarContoller?[] Get_CarContoller = Array.Empty<CarContoller?>();
    public UISprite?[] ParkingSignal = new UISprite?[3];
    public GameObject? ParkingLine;
    public GameObject[] CheckParking = Array.Empty<GameObject>();
    public Transform?[] StartPostion = Array.Empty<Transform?>();
    public Template? RearSignal;
    public GameObject? _RearSignal;
    public float[] HindsightPosX = Array.Empty<float>();
    public int Distance;
    public int NowParkingLine;

    /// <summary>The driven car, or null when it could not be spawned.</summary>
    public CarContoller? DrivenCar =>
        CurrentCar >= 0 && CurrentCar < Get_CarContoller.Length ? Get_CarContoller[CurrentCar] : null;

    /// <summary>The distance shown on the HUD label: <see cref="Distance"/> in world units, to the tenth.</summary>
    public float DistanceLabel => Distance * 0.1f;

    protected override void Awake()
    {
        _CarManager = this;
        MaxCarController = InstanceCar.Length;
        Get_CarContoller = new CarContoller?[MaxCarController];
        HindsightPosX = new float[MaxCarController];
        StartPostion = new Transform?[MaxCarController];

        ParkingLine = GameObject.Find("CheckParkingLine");
        CheckParking = Children(ParkingLine?.Transform);
        if (ParkingLine == null) Log.Error("The course has no \"CheckParkingLine\"; there is no parking bay to measure the distance to.");

        for (int i = 0; i < CarTemplateCount; i++)
            _Car[i] = Resources.Load(CarPath(i));

        if (UserPick)
        {
            // A car chosen for the run from outside the game (the --car option, a prover) is spawned instead of
            // the player's selection, which stays as it is in the record.
            int number = GameShared.Current.RunCar ?? MultiplayManager.Instance?.mProgress.data.SelectCar ?? 0;
            Template? car = number >= 0 && number < CarTemplateCount ? _Car[number] : null;
            if (car == null) Log.Error($"The selected car {number} has no template \"{CarPath(number)}\"; no car is spawned.");
            PlaceCar(0, car);
        }
        else if (Valet)
        {
            Get_CarContoller = new CarContoller?[ValetCarCount];
            HindsightPosX = new float[ValetCarCount];
            StartPostion = new Transform?[ValetCarCount];
            if (InstanceCar.Length < ValetCarCount)
                Log.Error($"A valet stage needs {ValetCarCount} cars but the scene names {InstanceCar.Length}.");
            for (int i = 0; i < ValetCarCount; i++)
            {
                if (i < InstanceCar.Length && InstanceCar[i] == null) Log.Error($"Valet car {i} has no template \"{CarPath(i)}\"; it is not spawned.");
                PlaceCar(i, i < InstanceCar.Length ? InstanceCar[i] : null);
            }
        }
        else if (MaxCarController > 0)
        {
            PlaceCar(0, InstanceCar[0]);
        }

        // The course's bays are drawn for a car of the standard size: fitted to the cars here (the hulls
        // the judges' line rays meet) before any judge starts.
        Content.Courses.BaySizing.FitAll(ParkingLine?.Transform, Get_CarContoller.OfType<CarContoller>().Select(Content.Courses.BaySizing.Footprint));

        if (!Valet) FindParkingSignal();

        RearSignal = Resources.Load(Content.Cars.RearSignalTemplate.Path);
        if (RearSignal == null)
        {
            Log.Error($"There is no template \"{Content.Cars.RearSignalTemplate.Path}\"; the car has no reversing alarm.");
            return;
        }
        _RearSignal = Instantiate(RearSignal, Vector3.Zero, Quaternion.Identity);
        SetRearSignal(0);
    }

    protected override void Update()
    {
        CarContoller? car = DrivenCar;
        if (car == null || car.IsDestroyed || NowParkingLine >= CheckParking.Length) return;
        Vector3 body = (car.Car ?? car.GameObject).Transform.Position;
        float distance = Vector3.Distance(body, CheckParking[NowParkingLine].Transform.Position);
        Distance = (int)MathF.Floor(10f * distance);
        if (InputManager.instance is not { } input) return;
        input.SettingDistanceLabel(DistanceLabel);
        input.BayDistance = distance;
    }

    protected override void OnDestroy()
    {
        if (_CarManager == this) _CarManager = null;
    }

    /// <summary>The valet car switch: only on a valet stage and only while the driven car stands in P; after the last car comes the first.</summary>
    public void CarChange()
    {
        if (!Valet || DrivenCar is not { } driven || driven._DriveType != DriveType.P) return;
        int count = Get_CarContoller.Length;
        if (count == 0) return;
        CurrentCar = CurrentCar >= count - 1 ? 0 : CurrentCar + 1;
        // The camera, the pedals and lever, the wheel (centred) and the show camera all take the new car.
        if (DrivenCar is { } next)
        {
            CameraManager.instance.Live()?.SettingTarget(next);
            InputManager.instance?.SettingTarget(next);
            HandleManager.instance?.SettingTarget(next, HindsightPosX[CurrentCar]);
            ReplayManager.instance?.ChangeCar(CurrentCar);
        }
        // The next car's engine starts.
        RepeatPlay();
        SetRearSignal(CurrentCar);
        if (LevelManager.Of(GameObject.World)?._GameType == GameType.ValetParking)
            GameObject.FindObjectOfType<CheckPark>()?.ValetCheckCarChange(CurrentCar);
    }

    /// <summary>The next bay becomes the one the distance is measured to.</summary>
    public void ChangeNowParkingLine() => NowParkingLine++;

    public void SetBreakLight(bool state) => DrivenCar?.SetBreakLight(state);

    /// <summary>The driven car's running sound.</summary>
    public void RepeatPlay() => Level.GameMenu.Live?.CarEngineSound();

    /// <summary>The sound of the engine starting.</summary>
    public void OneshotPlay() => Level.GameMenu.Live?.CarStartSound();

    /// <summary>Ticks one of the three mission marks on the HUD; the flag is not used.</summary>
    public void SetParkingSignal(int temp, bool state)
    {
        if (temp < 0 || temp >= ParkingSignal.Length)
        {
            Log.Error($"There is no parking mark {temp}; the marks are 0 to {ParkingSignal.Length - 1}.");
            return;
        }
        if (ParkingSignal[temp] is { } sprite) sprite.SpriteName = "MissionCheck";
    }

    /// <summary>Moves the rear sensor to car <paramref name="k"/> and fits its zones to the car's width.</summary>
    public void SetRearSignal(int k)
    {
        if (_RearSignal == null || k < 0 || k >= Get_CarContoller.Length || Get_CarContoller[k] is not { } car) return;
        CarSound? sound = _RearSignal.GetComponent<CarSound>();
        if (sound == null) return;
        sound.SetTarget(car);
        foreach (GameObject zone in sound.Colliers)
            zone.GetComponent<RearSignal>()?.ChangeColliderSize(car.CarSize.X * 1.8f);
    }

    public static string CarPath(int number) => "Car/Car_" + number.ToString(CultureInfo.InvariantCulture);

    private void PlaceCar(int index, Template? template)
    {
        Transform? start = FindStart(index);
        StartPostion[index] = start;
        HindsightPosX[index] = 0f;
        if (template == null) return;
        if (start == null)
        {
            Log.Error($"There is no start point \"{index}\" for car {index}; it is not spawned.");
            return;
        }

        // Made with the start's heading, so that a towing car makes its trailer behind it; the trailer
        // moves with the car when its body is put on the start point.
        GameObject car = Instantiate(template, start.Position, start.Rotation);
        Transform body = car.Transform.Find("Car") ?? car.Transform;
        Vector3 onto = start.Position - body.Position;
        car.Transform.Position += onto;
        CarContoller? controller = car.GetComponent<CarContoller>();
        if (controller?.TrailerObject is { } trailer) trailer.Transform.Position += onto;
        if (controller == null) Log.Error($"The car template \"{template.Path}\" has no car controller on its root.");
        Get_CarContoller[index] = controller;
    }

    private Transform? FindStart(int index)
    {
        string name = index.ToString(CultureInfo.InvariantCulture);
        return Transform.Find(name) ?? GameObject.Find(Content.Courses.CourseBuilder.StartsName)?.Transform.Find(name);
    }

    private void FindParkingSignal()
    {
        Transform? marks = GameObject.Find("ParkingSignal")?.Transform;
        for (int i = 0; i < ParkingSignal.Length; i++)
            ParkingSignal[i] = marks?.Find(i.ToString(CultureInfo.InvariantCulture))?.GameObject.GetComponent<UISprite>();
    }

    private static GameObject[] Children(Transform? parent)
    {
        if (parent == null) return Array.Empty<GameObject>();
        var found = new GameObject[parent.ChildCount];
        for (int i = 0; i < found.Length; i++)
        {
            Transform? child = parent.Find(i.ToString(CultureInfo.InvariantCulture));
            if (child == null)
            {
                Log.Error($"The bays of \"{parent.GameObject.Name}\" are not numbered 0 to {found.Length - 1}; bay {i} is missing.");
                return found[..i];
            }
            found[i] = child.GameObject;
        }
        return found;
    }
}
