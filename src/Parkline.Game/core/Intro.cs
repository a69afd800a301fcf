using System.Globalization;
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Audio;
using Parkline.Engine.UI;
using Parkline.Game.Content.Screens;

namespace Parkline.Game.Core;

/// <summary>
/// The start-up screen over the main menu, shown the first time the main menu is entered in a run:
/// the logo backs into place beeping, then a turning loading sign and a pulsing "loading" caption
/// show until the sign-in and the cloud load are over (<see cref="SetLoadComplete"/>); then the main
/// menu is shown and the intro fades out. Every later entry hides it at once.
/// </summary>
/// <remarks>
/// Its places are in units of half the canvas height (<see cref="UnitSize"/> canvas units): the intro's
/// object carries that scale, and the logo slides at <see cref="SlideSpeed"/> of them a second.
/// </remarks>
public sealed class Intro : Component
{
    public const int LanguageCount = 10;

    /// <summary>Canvas units in one unit of the intro's places.</summary>
    public const float UnitSize = 360f;

    /// <summary>How fast the logo backs into place, in units a second.</summary>
    public const float SlideSpeed = 0.5f;

    /// <summary>Seconds between two beeps while the logo moves.</summary>
    public const float BeepInterval = 0.5f;

    /// <summary>How fast the loading sign turns, in degrees a second.</summary>
    public const float TurnSpeed = 150f;

    public static Intro? instance;

    /// <summary>The intro has finished in this run.</summary>
    public static bool AppStart;

    /// <summary>The main menu's root object, shown when the load is over.</summary>
    public GameObject? MainMenu;

    public UISprite? Back;
    public UISprite? PRND;
    public UISprite? Load;
    public UISprite? Label;

    public bool LoadComplete;
    public bool ClearSoundOn;
    public float IntroAlpha = 1f;
    public float IntroSoundDelay = BeepInterval;
    public float LoadAlpha;
    public float LabelAlpha;
    public bool LabelAlphaUp = true;

    public AudioClip? BackAlarm;
    public AudioClip? ParkingClear;

    /// <summary>The caption's sprite by language: "Loading" and the language index.</summary>
    public string[] LabelLabel = new string[LanguageCount];

    private AudioSource? player;

    /// <summary>
    /// The start-up load is over (the sign-in failed, was not needed, or the cloud load ended): the
    /// current intro, if there is one yet, lets the main menu show; a later one finds it at its start.
    /// </summary>
    public static void Release()
    {
        GameShared.Current.StartUpLoadEnded = true;
        instance.Live()?.SetLoadComplete();
    }

    protected override void Awake()
    {
        instance = this;
    }

    protected override void Start()
    {
        Back = SpriteAt(IntroNames.Back);
        PRND = SpriteAt(IntroNames.Logo);
        Load = SpriteAt(IntroNames.Load);
        Label = SpriteAt(IntroNames.Label);
        Load?.GameObject.SetActive(false);
        player = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        player.Mute = !(MultiplayManager.Instance?.mProgress.data.SoundOn ?? true);
        BackAlarm = Resources.LoadClip("Sound/Car/BackAlarm");
        ParkingClear = Resources.LoadClip("Sound/Car/ParkingClear");
        for (int i = 0; i < LanguageCount; i++) LabelLabel[i] = "Loading" + i.ToString(CultureInfo.InvariantCulture);
        int language = Math.Clamp(MultiplayManager.Instance?.mProgress.data.Language ?? 0, 0, LanguageCount - 1);
        if (Label != null)
        {
            Label.SpriteName = LabelLabel[language];
            Label.GameObject.SetActive(false);
        }
        if (GameShared.Current.StartUpLoadEnded && !AppStart) SetLoadComplete();
    }

    /// <summary>The start-up load is over: the main menu is shown under the intro, which fades once the logo is in place.</summary>
    public void SetLoadComplete()
    {
        LoadComplete = true;
        MainMenu?.SetActive(true);
    }

    public void BackAlarmSound() => player?.PlayOneShot(BackAlarm);

    public void ClearSound() => player?.PlayOneShot(ParkingClear);

    protected override void Update()
    {
        if (AppStart)
        {
            GameObject.SetActive(false);
            MainMenu?.SetActive(true);
            return;
        }

        float dt = Time.DeltaTime;
        if (PRND != null && PRND.Transform.LocalPosition.X > 0f)
        {
            PRND.Transform.LocalPosition -= new Vector3(SlideSpeed * dt, 0f, 0f);
            IntroSoundDelay -= dt;
            if (IntroSoundDelay < 0f)
            {
                IntroSoundDelay = BeepInterval;
                BackAlarmSound();
            }
            return;
        }

        if (!ClearSoundOn)
        {
            ClearSoundOn = true;
            if (PRND != null) PRND.Transform.LocalPosition = Vector3.Zero;
            ClearSound();
            Load?.GameObject.SetActive(true);
            Label?.GameObject.SetActive(true);
        }

        if (LoadComplete) FadeOut(dt);
        else ShowLoading(dt);
    }

    private void FadeOut(float dt)
    {
        IntroAlpha -= 2f * dt;
        if (IntroAlpha < 0f)
        {
            IntroAlpha = 0f;
            AppStart = true;
            GameObject.SetActive(false);
        }
        Color faded = Color.White.WithAlpha(IntroAlpha);
        if (Back != null) Back.Color = faded;
        if (PRND != null) PRND.Color = faded;
        if (Load != null) Load.Color = faded;
        // The caption goes with the rest rather than float over the main menu on its own.
        if (Label != null) Label.Alpha = MathF.Min(LabelAlpha, IntroAlpha);
    }

    private void ShowLoading(float dt)
    {
        if (LoadAlpha < 1f) LoadAlpha += 2f * dt;
        else LoadAlpha = 1f;
        if (Load != null)
        {
            Load.Alpha = LoadAlpha;
            Load.Transform.Rotate(new Vector3(0f, 0f, TurnSpeed * dt));
        }

        if (LabelAlphaUp)
        {
            LabelAlpha += dt;
            if (LabelAlpha >= 1f) LabelAlphaUp = false;
        }
        else
        {
            LabelAlpha -= dt;
            if (LabelAlpha <= 0f) LabelAlphaUp = true;
        }
        if (Label != null) Label.Alpha = LabelAlpha;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private UISprite? SpriteAt(string path)
    {
        UISprite? sprite = Transform.Find(path)?.GameObject.GetComponent<UISprite>();
        if (sprite == null) Log.Warning($"The intro has no sprite \"{path}\"; it is left out.");
        return sprite;
    }
}
