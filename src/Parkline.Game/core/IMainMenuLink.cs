namespace Parkline.Game.Core;

/// <summary>What the game controller and the menu pages ask of the main menu: its sound switch, its currency counters, its pages, its sounds, its quest notice and its shop badge.</summary>
public interface IMainMenuLink
{
    void SetSound(bool state);

    /// <summary>Plays a counter animation: kind 0 gold, 1 tickets, 2 rubies; the flag names the animation.</summary>
    void PlayAnim(int kind, string flag);

    /// <summary>Sets the star and cleared-area quest counters, shows the quest badge while a quest can be claimed, and raises the quest notice once for the first claimable quest.</summary>
    void SetAlarm();

    /// <summary>Plays the sound of a claimed quest reward.</summary>
    void AchievemenRewardSound();

    /// <summary>Switches the menu's page by a button text ("Start" shows the stage map, "Back" the title page, …).</summary>
    void ChangeMode(string text);

    /// <summary>Plays the engine-start sound (a car was bought).</summary>
    void CarStartSound();

    /// <summary>Plays the click of a menu button (the stage entries use it for a video unlock).</summary>
    void ButtonSound();

    /// <summary>Shows the shop badge while the last rewarded video of the shop's cycle is not watched.</summary>
    void SetShopAlarm();
}
