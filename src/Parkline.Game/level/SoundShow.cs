using Parkline.Engine;
using Parkline.Engine.Audio;

namespace Parkline.Game.Level;

/// <summary>
/// The coin sound of a counter animation, called by its animation events: on the main menu's own
/// channel in the main menu, through the in-game screens over a course.
/// </summary>
public sealed class SoundShow : Component
{
    public const string MainMenuObjectName = "MainMenu";

    public AudioSource? _AudioSource;
    public AudioClip? GetMoney;

    protected override void Start()
    {
        if (SceneManager.ActiveScene.BuildIndex == 0)
        {
            _AudioSource = GameObject.Find(MainMenuObjectName)?.GetComponent<AudioSource>();
            if (_AudioSource == null) Log.Warning($"The main menu has no audio channel on \"{MainMenuObjectName}\"; the coin sound is not played there.");
        }
        GetMoney = Resources.LoadClip("Sound/UI/GetMoney");
    }

    public void GetMoneySound()
    {
        if (SceneManager.ActiveScene.BuildIndex == 0) _AudioSource?.PlayOneShot(GetMoney);
        else GameMenu.Live?.GetMoneySound();
    }
}
