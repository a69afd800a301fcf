using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;
using Parkline.Game.Core;
using Parkline.Game.Level;
using Parkline.Game.Vehicle;
using DriveType = Parkline.Game.Vehicle.DriveType;

namespace Parkline.Game.Course;

/// <summary>
/// The judge of one parking bay. It tests whether the driven car stands inside the bay's lines,
/// paints the lines red or green, and when the car is inside them in P it scores how well the car is
/// centred and aligned and reports the parking to the level rules. A valet bay (one with a child
/// "Checker") waits instead until all the valet cars stand in its area, the driven one in P, and
/// scores how many of them stand in the tighter "PerpectChecker" area.
/// </summary>
/// <remarks>
/// Bay layout: a box trigger volume on the bay; red lines "0", "1", … and green lines "Green0", … (four
/// on a normal bay, <see cref="MaxLine"/> on a valet bay); on a normal bay the corners "hitpos0" to
/// "hitpos3" round the line rectangle, line i running from corner i to corner i + 1; "Arrow" over the
/// empty bay; "Checker" and "PerpectChecker" (each a <see cref="CheckValetPark"/>) on a valet bay.
/// </remarks>
public sealed class CheckPark : Component
{
    /// <summary>The driven car's layer: every line ray looks at it alone.</summary>
    public const int CarLayer = 8;

    public const int LineMask = 1 << CarLayer;
    public const int DefaultLayer = 0;
    public const string PlayerTag = "Player";
    public const string TrailerTag = "Trailer";
    public const string KillerTag = "Killer";

    /// <summary>Degrees per second the arrow over an empty bay turns.</summary>
    public const float ArrowSpin = 100f;

    /// <summary>The score a valet stage loses for each car outside the perfect area.</summary>
    public const float ValetPenalty = 0.19f;

    /// <summary>The number of line pictures of a valet bay.</summary>
    public int MaxLine = 4;

    public Tutorial? _Tutorial;
    public GameObject?[] Car = Array.Empty<GameObject?>();
    public int CurrentCar;
    public CarContoller? Target;
    public GameObject? Arrow;
    public GameObject?[] Line = Array.Empty<GameObject?>();
    public GameObject?[] GreenLine = Array.Empty<GameObject?>();
    public CheckValetPark? Checker;
    public CheckValetPark? PerpectChecker;
    public RaycastHit[] hit = new RaycastHit[4];
    public GameObject?[] hitpos = new GameObject?[4];
    public bool CheckCarLine;
    public bool Trailer;
    public bool ValetPark;
    public bool ComplateParking;
    public bool CarInLine;
    public bool[] CarInParkLine = Array.Empty<bool>();
    public bool[] CarOnParkLine = Array.Empty<bool>();
    public bool[] PerpectPark = Array.Empty<bool>();
    public float ParkingScore = 10f;
    public float Dist;
    public float Angle;

    /// <summary>This bay is a valet bay (it stays one after its judgement has finished).</summary>
    private bool valetBay;

    private static string StageName => GameManager.instance?.Stage?.Name ?? "";

    private static bool TutorialStage => StageName == "0_0";

    /// <summary>The first chapters give parking hints.</summary>
    private static bool HintStage => StageName.StartsWith("0_", StringComparison.Ordinal) || StageName.StartsWith("1_", StringComparison.Ordinal);

    private static bool BrakeHeld => InputManager.instance is { BrakeOn: true };

