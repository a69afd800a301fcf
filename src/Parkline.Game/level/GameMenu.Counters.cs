using System.Collections;
using Parkline.Engine;
using Parkline.Engine.Animation;
using Parkline.Engine.UI;
using Parkline.Game.Content.Screens;
using Parkline.Game.Core;

namespace Parkline.Game.Level;

/// <summary>
/// The gold, ruby and ticket counters of the pause, game-over and clear panels. They are drawn from
/// the record once; afterwards a change of a currency plays the counter's animation and rolls the
/// shown number towards the stored one, one digit every 0.05 s from the ones upward.
/// </summary>
public sealed partial class GameMenu
{
    public UISprite?[] PauseGoldSprite = new UISprite?[GoldPlaces];
    public UISprite?[] GameOverGoldSprite = new UISprite?[GoldPlaces];
    public UISprite?[] ClearGoldSprite = new UISprite?[GoldPlaces];
    public UISprite?[] PauseRubySprite = new UISprite?[RubyPlaces];
    public UISprite?[] GameOverRubySprite = new UISprite?[RubyPlaces];
    public UISprite?[] ClearRubySprite = new UISprite?[RubyPlaces];
    public UISprite?[] PauseTicketSprite = new UISprite?[TicketPlaces];
    public UISprite?[] GameOverTicketSprite = new UISprite?[TicketPlaces];
    public UISprite?[] ClearTicketSprite = new UISprite?[TicketPlaces];

    public Animator? GoldAnim;
    public Animator? GameOverTicketAnim;
    public Animator? ClearTicketAnim;
    public Animator? RubyAnim;

    /// <summary>A currency changed: 0 gold, 1 tickets, 2 rubies; the flag names the counter's animation.</summary>
    public void PlayAnim(int type, string flag)
    {
        switch (type)
        {
            case 0:
                StartCounter(0, GoldAnim, flag);
                break;
            case 1:
                StartCounter(1, GameOverTicketAnim, flag);
                StartCounter(1, ClearTicketAnim, flag);
                break;
            case 2:
                StartCounter(2, RubyAnim, flag);
                break;
        }
    }

    public void FirstSetGold() => FirstSet(Gold, PauseGoldSprite, GameOverGoldSprite, ClearGoldSprite);

    public void FirstSetRuby() => FirstSet(Ruby, PauseRubySprite, GameOverRubySprite, ClearRubySprite);

    public void FirstSetTicket() => FirstSet(Ticket, PauseTicketSprite, GameOverTicketSprite, ClearTicketSprite);

    /// <summary>One step of the gold roll-up (redrawn on the clear panel).</summary>

    protected override bool StepGold() => RollStep(ref Gold, Data?.Gold ?? Gold, GoldPlaces, countDown: false, ClearGoldSprite);

    /// <summary>One step of the ruby roll-up (redrawn on the clear panel).</summary>

    protected override bool StepRuby() => RollStep(ref Ruby, Data?.Ruby ?? Ruby, RubyPlaces, countDown: false, ClearRubySprite);

    /// <summary>One step of the ticket roll-up, up or down (redrawn on the game-over and clear panels).</summary>

    protected override bool StepTicket()
    {
        int stored = Data?.ContinueTicket ?? Ticket;
        return RollStep(ref Ticket, stored, TicketPlaces, countDown: Ticket > stored, GameOverTicketSprite, ClearTicketSprite);
    }

    /// <summary>Draws a value on a row: as many places as it has digits, or all nines when it has more digits than places.</summary>
    public void DrawRow(int value, UISprite?[] row) => CounterDigits.Draw(value, row);

    private void StartCounter(int state, Animator? animation, string flag)
    {
        animation?.SetBool(flag, true);
        StartCoroutine(StopAnimation(state, animation, flag));
    }

    private void FirstSet(int value, params UISprite?[][] rows)
    {
        foreach (UISprite?[] row in rows)
        {
            foreach (UISprite? place in row) place?.GameObject.SetActive(false);
            DrawRow(value, row);
        }
    }

    /// <summary>
    /// Moves the lowest digit in which the shown value differs from the stored one by one (up, or down
    /// for a falling ticket count; 9 and 0 wrap without a carry) and redraws the rows. True while the
    /// two still differ, so that another step follows.
    /// </summary>
    private static bool RollStep(ref int shown, int stored, int places, bool countDown, params ReadOnlySpan<UISprite?[]> rows) =>
        CounterDigits.Roll(ref shown, stored, places, countDown, overflowReaches: false, rows);

    private void FindCounters()
    {
        FindRow(PuasePanel, CounterNames.Gold, PauseGoldSprite);
        FindRow(GameOverPanel, CounterNames.Gold, GameOverGoldSprite);
        FindRow(ClearPanel, CounterNames.Gold, ClearGoldSprite);
        FindRow(PuasePanel, CounterNames.Ruby, PauseRubySprite);
        FindRow(GameOverPanel, CounterNames.Ruby, GameOverRubySprite);
        FindRow(ClearPanel, CounterNames.Ruby, ClearRubySprite);
        FindRow(PuasePanel, CounterNames.Ticket, PauseTicketSprite);
        FindRow(GameOverPanel, CounterNames.Ticket, GameOverTicketSprite);
        FindRow(ClearPanel, CounterNames.Ticket, ClearTicketSprite);
    }

    private static void FindRow(GameObject? panel, string counter, UISprite?[] row)
    {
        for (int place = 0; place < row.Length; place++) row[place] = SpriteOf(Part(panel, CounterNames.Place(counter, place)));
    }

    private void FindAnimations()
    {
        GoldAnim = Part(ClearPanel, CounterNames.GoldAnimation)?.GetComponent<Animator>();
        GameOverTicketAnim = Part(GameOverPanel, CounterNames.TicketAnimation)?.GetComponent<Animator>();
        ClearTicketAnim = Part(ClearPanel, CounterNames.TicketAnimation)?.GetComponent<Animator>();
        RubyAnim = Part(ClearPanel, CounterNames.RubyAnimation)?.GetComponent<Animator>();
        _Animator = Part(RoulettReward, ClearNames.Wheel)?.GetComponent<Animator>();
    }
}
