/*
 * Applies the choices made on the options page, and loads and plays the menu's sounds. Each switch
 * button goes through one private method that hands the new value to the object holding it, then
 * shows one object of an on/off pair and hides the other. Start-up fixes the order: the clips load
 * in Awake, and Start then finds the pictures to translate, draws the stored settings and starts
 * the music. Translated pictures gather in the shared localised list, which Localization walks
 * again when a language button is pressed.
 */
using System.Globalization;
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Audio;
using Parkline.Engine.UI;
using Parkline.Game.Content.Screens;
using Parkline.Game.Core;

namespace Parkline.Game.Menus;

/// <summary>
/// The options page (sound, steering-wheel side, shadows, the backward look in R, the ten languages) and the menu's sounds:
/// the looped menu music and the one-shots the pages ask for.
/// </summary>
public sealed partial class MainMenu
{
    /// <summary>
    /// Indexes run from 0 to 9, and the index is also the last character of a localised sprite
    /// name. The Language property clamps to 9 and LanguageIndex returns 0 to 9, so a new count has
    /// to be matched in both.
    /// </summary>
    public const int LanguageCount = 10;

    /// <summary>The ten language buttons' places, by language index.</summary>
    public Vector3[] LanguagePos = new Vector3[LanguageCount];

    /// <summary>The menu's audio source: the music loops on it and the one-shots play on it.</summary>
    public AudioSource? Audio;

    /// <summary>
    /// LoadSounds fills this and the clips below in Awake, ahead of StartMusic, which needs this
    /// one.
    /// </summary>
    public AudioClip? MenuBGM;
    public AudioClip? AchievemenReward;
    public AudioClip? CarSelectClip;
    public AudioClip? Button;
    public AudioClip? CarStart;
    public AudioClip? BackAlarm;
    public AudioClip? ParkingClear;

    /// <summary>Mutes or unmutes the menu (the game controller stores the setting).</summary>
    public void SetSound(bool state)
    {
        if (Audio != null) Audio.Mute = !state;
    }

    public void SetSoundOn() => Sound(true);

    public void SetSoundOff() => Sound(false);

    public void SetControllerRight() => Controller(true);

    public void SetControllerLeft() => Controller(false);

    public void SetShadowOn() => Shadow(true);

    public void SetShadowOff() => Shadow(false);

    /// <summary>The switch pair of the backward look in R: "LookBackOn" and "LookBackOff".</summary>
    public GameObject? LookBackOn;
    public GameObject? LookBackOff;

    public void SetLookBackOn() => LookBack(true);

    public void SetLookBackOff() => LookBack(false);

    /// <summary>A language button: its name is the language's index.</summary>
    public void ChangeLanguage(GameObject button)
    {
        // NumberStyles.None takes digits only, so a sign or a space fails the parse and the index
        // cannot be negative; only the upper bound is left to test. "7" passes, "-1" does not
        // parse, and "10" parses but is refused.
        if (!int.TryParse(button.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int index) || index >= LanguageCount)
        {
            Log.Warning($"The language button \"{button.Name}\" names no language.");
            return;
        }
        PlaceLanguageTap(index);
        GameManager.instance?.SetLanguage(index);
        // Reads the language back from the progress record, so it has to follow SetLanguage.
        Localization();
    }

    public void AchievemenRewardSound() => OneShot(AchievemenReward);

    public void CarSelectSound() => OneShot(CarSelectClip);

    public void ButtonSound() => OneShot(Button);

    public void CarStartSound() => OneShot(CarStart);

    public void BackAlarmSound() => OneShot(BackAlarm);

    public void ClearSound() => OneShot(ParkingClear);

    private void Sound(bool on)
    {
        GameManager.instance?.SetSound(on);
        SoundOn?.SetActive(on);
        SoundOff?.SetActive(!on);
        // The save comes after SetSound, so that the record is written with the new choice already
        // applied.
        MultiplayManager.Instance?.SaveProgress();
    }

    private void Controller(bool right)
    {
        GameManager.instance?.SetController(right);
        ControllRight?.SetActive(right);
        ControllLeft?.SetActive(!right);
    }

    private void Shadow(bool on)
    {
        // Written straight into the progress record, without the game controller. With no record,
        // only the buttons change.
        if (Data is { } data) data.ShadowOn = on;
        ShadowOn?.SetActive(on);
        ShadowOff?.SetActive(!on);
        MultiplayManager.Instance?.SaveProgress();
    }

    private void LookBack(bool on)
    {
        // A static member of CameraManager holds this choice, which is why ShowSettings reads it
        // from there and not from its data argument.
        Vehicle.CameraManager.LookBackInReverse = on;
        LookBackOn?.SetActive(on);
        LookBackOff?.SetActive(!on);
    }

    /// <summary>
    /// Only draws: it changes no setting and saves nothing. Each pair gets opposite states, so one
    /// of the two shows.
    /// </summary>
    private void ShowSettings(CSaveGame.SaveData data)
    {
        bool back = Vehicle.CameraManager.LookBackInReverse;
        LookBackOn?.SetActive(back);
        LookBackOff?.SetActive(!back);
        SoundOn?.SetActive(data.SoundOn);
        SoundOff?.SetActive(!data.SoundOn);
        ControllRight?.SetActive(data.WheelRight);
        ControllLeft?.SetActive(!data.WheelRight);
        ShadowOn?.SetActive(data.ShadowOn);
        ShadowOff?.SetActive(!data.ShadowOn);
    }