    protected override void Start()
    {
        valetBay = Transform.Find("Checker") != null;
        ValetPark = valetBay;
        Arrow = Transform.Find("Arrow")?.GameObject;
        _Tutorial = GameObject.Find(LevelManager.ScreensName)?.GetComponent<Tutorial>();
        CarManager? spawner = CarManager._CarManager.Live();

        if (!valetBay)
        {
            Target = spawner != null && spawner.Get_CarContoller.Length > 0 ? spawner.Get_CarContoller[0] : null;
            if (Target == null) Log.Error($"Bay '{Name}' finds no car to judge.");
            Trailer = Target?.isCarTrailer ?? false;
            CollectLines(4);
            for (int i = 0; i < hitpos.Length; i++)
            {
                hitpos[i] = Transform.Find("hitpos" + NumberName.Of(i))?.GameObject;
                if (hitpos[i] == null) Log.Error($"Bay '{Name}' has no corner \"hitpos{i}\"; it cannot judge.");
            }
            if (Target != null) LengthenCorners(Target.CarSize.Z);
            return;
        }

        CollectLines(MaxLine);
        Checker = Transform.Find("Checker")?.GameObject.GetComponent<CheckValetPark>();
        PerpectChecker = Transform.Find("PerpectChecker")?.GameObject.GetComponent<CheckValetPark>();
        if (Checker == null || PerpectChecker == null) Log.Error($"Valet bay '{Name}' lacks its \"Checker\" or \"PerpectChecker\" area; it cannot judge.");
        int cars = spawner?.MaxCarController ?? 0;
        CarInParkLine = new bool[cars];
        CarOnParkLine = new bool[cars];
        PerpectPark = new bool[cars];
        Car = new GameObject?[cars];
        for (int i = 0; i < cars; i++)
        {
            Car[i] = i < spawner!.Get_CarContoller.Length ? spawner.Get_CarContoller[i]?.GameObject : null;
            if (i > 0 && Car[i] is { } waiting) MakeObstacle(waiting);
        }
    }

    protected override void LateUpdate()
    {
        if (Arrow is { ActiveSelf: true } arrow) arrow.Transform.Rotate(new Vector3(0f, ArrowSpin * Time.DeltaTime, 0f));
        if (ValetPark) JudgeValet();
        else if (!valetBay && CheckCarLine && !ComplateParking) LineTest();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (ComplateParking) return;
        if (other.GameObject.Tag == KillerTag)
        {
            // Anything that would end the attempt and rolls into the empty bay is taken away.
            other.GameObject.SetActive(false);
            return;
        }
        if (other is not BoxCollider) return;
        string tag = other.GameObject.Tag;
        if (tag == PlayerTag && InputManager.instance is { } input) input.CanDistSignal = false;
        if (valetBay)
        {
            Arrow?.SetActive(false);
            return;
        }
        if (tag == PlayerTag || (Trailer && tag == TrailerTag))
        {
            Arrow?.SetActive(false);
            CheckCarLine = true;
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (ComplateParking || other is not BoxCollider || other.GameObject.Tag != PlayerTag) return;
        Arrow?.SetActive(false);
        if (valetBay && CarIndexOf(other) is int i and >= 0) CarInParkLine[i] = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other is not BoxCollider || (other.GameObject.Tag != PlayerTag && other.GameObject.Tag != TrailerTag)) return;
        Arrow?.SetActive(true);
        ShowLines(green: false, tutorialStep: HintStage ? 10 : null);
        CarInLine = false;
        CheckCarLine = false;
        if (valetBay && CarIndexOf(other) is int i and >= 0) CarInParkLine[i] = false;
    }

    /// <summary>The valet car switch: the car left behind becomes an obstacle and car <paramref name="state"/> the driven one.</summary>
    public void ValetCheckCarChange(int state)
    {
        if (!valetBay) return;
        if (CurrentCar >= 0 && CurrentCar < Car.Length && Car[CurrentCar] is { } old) MakeObstacle(old);
        CurrentCar = state;
        if (CurrentCar >= 0 && CurrentCar < Car.Length && Car[CurrentCar] is { } driven) SetLayerAndTag(driven, CarLayer, PlayerTag);
    }

    /// <summary>
    /// The alignment error between a bay's yaw and a car's yaw (degrees, 0 to 360): each is folded
    /// into (−90, 90], so nose-in and tail-in are alike, and half their difference is taken; above 80
    /// it is measured from the other side (90 minus it).
    /// </summary>
    public static float AlignmentError(float bayYaw, float carYaw)
    {
        float angle = MathF.Abs(Fold(bayYaw) - Fold(carYaw)) * 0.5f;
        return angle > 80f ? 90f - angle : angle;
    }

