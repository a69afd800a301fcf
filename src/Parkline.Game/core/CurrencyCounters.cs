using System.Collections;
using Parkline.Engine;
using Parkline.Engine.Animation;

namespace Parkline.Game.Core;

/// <summary>
/// A screen that shows the gold, ruby and ticket counters (the main menu, the panels over a course):
/// the amounts drawn and the roll-up that, after a change of a currency, moves each drawn amount one
/// digit every <see cref="RollStepTime"/> towards the stored one. How a step is drawn is the screen's.
/// </summary>
public abstract class CurrencyCounters : Component
{
    public const int GoldPlaces = 7;
    public const int RubyPlaces = 3;
    public const int TicketPlaces = 3;

    /// <summary>Seconds between two steps of a roll-up.</summary>
    public const float RollStepTime = 0.05f;

    // The amounts drawn.
    public int Gold;
    public int Ruby;
    public int Ticket;

    /// <summary>One step of the gold roll-up.</summary>
    public abstract void SetGold();

    /// <summary>One step of the ruby roll-up.</summary>
    public abstract void SetRuby();

    /// <summary>One step of the ticket roll-up.</summary>
    public abstract void SetTicket();

    /// <summary>Starts the roll-up of counter <paramref name="type"/> (0 gold, 1 tickets, 2 rubies) and lowers the animation's flag once it has nearly played.</summary>
    public IEnumerator StopAnimation(int type, Animator? animation, string flag)
    {
        switch (type)
        {
            case 0: SetGold(); break;
            case 1: SetTicket(); break;
            case 2: SetRuby(); break;
        }
        if (animation == null) yield break;
        yield return CounterDigits.LowerFlagWhenPlayed(animation, flag);
    }

    public IEnumerator WaitCaculateGold()
    {
        yield return new WaitForSeconds(RollStepTime);
        SetGold();
    }

    public IEnumerator WaitCaculateRuby()
    {
        yield return new WaitForSeconds(RollStepTime);
        SetRuby();
    }

    public IEnumerator WaitCaculateTicket()
    {
        yield return new WaitForSeconds(RollStepTime);
        SetTicket();
    }
}
