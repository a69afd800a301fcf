namespace Parkline.Game.Core;

/// <summary>What the game controller asks of the screens over a course: their currency counters.</summary>
public interface IGameMenuLink
{
    /// <summary>Plays a counter animation: kind 0 gold, 1 tickets, 2 rubies; the flag names the animation.</summary>
    void PlayAnim(int kind, string flag);
}
