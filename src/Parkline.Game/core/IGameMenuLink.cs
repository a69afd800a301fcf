namespace Parkline.Game.Core;

/// <summary>What the game controller and the purchases ask of the screens over a course: their currency counters, and the grant of a purchase.</summary>
public interface IGameMenuLink
{
    /// <summary>Plays a counter animation: kind 0 gold, 1 tickets, 2 rubies; the flag names the animation.</summary>
    void PlayAnim(int kind, string flag);

    /// <summary>A purchase made over a course is paid: grants product <paramref name="index"/> (0 to 3) and closes the ticket shop.</summary>
    void PaymentCompleted(int index);
}
