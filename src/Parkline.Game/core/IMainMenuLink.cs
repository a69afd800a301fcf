namespace Parkline.Game.Core;

/// <summary>What the game controller asks of the main menu: its sound switch, its currency counters and its button click.</summary>
public interface IMainMenuLink
{
    void SetSound(bool state);

    /// <summary>Plays a counter animation: kind 0 gold, 1 tickets, 2 rubies; the flag names the animation.</summary>
    void PlayAnim(int kind, string flag);

    /// <summary>Plays the click of a menu button (the stage entries use it for a video unlock).</summary>
    void ButtonSound();
}
