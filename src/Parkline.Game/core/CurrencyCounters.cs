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

    /// <summary>Starts the roll-up of the gold towards the stored amount (a step now, the rest one every <see cref="RollStepTime"/>).</summary>
    public void SetGold()
    {
        if (StepGold()) StartCoroutine(WaitCaculateGold());
    }

    /// <summary>Starts the roll-up of the rubies.</summary>
    public void SetRuby()
    {
        if (StepRuby()) StartCoroutine(WaitCaculateRuby());
    }

    /// <summary>Starts the roll-up of the tickets.</summary>
    public void SetTicket()
    {
        if (StepTicket()) StartCoroutine(WaitCaculateTicket());
    }

    /// <summary>One step of the gold roll-up, drawn; false once the drawn amount is the stored one.</summary>
    protected abstract bool StepGold();

    /// <summary>One step of the ruby roll-up, drawn; false once it is done.</summary>
    protected abstract bool StepRuby();

    /// <summary>One step of the ticket roll-up, drawn; false once it is done.</summary>
    protected abstract bool StepTicket();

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
        // One wait, taken again for every step: the roll makes no garbage while it runs.
        var wait = new WaitForSeconds(RollStepTime);
        do yield return wait;
        while (StepGold());
    }

    public IEnumerator WaitCaculateRuby()
    {
        var wait = new WaitForSeconds(RollStepTime);
        do yield return wait;
        while (StepRuby());
    }

    public IEnumerator WaitCaculateTicket()
    {
        var wait = new WaitForSeconds(RollStepTime);
        do yield return wait;
        while (StepTicket());
    }
}