    private void PlaceLanguageTap(int index)
    {
        Transform? buttons = _Panel[OptionPage]?.Transform.Find(OptionsNames.BottomPath);
        // The buttons are named "0" to "9", the same names ChangeLanguage parses. Positions are
        // read again on each call; a button that is not found leaves its earlier entry, at first
        // the zero vector.
        for (int i = 0; i < LanguageCount; i++)
            if (buttons?.Find(i.ToString(CultureInfo.InvariantCulture)) is { } button) LanguagePos[i] = button.LocalPosition;
        // A local position is copied, so the marker lands on the button only while both are placed
        // in the same parent space.
        if (LanguageTap != null && index is >= 0 and < LanguageCount) LanguageTap.Transform.LocalPosition = LanguagePos[index];
    }

    private void LoadSounds()
    {
        MenuBGM = Resources.LoadClip("Sound/BGM/MenuBGM");
        AchievemenReward = Resources.LoadClip("Sound/UI/AchievemenReward");
        CarSelectClip = Resources.LoadClip("Sound/UI/CarSelect");
        Button = Resources.LoadClip("Sound/UI/Button");
        CarStart = Resources.LoadClip("Sound/Car/CarStart");
        BackAlarm = Resources.LoadClip("Sound/Car/BackAlarm");
        ParkingClear = Resources.LoadClip("Sound/Car/ParkingClear");
    }

    private void StartMusic()
    {
        // An assigned or attached source is reused; one is added only when there is none.
        Audio ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        Audio.Clip = MenuBGM;
        Audio.Loop = true;
        // With no progress record the sound counts as on. Muting before Play keeps a silenced menu
        // quiet from the start, and the music runs on muted, so SetSound only has to lift the
        // mute.
        Audio.Mute = !(Data?.SoundOn ?? true);
        Audio.Play();
    }

    /// <summary>
    /// Does nothing while there is no audio source, for instance before StartMusic has run.
    /// </summary>
    private void OneShot(AudioClip? clip) => Audio?.PlayOneShot(clip);

    /// <summary>The menu's localised pictures: each found by its page and path, and the text key it shows.</summary>
    private static readonly (int Page, string Path, string Key)[] LocalisedParts =
    [
        (OptionPage, OptionsNames.SettingPath, "Setting"),
        (OptionPage, OptionsNames.SoundPath, "Sound"),
        (OptionPage, OptionsNames.ControlPath, "Control"),
        (OptionPage, OptionsNames.ShadowPath, "Shadow"),
        (OptionPage, OptionsNames.DrivingKeysPath, "DrivingKeys"),
        (OptionPage, OptionsNames.LookBackPath, "LookBack"),
        (OptionPage, OptionsNames.LanguagePath, "Language"),
        (QuitPage, QuestionNames.QuitText, "QuitQuestion"),
        (QuitPage, QuestionNames.YesLabel, "Yes"),
        (QuitPage, QuestionNames.NoLabel, "No"),
        (RewardPage, RewardNames.TutorialPopup + "/" + RewardNames.Celebration, "Celebration"),
        (RewardPage, RewardNames.GiftPopup + "/" + RewardNames.Celebration, "Celebration"),
        (RewardPage, RewardNames.GiftPopup + "/" + RewardNames.GetCarInformation, "GetCarInformation"),
        (RewardPage, RewardNames.GiftPopup + "/" + RewardNames.Yes + "/" + RewardNames.Check, "Check"),
        (RewardPage, RewardNames.TutorialPopup + "/" + RewardNames.Get + "/" + RewardNames.Close, "Close"),
        (RewardPage, RewardNames.GiftPopup + "/" + RewardNames.Close + "/" + RewardNames.Close, "Close"),
        (RewardPage, RewardNames.TutorialPopup + "/" + RewardNames.TutorialReward, "TutorialReward"),
        (RewardPage, RewardNames.OpenNotice + "/" + RewardNames.AreaUnlock, "AreaUnlock"),
        (RewardPage, RewardNames.QuestNotice + "/" + RewardNames.AreaClearInformation, "AreaClearInformation"),
    ];

    /// <summary>Marks the menu's own localised pictures (the pages' controllers localise their own).</summary>
    private void FindLocalised()
    {
        foreach ((int page, string path, string key) in LocalisedParts)
        {
            // A missing page, part or sprite at any step gives null, which is logged once for its
            // path and which Localise ignores. A found sprite is named by key and language:
            // "Sound" in language 4 becomes "Sound4".
            UISprite? sprite = _Panel[page]?.Transform.Find(path)?.GameObject.GetComponent<UISprite>();
            if (sprite == null) Log.Once("menu-text:" + path, $"The main menu has no picture \"{path}\" on page {page}; it stays untranslated.");
            Localise(sprite, key);
        }
        // These three buttons are held in fields, not looked up by page, and a missing one is
        // skipped without a log line.
        Localise(GoogleLogIn?.Transform.Find(OptionsNames.Label)?.GameObject.GetComponent<UISprite>(), "SignIn");
        Localise(GoogleLogOut?.Transform.Find(OptionsNames.Label)?.GameObject.GetComponent<UISprite>(), "SignOut");
        Localise(AppleRestore?.Transform.Find(OptionsNames.Restore)?.GameObject.GetComponent<UISprite>(), "Restore");
    }
}
