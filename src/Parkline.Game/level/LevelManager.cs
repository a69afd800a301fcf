using System.Collections;
using System.Globalization;
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Rendering;
using Parkline.Engine.UI;
using Parkline.Game.Content.Screens;
using Parkline.Game.Core;
using Parkline.Game.Course;
using Parkline.Game.Vehicle;

namespace Parkline.Game.Level;

/// <summary>
/// The rule keeper of a course: the stage's mode, the bays parked so far, the time-attack clock and
/// the reward ceiling, and the finish of the stage once the last bay is parked.
/// </summary>
/// <remarks>
/// The bays are the children "0", "1", … of "CheckParkingLine"; only the current one is active. The HUD
/// has three bay signals ("UI Root/ControllPanel/ParkingSignal/0" to "2", each with a waiting picture
/// "0" and a done picture "1"), so a course has at most three bays; a valet course counts one per car.
/// </remarks>
public sealed class LevelManager : Component
{
    public const string TimerPath = DrivingNames.PanelPath + "/" + GameScreenNames.Timer;
    public const string SignalPath = DrivingNames.SignalsPath;
    public const string ScreensName = "UI Root";

    /// <summary>Seconds the current bay's signal stays on, then off.</summary>
    public const float BlinkTime = 0.5f;

    /// <summary>Below this many seconds left the timer turns red.</summary>
    public const float HurryTime = 11f;

    /// <summary>Seconds from the last parking to the clear screen.</summary>
    public const float ClearDelay = 2f;

    public static readonly Color FogColor = new(0.9058824f, 0.9058824f, 0.9058824f, 1f);

    public static LevelManager? instance;

    public GameType _GameType = GameType.Normal;

    public ReplayManager? _ReplayManager;
    public UISprite? Timer;
    public UISprite?[] TimeSprite = new UISprite?[3];
    public GameObject?[] Signal = new GameObject?[3];
    public GameObject?[] ReadySignal = new GameObject?[3];
    public GameObject?[] ComplateSignal = new GameObject?[3];
    public GameObject? ParkingLine;
    public GameObject?[] CheckParking = Array.Empty<GameObject?>();

    /// <summary>The seconds left of a time attack.</summary>
    public float _TimeReduction;

    /// <summary>The sum of the bay scores reported so far.</summary>
    public float TotalScore;

    public float SignalOnTime;
    public bool SignalOn = true;

    /// <summary>One place per bay to park; only its length is used.</summary>
    public bool[] ParkingComplate = Array.Empty<bool>();

    /// <summary>How many bays are parked; also the index of the current bay.</summary>
    public int NowParkingCount;

    /// <summary>Where the car stood, and how it was turned, at the last parking: the restart point of a continue.</summary>
    public Vector3 CarPostion;
    public Vector3 CarRotation;

    /// <summary>The stage's reward ceiling.</summary>
    public int MaxClearGold;

    public string[] SrptieName = new string[10];

    /// <summary>The parkings reported since the course was loaded (a continue keeps it); picks the column of the time table.</summary>
    public int Park_in;

    private GameObject? screens;

    /// <summary>The clock ran out and the attempt is ending; the countdown waits until the clock is set again.</summary>
    private bool timeUp;

    /// <summary>The number of bays of this stage.</summary>
    public int BayCount => ParkingComplate.Length;

    private static LevelTables Tables => LevelTables.Shipped;

    private static string ModeText => GameManager.instance?.StageMode ?? "";

    private static GameMode Mode => GameManager.instance?._GameMode ?? GameMode.Menu;

    private static CSaveGame.SaveData? Data => MultiplayManager.Instance?.mProgress.data;

    /// <summary>The level rules of <paramref name="world"/>'s course scene, or null when it has none.</summary>
    public static LevelManager? Of(World world) =>
        instance.LiveIn(world);

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (Data is { ShadowOn: false } && GameObject.Find("Directional Light")?.GetComponent<Light>() is { } sun)
            sun.Shadows = false;

        ParkingLine = GameObject.Find("CheckParkingLine");
        if (ParkingLine == null) Log.Error("The course has no \"CheckParkingLine\"; it has no bay to park in.");
        CheckParking = new GameObject?[ParkingLine?.Transform.ChildCount ?? 0];
        _ReplayManager = GetComponent<ReplayManager>() ?? GameObject.FindObjectOfType<ReplayManager>();
        screens = GameObject.Find(ScreensName);
        Timer = GameObject.Find(TimerPath)?.GetComponent<UISprite>();
        if (Timer == null) Log.Warning($"There is no timer \"{TimerPath}\"; a time attack runs without one on screen.");
        for (int i = 0; i < TimeSprite.Length; i++)
            TimeSprite[i] = Timer?.Transform.Find(NumberName.Of(i))?.GameObject.GetComponent<UISprite>();
        Timer?.GameObject.SetActive(false);

        GameObject? signals = GameObject.Find(SignalPath);
        for (int i = 0; i < Signal.Length; i++) Signal[i] = signals?.Transform.Find(NumberName.Of(i))?.GameObject;

