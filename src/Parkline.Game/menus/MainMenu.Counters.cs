using System.Collections;
using Parkline.Engine;
using Parkline.Engine.Animation;
using Parkline.Engine.UI;
using Parkline.Game.Content.Screens;
using Parkline.Game.Core;

namespace Parkline.Game.Menus;

/// <summary>
/// The menu's gold, ruby and ticket counters. They are drawn from the record at the start of the
/// scene; a change of a currency plays the counter's animation and rolls the drawn amount towards the
/// stored one, one digit every 0.05 s from the ones upward, counting down when the amount fell.
/// </summary>
public sealed partial class MainMenu
{
    public string[] SrptieName = CounterDigits.Pictures.ToArray();

    public UISprite?[] GoldSprite = new UISprite?[GoldPlaces];
    public UISprite?[] RubySprite = new UISprite?[RubyPlaces];
    public UISprite?[] TicketSprite = new UISprite?[TicketPlaces];

    public Animator? GoldAnim;
    public Animator? TicketAnim;
    public Animator? RubyAnim;

    /// <summary>A currency changed: 0 gold, 1 tickets, 2 rubies; the flag names the counter's animation.</summary>
    public void PlayAnim(int type, string flag)
    {
        if (type is < 0 or > 2) return;
        Animator? animation = type switch
        {
            0 => GoldAnim,
            1 => TicketAnim,
            _ => RubyAnim,
        };
        animation?.SetBool(flag, true);
        StartCoroutine(StopAnimation(type, animation, flag));
    }


    protected override bool StepGold() => CounterDigits.Roll(ref Gold, Data?.Gold ?? Gold, GoldPlaces, Gold > (Data?.Gold ?? Gold), overflowReaches: true, GoldSprite);


    protected override bool StepRuby() => CounterDigits.Roll(ref Ruby, Data?.Ruby ?? Ruby, RubyPlaces, Ruby > (Data?.Ruby ?? Ruby), overflowReaches: true, RubySprite);


    protected override bool StepTicket()
    {
        int stored = Data?.ContinueTicket ?? Ticket;
        return CounterDigits.Roll(ref Ticket, stored, TicketPlaces, Ticket > stored, overflowReaches: true, TicketSprite);
    }

    /// <summary>Draws the three counters at their drawn amounts (all nines where an amount is too long).</summary>
    private void DrawCounters()
    {
        CounterDigits.Draw(Gold, GoldSprite);
        CounterDigits.Draw(Ruby, RubySprite);
        CounterDigits.Draw(Ticket, TicketSprite);
    }

    private void FindCounters(Transform panel)
    {
        GoldAnim = FindCounter(panel, CounterNames.Gold, GoldSprite);
        RubyAnim = FindCounter(panel, CounterNames.Ruby, RubySprite);
        TicketAnim = FindCounter(panel, CounterNames.Ticket, TicketSprite);
    }

    private static Animator? FindCounter(Transform panel, string name, UISprite?[] row)
    {
        if (ScreenTree.Part(panel, name) == null) return null;
        for (int place = 0; place < row.Length; place++)
            row[place] = ScreenTree.Part<UISprite>(panel, CounterNames.Place(name, place));
        return ScreenTree.Part<Animator>(panel, name + "/" + CounterNames.Animation);
    }
}