    /// <summary>The bay score on the 0–10 scale: 10 less the alignment error and ten times the distance; not clamped.</summary>
    public static float Score(float angle, float dist) => 10f - (angle + 10f * dist);

    /// <summary>The score of a finished valet stage: 1 less <see cref="ValetPenalty"/> for each car outside the perfect area.</summary>
    public static float ValetScore(IEnumerable<bool> perfect) => 1f - ValetPenalty * perfect.Count(p => !p);

    /// <summary>Whether a car of half length <paramref name="halfLength"/> is judged against a lengthened, raised rectangle.</summary>
    public static bool NeedsLongerCorners(float halfLength) => halfLength > 2.6f && halfLength < 3.2f;

    private void LineTest()
    {
        for (int i = 0; i < 4; i++)
        {
            if (hitpos[i] is not { } from || hitpos[(i + 1) % 4] is not { } to) return;
            Vector3 a = from.Transform.Position, b = to.Transform.Position;
            if (PhysicsQuery.Raycast(a, b - a, out hit[i], Vector3.Distance(a, b), LineMask))
            {
                ShowLines(green: false, tutorialStep: HintStage ? 10 : null);
                CarInLine = false;
                return;
            }
        }

        if (Target == null) return;
        Vector3 body = (Target.Car ?? Target.GameObject).Transform.Position;
        if (!InsideCorners(body))
        {
            // No line crosses the car, yet it is not between them: it has left the bay and only just
            // stopped touching the bay's volume.
            ShowLines(green: false, tutorialStep: HintStage ? 10 : null);
            CarInLine = false;
            return;
        }
        Dist = Vector3.Distance(Transform.Position, body);
        Angle = AlignmentError(Transform.EulerAngles.Y, Target.Transform.EulerAngles.Y);
        ParkingScore = Score(Angle, Dist);
        // Inside the lines the hint asks for the brake, or, with the brake already held, for P; once in P
        // the gear's own hint leads.
        ShowLines(green: true, tutorialStep: HintStage && Target._DriveType != DriveType.P ? (BrakeHeld ? 4 : 3) : null);
        CarInLine = true;

        if (Target._DriveType != DriveType.P) return;
        LevelManager? level = LevelManager.instance;
        if ((TutorialStage && level?.NowParkingCount == 1) || (!TutorialStage && HintStage))
            _Tutorial?.SetSignal(10, GameMode.Play);
        ComplateParking = true;
        float score = ParkingScore * 0.1f;
        MultiplayManager.Instance?.SetAchievement(0);
        GameMenu.instance?.ParkingClearSound(score);
        if (level == null) Log.Error($"Bay '{Name}' was parked in, but there are no level rules to tell.");
        level?.SignalParking(score, Target.Transform.Position, Target.Transform.EulerAngles);
        // The moving course parts remember their state at this parking for a continue.
        foreach (RotatingPlate plate in GameObject.FindObjectsOfType<RotatingPlate>()) plate.SetAngle();
        foreach (Elevator lift in GameObject.FindObjectsOfType<Elevator>()) lift.SetPosition();
        foreach (ObjectAlphaManager fader in GameObject.FindObjectsOfType<ObjectAlphaManager>()) fader.SetType();
    }

    /// <summary>Whether the middle of the car stands within the rectangle of the corners, seen from above.</summary>
    private bool InsideCorners(Vector3 body)
    {
        Vector3 local = Transform.InverseTransformPoint(body);
        float halfWidth = 0f, halfLength = 0f;
        foreach (GameObject? corner in hitpos)
        {
            if (corner == null) return false;
            Vector3 at = corner.Transform.LocalPosition;
            halfWidth = MathF.Max(halfWidth, MathF.Abs(at.X));
            halfLength = MathF.Max(halfLength, MathF.Abs(at.Z));
        }
        return MathF.Abs(local.X) < halfWidth && MathF.Abs(local.Z) < halfLength;
    }

