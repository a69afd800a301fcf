using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Content.Screens;
using Parkline.Game.Core;
using Parkline.Game.Level;
using Parkline.Game.Vehicle;

namespace Parkline.Game.Course;

/// <summary>
/// The step-by-step hints of the tutorial stage and the parking hints of the first chapters.
/// On "0_0" it first asks on which side the steering wheel goes (the game paused), then walks the
/// player through the view button, dragging the view, driving, stopping inside the lines, braking,
/// shifting to P and backing out in R. The other controls tell it what the player did through
/// <see cref="SetSignal"/>; each step shows one hint text and a pulsing marker on the control concerned.
/// </summary>
/// <remarks>
/// Steps and their hint texts: 0 (text 0, marker on the view button), 1 (text 1, the turning marker in
/// the middle of the view), 2 (text 2 before the first parking, else text 7; marker on the
/// accelerator), 3 (text 4, the brake), 4 (text 5, the P button), 5 (text 6, the R button) and 10
/// (text 3, no marker; it also switches the game mode).
/// </remarks>
public sealed class Tutorial : Component
{
    public const string TutorialStage = "0_0";
    public const int LanguageCount = 10;
    public const int HintCount = 8;

    /// <summary>The hint texts' sprite keys before the step and language: at a keyboard (unless switched off) the texts name the keys instead of what to tap.</summary>
    public static string HintPrefix => KeyHints.Shown ? "TutorialKeys" : "TutorialInfo";

    /// <summary>The step that shows the general hint without a marker and switches the game mode.</summary>
    public const int FreeStep = 10;

    /// <summary>Degrees per second the turning marker turns.</summary>
    public const float RotateSpeed = 100f;

    public const float PulseStartScale = 1f;
    public const float PulseEndScale = 2.5f;
    public const float PulseStartAlpha = 1.5f;

    /// <summary>The hint text of each step 0 to 5 (step 2 after the first parking shows <see cref="ReverseHint"/>).</summary>
    private static readonly int[] stepHints = { 0, 1, 2, 4, 5, 6 };
    private const int ReverseHint = 7;
    private const int FreeHint = 3;

    public GameObject? TutorialPanel;
    public UISprite? HanldeChoice;
    public GameObject? SignalPanel;
    public UISprite? Signal;
    public GameObject? Rotater;
    public UISprite?[] RotationSignal = new UISprite?[2];
    public UISprite?[] TutorialText = new UISprite?[HintCount];
    public Transform?[] LeftPos = new Transform?[7];
    public Transform?[] RightPos = new Transform?[7];

    public string[] TutorialTextLabel0 = new string[LanguageCount];
    public string[] TutorialTextLabel1 = new string[LanguageCount];
    public string[] TutorialTextLabel2 = new string[LanguageCount];
    public string[] TutorialTextLabel3 = new string[LanguageCount];
    public string[] TutorialTextLabel4 = new string[LanguageCount];
    public string[] TutorialTextLabel5 = new string[LanguageCount];
    public string[] TutorialTextLabel6 = new string[LanguageCount];
    public string[] TutorialTextLabel7 = new string[LanguageCount];
    public string[] HanldeChoiceLabel = new string[LanguageCount];

    /// <summary>The current step; -1 before the first.</summary>
    public int GuideLine = -1;

    public float SetScail = PulseStartScale;
    public float SetAlpha = PulseStartAlpha;

    /// <summary>The tutorial has ended; no more steps.</summary>
    public bool EndSign;

    private static CSaveGame.SaveData? Data => MultiplayManager.Instance?.mProgress.data;

    private static int Language => Math.Clamp(Data?.Language ?? 0, 0, LanguageCount - 1);

    private static bool WheelRight => Data?.WheelRight ?? false;

    private static string StageName => GameManager.instance?.Stage?.Name ?? "";

    /// <summary>The tutorial stage is being played.</summary>
    public static bool OnTutorialStage => StageName == TutorialStage;

    /// <summary>A stage of chapter 0 or 1 is being played: the stages that show parking hints.</summary>
    public static bool OnHintStage => StageName.StartsWith("0_", StringComparison.Ordinal) || StageName.StartsWith("1_", StringComparison.Ordinal);

    private string[][] TextLabels => new[]
    {
        TutorialTextLabel0, TutorialTextLabel1, TutorialTextLabel2, TutorialTextLabel3,
        TutorialTextLabel4, TutorialTextLabel5, TutorialTextLabel6, TutorialTextLabel7,
    };

