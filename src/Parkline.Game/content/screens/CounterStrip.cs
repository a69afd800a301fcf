using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Animation;
using Parkline.Engine.UI;
using Parkline.Game.Level;
using static Parkline.Game.Content.Screens.ScreenParts;

namespace Parkline.Game.Content.Screens;

/// <summary>
/// The strip of currency counters at the top right of the pause, game-over and clear panels: "Gold"
/// (seven digit places), "Ruby" and "Ticket" (three each), each with its picture. Where a counter
/// animates, its picture is the child "Animation", whose animation has a state for every flag the game
/// controller raises: it swells for a gain, shrinks and reddens for a loss, and the coin rings.
/// </summary>
public static class CounterStrip
{
    public const float StripY = 310f;

    /// <summary>Every flag a counter animation is given, by the game controller's currency operations.</summary>
    public static readonly string[] Flags = { "Up", "Up1", "Up2", "Up5", "Down", "Down1", "Down5" };

    private const float DigitWidth = 26f;
    private const float DigitHeight = 34f;

    /// <param name="animated">Which counters get an animation: gold, rubies, tickets.</param>
    public static void Build(Transform panel, int depth, bool goldAnimated, bool rubyAnimated, bool ticketAnimated)
    {
        ScreenTree.Build(panel, new ScreenNode(CounterNames.Back, NodeKind.Sprite)
        {
            Offset = new(400f, StripY), Sprite = "White", Size = new(480f, 52f), Color = new Color(0f, 0f, 0f, 0.55f), Depth = depth,
        });
        ScreenTree.Build(panel, Counter(CounterNames.Gold, "IconGold", GameMenu.GoldPlaces, 330f, depth + 1, goldAnimated, coinSound: true));
        ScreenTree.Build(panel, Counter(CounterNames.Ruby, "IconRuby", GameMenu.RubyPlaces, 470f, depth + 1, rubyAnimated, coinSound: false));
        ScreenTree.Build(panel, Counter(CounterNames.Ticket, "IconTicket", GameMenu.TicketPlaces, 600f, depth + 1, ticketAnimated, coinSound: false));
    }

    /// <summary>One counter: its picture at <paramref name="iconX"/>, its number ending just left of it.</summary>
    private static ScreenNode Counter(string name, string icon, int places, float iconX, int depth, bool animated, bool coinSound)
    {
        var onesAt = new Vector2(iconX - 36f, StripY);
        var counter = new ScreenNode(name);
        for (int p = 0; p < places; p++)
            counter.Children.Add(new ScreenNode(Number(p), NodeKind.Sprite)
            {
                Offset = onesAt - new Vector2(p * DigitWidth * 0.86f, 0f), Sprite = "Number0", Size = new(DigitWidth, DigitHeight), Depth = depth,
            });
        counter.Children.Add(new ScreenNode(animated ? CounterNames.Animation : CounterNames.Icon, NodeKind.Sprite)
        {
            Offset = new(iconX, StripY), Sprite = icon, Size = new(40f, 40f), Depth = depth,
            Made = animated ? o =>
            {
                o.AddComponent<Animator>().Controller = Make(name, coinSound);
                if (coinSound) o.AddComponent<SoundShow>();
            }
            : null,
        });
        return counter;
    }

    /// <summary>The counter animation: "Idle", and one half-second state per flag, entered while the flag is up and left when it is lowered.</summary>
    public static AnimatorController Make(string name, bool coinSound)
    {
        var controller = new AnimatorController(name + "Counter");
        controller.AddState(new AnimationState("Idle", 1f, loop: true) { Apply = (a, _) => Look(a, 1f, Color.White) });
        foreach (string flag in Flags)
        {
            bool gain = flag.StartsWith("Up", StringComparison.Ordinal);
            var state = new AnimationState(flag, 0.5f)
            {
                Apply = (a, t) =>
                {
                    float swing = MathF.Sin(MathF.PI * t);
                    Look(a, gain ? 1f + 0.35f * swing : 1f - 0.2f * swing, gain ? Color.White : Color.Lerp(Color.White, Red, swing));
                },
            };
            if (coinSound && gain) state.On(0.1f, a => a.GetComponent<SoundShow>()?.GetMoneySound());
            controller.AddState(state);
            controller.AddTransition(new AnimationTransition(null, flag, new AnimationCondition(flag, ConditionMode.If)));
            controller.AddTransition(new AnimationTransition(flag, "Idle", new AnimationCondition(flag, ConditionMode.IfNot)));
        }
        return controller;
    }

    private static void Look(Animator a, float scale, Color tint)
    {
        a.Transform.LocalScale = new Vector3(scale);
        if (a.GetComponent<UIWidget>() is { } w) w.Color = tint;
    }
}