    private void JudgeValet()
    {
        int c = CurrentCar;
        if (c < 0 || c >= CarInParkLine.Length) return;
        if (CarInParkLine[c] && Checker is { CarOnParkLine: true })
        {
            CarOnParkLine[c] = true;
            ShowLines(green: true, tutorialStep: null);
            PerpectPark[c] = PerpectChecker?.PerpectPark ?? false;
            CarContoller? driven = CarManager._CarManager is { } spawner && c < spawner.Get_CarContoller.Length ? spawner.Get_CarContoller[c] : null;
            if (driven is { _DriveType: DriveType.P } && Array.TrueForAll(CarOnParkLine, on => on)) FinishValet();
            return;
        }
        CarOnParkLine[c] = false;
        PerpectPark[c] = false;
        ShowLines(green: false, tutorialStep: null);
    }

    private void FinishValet()
    {
        float score = ValetScore(PerpectPark);
        ValetPark = false;
        GameMenu.instance?.ParkingClearSound(score);
        if (LevelManager.instance is { } level) level.StartCoroutine(level.CaculateScore(score));
        else Log.Error($"The valet bay '{Name}' was parked in, but there are no level rules to tell.");
    }

    private void CollectLines(int count)
    {
        Line = new GameObject?[count];
        GreenLine = new GameObject?[count];
        for (int i = 0; i < count; i++)
        {
            Line[i] = Transform.Find(NumberName.Of(i))?.GameObject;
            GreenLine[i] = Transform.Find("Green" + NumberName.Of(i))?.GameObject;
            if (Line[i] == null || GreenLine[i] == null) Log.Warning($"Bay '{Name}' lacks line {i} in red or green.");
            GreenLine[i]?.SetActive(false);
        }
    }

    /// <summary>Shows one colour of the lines; on the hint stages each line can also send a tutorial step.</summary>
    private void ShowLines(bool green, int? tutorialStep)
    {
        for (int i = 0; i < Line.Length; i++)
        {
            Line[i]?.SetActive(!green);
            GreenLine[i]?.SetActive(green);
            if (tutorialStep is int step) _Tutorial?.SetSignal(step, GameMode.Play);
        }
    }

    /// <summary>A long car (half length above 2.6 and below 3.2) is judged against corners raised to 0.4 and pushed out by a tenth of its half length at each end.</summary>
    private void LengthenCorners(float halfLength)
    {
        if (!NeedsLongerCorners(halfLength)) return;
        for (int i = 0; i < hitpos.Length; i++)
        {
            if (hitpos[i] is not { } corner) continue;
            Vector3 at = corner.Transform.LocalPosition;
            float push = 0.1f * halfLength * (i < 2 ? 1f : -1f);
            corner.Transform.LocalPosition = new Vector3(at.X, 0.4f, at.Z + push);
        }
    }

    private int CarIndexOf(Collider other)
    {
        for (int i = 0; i < Car.Length; i++)
            if (Car[i] is { } car && (other.GameObject == car || other.Transform.IsChildOf(car.Transform))) return i;
        return -1;
    }

    private static void MakeObstacle(GameObject car) => SetLayerAndTag(car, DefaultLayer, KillerTag);

    /// <summary>Puts a car and all its parts on a layer; the root and every part with a collider get the tag.</summary>
    private static void SetLayerAndTag(GameObject car, int layer, string tag)
    {
        var stack = new Stack<Transform>();
        stack.Push(car.Transform);
        while (stack.Count > 0)
        {
            Transform t = stack.Pop();
            t.GameObject.Layer = layer;
            if (t == car.Transform || t.GameObject.GetComponent<Collider>() != null) t.GameObject.Tag = tag;
            foreach (Transform child in t.Children) stack.Push(child);
        }
    }

    /// <summary>Folds a yaw of 0 to 360 degrees into (−90, 90].</summary>
    private static float Fold(float yaw)
    {
        if (yaw > 180f) yaw -= 180f;
        if (yaw > 90f) yaw -= 180f;
        return yaw;
    }
}