    protected override void Awake()
    {
        Transform? panel = Transform.Find(TutorialNames.FromScreen);
        if (panel == null) Log.Error($"The tutorial finds no \"{TutorialNames.FromScreen}\" on its screen; no hints will show.");
        TutorialPanel = panel?.Find(TutorialNames.Choice)?.GameObject;
        HanldeChoice = TutorialPanel?.Transform.Find(TutorialNames.Label)?.GameObject.GetComponent<UISprite>();
        SignalPanel = panel?.Find(TutorialNames.Signals)?.GameObject;
        Transform? signals = SignalPanel?.Transform;
        Signal = signals?.Find(TutorialNames.Signal)?.GameObject.GetComponent<UISprite>();
        Rotater = signals?.Find(TutorialNames.Rotater)?.GameObject;
        for (int i = 0; i < RotationSignal.Length; i++)
            RotationSignal[i] = Rotater?.Transform.Find(NumberName.Of(i))?.GameObject.GetComponent<UISprite>();
        for (int k = 0; k < HintCount; k++)
            TutorialText[k] = signals?.Find(TutorialNames.Hint(k))?.GameObject.GetComponent<UISprite>();
        for (int i = 0; i < LeftPos.Length; i++)
        {
            LeftPos[i] = signals?.Find(TutorialNames.Left(i));
            RightPos[i] = signals?.Find(TutorialNames.Right(i));
        }

        TutorialPanel?.SetActive(false);
        Rotater?.SetActive(false);
        HideHints();

        string[][] labels = TextLabels;
        for (int n = 0; n < LanguageCount; n++)
        {
            for (int k = 0; k < HintCount; k++) labels[k][n] = HintPrefix + NumberName.Of(k) + "_" + NumberName.Of(n);
            HanldeChoiceLabel[n] = "HandlePosition" + NumberName.Of(n);
        }
        if (HanldeChoice != null) HanldeChoice.SpriteName = HanldeChoiceLabel[Language];
        foreach (string button in new[] { "WheelLeft", "WheelRight" })
            if (TutorialPanel?.Transform.Find(button) is { } found)
                UIEventListener.Get(found.GameObject).OnClick += go => CloseTutorialPanel(go.Name);

        if (OnTutorialStage) OpenTutorialPanel();
    }

    protected override void OnEnable()
    {
        string[][] labels = TextLabels;
        for (int k = 0; k < HintCount; k++)
            if (TutorialText[k] is { } text) text.SpriteName = labels[k][Language];
    }

    protected override void Update()
    {
        if (EndSign) return;
        if (OnTutorialStage)
        {
            if (GuideLine == FreeStep) return;
            if (GuideLine == 1)
            {
                Rotater?.Transform.Rotate(new Vector3(0f, 0f, RotateSpeed * Time.DeltaTime));
                Pulse(RotationSignal);
            }
            else
            {
                Pulse(Signal);
            }
        }
        else if (OnHintStage && GuideLine is 3 or 4)
        {
            Pulse(Signal);
        }
    }

    /// <summary>Shows the wheel-side choice and pauses the game.</summary>
    public void OpenTutorialPanel()
    {
        TutorialPanel?.SetActive(true);
        GameManager.instance?.ChangeMode(GameMode.Pause);
    }

    /// <summary>The choice buttons: "WheelRight" puts the wheel on the right, any other name on the left.</summary>
    public void CloseTutorialPanel(string name)
    {
        bool right = name == "WheelRight";
        if (Data is { } data) data.WheelRight = right;
        // The controller mirrors the choice and saves it.
        GameManager.instance?.SetController(right);
        (GetComponent<InputManager>() ?? InputManager.instance)?.WheelChoice(right);
        TutorialPanel?.SetActive(false);
        SetSignal(0, GameMode.Pause);
    }

    /// <summary>Goes to step <paramref name="temp"/>; <paramref name="mode"/> is used by step 10 only. Repeating the current step does nothing.</summary>
    public void SetSignal(int temp, GameMode mode)
    {
        if (EndSign || GuideLine == temp) return;
        if (temp != FreeStep && (temp < 0 || temp >= stepHints.Length))
        {
            Log.Warning($"The tutorial has no step {temp}; the hint stays as it is.");
            return;
        }
        GuideLine = temp;
        HideHints();

        if (temp == FreeStep)
        {
            Show(TutorialText[FreeHint], true);
            Show(Signal, false);
            Rotater?.SetActive(false);
            GameManager.instance?.ChangeMode(mode);
            return;
        }

        int hint = temp == 2 && (LevelManager.instance?.NowParkingCount ?? 0) != 0 ? ReverseHint : stepHints[temp];
        Show(TutorialText[hint], true);
        Transform? anchor = (WheelRight ? RightPos : LeftPos).ElementAtOrDefault(GuideLine);
        if (Signal != null && anchor != null) Signal.Transform.Position = anchor.Position;
        Show(Signal, temp != 1);
        Rotater?.SetActive(temp == 1);
        SetScail = PulseStartScale;
        SetAlpha = PulseStartAlpha;
    }

    /// <summary>Ends the tutorial: every hint and marker goes.</summary>
    public void EndSignal()
    {
        EndSign = true;
        HideHints();
        Rotater?.SetActive(false);
        Show(Signal, false);
    }

    private void Pulse(params UISprite?[] sprites)
    {
        SetScail += Time.DeltaTime;
        SetAlpha -= Time.DeltaTime;
        if (SetScail > PulseEndScale)
        {
            SetScail = PulseStartScale;
            SetAlpha = PulseStartAlpha;
        }
        foreach (UISprite? sprite in sprites)
        {
            if (sprite == null) continue;
            sprite.Alpha = SetAlpha;
            sprite.Transform.LocalScale = new Vector3(SetScail, SetScail, 1f);
        }
    }

    private void HideHints()
    {
        foreach (UISprite? text in TutorialText) Show(text, false);
    }

    private static void Show(UISprite? sprite, bool state) => sprite?.GameObject.SetActive(state);
}
