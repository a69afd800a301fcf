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
        Sprite(panel, "CounterBack", "White", new Vector2(400f, StripY), 480f, 52f, new Color(0f, 0f, 0f, 0.55f), depth);
        Counter(panel, "Gold", "IconGold", GameMenu.GoldPlaces, 330f, depth + 1, goldAnimated, coinSound: true);
        Counter(panel, "Ruby", "IconRuby", GameMenu.RubyPlaces, 470f, depth + 1, rubyAnimated, coinSound: false);
        Counter(panel, "Ticket", "IconTicket", GameMenu.TicketPlaces, 600f, depth + 1, ticketAnimated, coinSound: false);
    }

    /// <summary>One counter: its picture at <paramref name="iconX"/>, its number ending just left of it.</summary>
    private static void Counter(Transform panel, string name, string icon, int places, float iconX, int depth, bool animated, bool coinSound)
    {
        GameObject counter = Child(panel, name, Vector2.Zero);
        DigitRow(counter.Transform, places, new Vector2(iconX - 36f, StripY), DigitWidth, DigitHeight, depth, Color.White);
        UISprite picture = Sprite(counter.Transform, animated ? "Animation" : "Icon", icon, new Vector2(iconX, StripY), 40f, 40f, Color.White, depth);
        if (!animated) return;
        picture.GameObject.AddComponent<Animator>().Controller = Make(name, coinSound);
        if (coinSound) picture.GameObject.AddComponent<SoundShow>();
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