        for (int i = 0; i < CheckParking.Length; i++)
        {
            CheckParking[i] = ParkingLine!.Transform.Find(NumberName.Of(i))?.GameObject;
            if (CheckParking[i] == null) Log.Error($"The bays of \"CheckParkingLine\" are not numbered 0 to {CheckParking.Length - 1}; bay {i} is missing.");
            else if (i > 0) CheckParking[i]!.SetActive(false);
        }

        for (int i = 0; i < SrptieName.Length; i++) SrptieName[i] = "Number" + NumberName.Of(i);

        ApplyMode(full: false);
        SetSignals();
        MaxClearGold = SetMaxClearGold();
    }

    protected override void Update()
    {
        if (Data is { CanSettingStage: true } data)
        {
            data.CanSettingStage = false;
            SetMode();
        }

        if (Mode == GameMode.Play && NowParkingCount < BayCount && _GameType != GameType.ValetParking)
        {
            SignalOnTime += Time.DeltaTime;
            if (SignalOnTime > BlinkTime)
            {
                SignalOnTime = 0f;
                SignalOn = !SignalOn;
                At(ReadySignal, NowParkingCount)?.SetActive(SignalOn);
            }
        }

        if (_GameType == GameType.TimeAttack && Mode == GameMode.Play && !timeUp)
        {
            _TimeReduction -= Time.DeltaTime;
            if (_TimeReduction < 0f)
            {
                _TimeReduction = 0f;
                timeUp = true;
                Log.Info("The time attack's clock ran out; the attempt ends.");
                if (GameMenu.Live is { } menu) menu.StartCoroutine(menu.GameOverSignal(false, 0.5f, FailReason.TimeUp));
                else Log.Error("There are no in-game screens to end the attempt on.");
            }
            ColourTimer(_TimeReduction < HurryTime ? Color.Red : Color.White);
            DrawTime();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The time limit of the current stage for the player's car and the parkings made so far.</summary>
    public float SetTimeReduction()
    {
        string stage = GameManager.instance?.Stage?.Name ?? "";
        CarContoller? car = CarManager._CarManager.Live() is { } spawner && spawner.Get_CarContoller.Length > 0
            ? spawner.Get_CarContoller[0]
            : null;
        string key = car == null ? "" : LevelTables.CarKeyOf(car.Name);
        return Tables.TimeLimit(stage, key, Park_in);
    }

    /// <summary>Restarts the time-attack clock (a continue).</summary>
    public void SetTimeAttackTime()
    {
        _TimeReduction = SetTimeReduction();
        timeUp = false;
    }

    /// <summary>The reward ceiling of the current stage.</summary>
    public int SetMaxClearGold() => Tables.RewardCeiling(GameManager.instance?.Stage?.Name ?? "");

    /// <summary>The full set-up of the stage's mode, run on the first frame of every stage start.</summary>
    public void SetMode()
    {
        ApplyMode(full: true);
        SetSignals();
    }

    /// <summary>One bay has been parked with score <paramref name="temp"/>, the car at <paramref name="pos"/> turned by <paramref name="rot"/>.</summary>
    public void SignalParking(float temp, Vector3 pos, Vector3 rot)
    {
        CSaveGame.SaveData? data = Data;
        if (data is { FirstPark: false })
        {
            data.FirstPark = true;
            GameManager.instance?.LogAnalyticsEvent("O_FirstParking");
        }
        Park_in++;
        TotalScore += temp;

        At(ReadySignal, NowParkingCount)?.SetActive(false);
        At(ComplateSignal, NowParkingCount)?.SetActive(true);
        At(CheckParking, NowParkingCount)?.SetActive(false);

        CarPostion = pos;
        CarRotation = rot;
        NowParkingCount++;

        if (data != null)
        {
            data.ParkingCount++;
            if (data.AchievementNowState.Length > 0) data.AchievementNowState[0]++;
            if (data.ParkingCount > 100) MultiplayManager.Instance?.SetAchievement(5);
        }

        if (NowParkingCount == BayCount)
        {
            StartCoroutine(CaculateScore());
            return;
        }

        At(ReadySignal, NowParkingCount)?.SetActive(true);
        At(CheckParking, NowParkingCount)?.SetActive(true);
        CarManager._CarManager?.ChangeNowParkingLine();
        if (InputManager.instance is { } input) input.CanDistSignal = true;
    }

    /// <summary>Finishes a stage whose bays were each reported.</summary>
    public IEnumerator CaculateScore()
    {
        screens?.GetComponent<Tutorial>()?.EndSignal();
        GameManager.instance?.ChangeMode(GameMode.Clear);
        yield return new WaitForSeconds(ClearDelay);
        float score = BayCount > 0 ? TotalScore / BayCount : 0f;
        OpenClearScreen(score);
        if (_GameType != GameType.Normal) MultiplayManager.Instance?.SetAchievement(2);
        _ReplayManager?.SetRecording();
    }

    /// <summary>Finishes a valet stage with its score.</summary>
    public IEnumerator CaculateScore(float score)
    {
        if (Data is { } data)
        {
            data.ParkingCount++;
            if (data.AchievementNowState.Length > 0) data.AchievementNowState[0]++;
        }
        GameManager.instance?.ChangeMode(GameMode.Clear);
        yield return new WaitForSeconds(ClearDelay);
        OpenClearScreen(score);
        _ReplayManager?.SetRecording();
    }

    /// <summary>
    /// The digits of the timer for a remaining time: the time taken to the nearest whole second
    /// (halves to the even neighbour), place 0 the ones; null when it needs four or more digits.
    /// </summary>
    public static int[]? TimerDigits(float seconds)
    {
        Span<int> digits = stackalloc int[3];
        return TimerDigits(seconds, digits) ? digits.ToArray() : null;
    }

    /// <summary>The timer's digits written into <paramref name="digits"/> (three places), as the clock shows them every frame; false when it needs four or more.</summary>
    private static bool TimerDigits(float seconds, Span<int> digits)
    {
        Span<char> text = stackalloc char[16];
        ((int)MathF.Round(seconds, MidpointRounding.ToEven)).TryFormat(text, out int length, default, CultureInfo.InvariantCulture);
        if (length < 1 || length > 3) return false;
        for (int i = 0; i < digits.Length; i++) digits[i] = i < length ? text[length - 1 - i] - '0' : 0;
        return true;
    }

    private void ApplyMode(bool full)
    {
        int bays = CheckParking.Length;
        switch (ModeText)
        {
            case "Normal":
                _GameType = GameType.Normal;
                ParkingComplate = new bool[bays];
                break;
            case "TimeAttack":
                _GameType = GameType.TimeAttack;
                ParkingComplate = new bool[bays];
                if (full)
                {
                    ColourTimer(Color.White);
                }
                else
                {
                    _TimeReduction = SetTimeReduction();
                    timeUp = false;
                    DrawTime();
                    Timer?.GameObject.SetActive(true);
                }
                break;
            case "MustFront":
                _GameType = GameType.MustFront;
                ParkingComplate = new bool[bays];
                break;
            case "MustRear":
                _GameType = GameType.MustRear;
                ParkingComplate = new bool[bays];
                break;
            case "Pick":
                _GameType = GameType.Pick;
                ParkingComplate = new bool[bays];
                break;
            case "ValetParking":
                _GameType = GameType.ValetParking;
                ParkingComplate = new bool[CarManager._CarManager?.MaxCarController ?? 0];
                break;
            case "Fog":
                ParkingComplate = new bool[bays];
                RenderSettings fog = GameObject.World.RenderSettings;
                fog.FogEnd = 10f * FirstCarLength();
                if (full)
                {
                    _GameType = GameType.Fog;
                    fog.Fog = true;
                    fog.FogColor = FogColor;
                    fog.FogStart = 0f;
                }
                break;
            case "FirstPersonView":
                _GameType = GameType.FirstPersonView;
                ParkingComplate = new bool[bays];
                CameraManager.instance.Live()?.OnlyFirstView();
                InputManager.instance?.OnlyFirstView();
                break;
            default:
                // An unknown mode keeps the scene's rules; the bays are still counted, or the stage could never finish.
                ParkingComplate = new bool[bays];
                if (!full) Log.Warning($"The stage mode '{ModeText}' is not known; the stage is played as {_GameType}.");
                break;
        }
    }

    private void SetSignals()
    {
        for (int i = 0; i < Signal.Length; i++)
        {
            Transform? signal = Signal[i]?.Transform;
            ReadySignal[i] = signal?.Find(GameScreenNames.SignalOpen)?.GameObject;
            ComplateSignal[i] = signal?.Find(GameScreenNames.SignalDone)?.GameObject;
            if (_GameType == GameType.ValetParking || i > BayCount - 1) ReadySignal[i]?.SetActive(false);
            ComplateSignal[i]?.SetActive(false);
        }
        if (ModeText != "ValetParking") InputManager.instance?.CarChangeButtonUnActived();
    }

    private void DrawTime()
    {
        Span<int> digits = stackalloc int[3];
        if (!TimerDigits(_TimeReduction, digits)) return;
        for (int i = 0; i < TimeSprite.Length; i++)
            if (TimeSprite[i] is { } place) place.SpriteName = SrptieName[digits[i]];
    }

    private void ColourTimer(Color color)
    {
        if (Timer != null) Timer.Color = color;
        foreach (UISprite? place in TimeSprite)
            if (place != null) place.Color = color;
    }

    private void OpenClearScreen(float score)
    {
        if (GameMenu.Live is { } menu) menu.ClearStage(score);
        else Log.Error($"There are no in-game screens to show the clear with score {score.ToString("0.###", CultureInfo.InvariantCulture)}.");
    }

    /// <summary>The first car's body size along its length (<see cref="CarContoller.CarSize"/> z), which the fog distance goes by.</summary>
    private static float FirstCarLength()
    {
        CarContoller? car = CarManager._CarManager.Live() is { } spawner && spawner.Get_CarContoller.Length > 0
            ? spawner.Get_CarContoller[0]
            : null;
        return car?.CarSize.Z ?? 0f;
    }

    private static T? At<T>(T?[] list, int index) where T : class =>
        index >= 0 && index < list.Length ? list[index] : null;
}
