using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Animation;
using Parkline.Engine.UI;
using Parkline.Game.Level;
using static Parkline.Game.Content.Screens.ScreenParts;

namespace Parkline.Game.Content.Screens;

/// <summary>
/// The clear panel "ClearPanel": the title, three stars, the scoreboard (clear reward, car bonus and
/// total, four digit places each), the two video offers (the doubled reward "Reward" and the roulette
/// "RewardRoulett" with its six prizes), the "Get" button, the three-star hint of the tutorial chapter
/// and the currency counters.
/// </summary>
public static class ClearScreen
{
    public const int Depth = 30;

    /// <summary>The six prizes of the roulette, by tile "0" to "5": the roulette's "Type" is the tile number plus one.</summary>
    public static readonly string[] PrizeIcons = { "PrizeDouble", "PrizeTriple", "PrizeThousand", "PrizeTwoThousand", "IconTicket", "IconRuby" };

    /// <summary>Seconds the roulette turns before it stops on the prize.</summary>
    public const float SpinTime = 4.8f;

    /// <summary>Whole turns of the six tiles before the last one.</summary>
    public const int SpinTurns = 3;

    public static GameObject Build(Transform root, GameMenu menu)
    {
        GameObject panel = Panel(root, "ClearPanel", Depth, Dim);
        Transform p = panel.Transform;
        int d = Depth + 1;

        Sprite(p, "MissionClear", "MissionClear0", new Vector2(0f, 282f), 520f, 80f, Gold, d + 1);
        GameObject stars = Child(p, "Star", Vector2.Zero);
        var starPlaces = new[] { new Vector2(-140f, 168f), new Vector2(0f, 180f), new Vector2(140f, 168f) };
        for (int i = 0; i < 3; i++)
        {
            Sprite(stars.Transform, "Shadow" + Number(i), "Star", starPlaces[i], 100f, 100f, new Color(0.25f, 0.25f, 0.3f, 0.9f), d);
            UISprite star = Sprite(stars.Transform, Number(i), "Star", starPlaces[i], 100f, 100f, Gold, d + 1);
            star.Transform.LocalScale = new Vector3(2f);
        }

        ScoreBoard(p, d);
        Offers(p, menu, d);

        GameObject get = Button(p, "Get", new Vector2(0f, -262f), 300f, 84f, Orange, d + 2, () => Press(menu, menu.GetReward));
        Sprite(get.Transform, "Label", "Get0", Vector2.Zero, 220f, 56f, Color.White, d + 3);

        Sprite(p, "ScoreTutoriall", "ThreeStar0", new Vector2(-400f, 170f), 300f, 70f, Color.White, d + 1);
        CounterStrip.Build(p, d, goldAnimated: true, rubyAnimated: true, ticketAnimated: true);
        return panel;
    }

    private static void ScoreBoard(Transform p, int d)
    {
        GameObject board = Child(p, "ScoreBoard", new Vector2(0f, 20f));
        Transform b = board.Transform;
        Sprite(b, "Frame", "White", Vector2.Zero, 620f, 180f, Frame, d);
        string[] rows = { "Clear", "Bonus", "Total" };
        string[] captions = { "ClearReward", "BonusReward", "TotalReward" };
        float[] ys = { 52f, 2f, -56f };
        for (int i = 0; i < rows.Length; i++)
        {
            Sprite(b, captions[i], captions[i] + "0", new Vector2(-150f, ys[i]), 260f, 42f, Color.White, d + 1);
            GameObject row = Child(b, rows[i], Vector2.Zero);
            DigitRow(row.Transform, 4, new Vector2(200f, ys[i]), 32f, 42f, d + 1, i == 2 ? Gold : Color.White);
            Sprite(row.Transform, "Coin", "IconGold", new Vector2(250f, ys[i]), 36f, 36f, Color.White, d + 1);
        }
        Sprite(b, "Rule", "White", new Vector2(0f, -26f), 560f, 3f, Grey, d + 1);
    }

    private static void Offers(Transform p, GameMenu menu, int d)
    {
        GameObject twice = Button(p, "Reward", new Vector2(0f, -150f), 420f, 84f, Green, d + 2, () => Press(menu, menu.CallAdsReward));
        Sprite(twice.Transform, "Video", "IconVideo", new Vector2(-160f, 0f), 56f, 56f, Color.White, d + 3);
        Sprite(twice.Transform, "Text", "DoubleReward0", new Vector2(30f, 0f), 300f, 54f, Color.White, d + 3);

        GameObject roulett = Button(p, "RewardRoulett", new Vector2(0f, -150f), 780f, 96f, Blue, d + 2, () => Press(menu, menu.CallRoulettReward));
        Sprite(roulett.Transform, "Video", "IconVideo", new Vector2(-355f, 0f), 44f, 44f, Color.White, d + 3);
        Sprite(roulett.Transform, "Text", "RouletteReward0", new Vector2(-240f, 0f), 170f, 44f, Color.White, d + 3);
        GameObject wheel = Child(roulett.Transform, "Panel", Vector2.Zero);
        UIWidget holder = wheel.AddComponent<UIWidget>();
        holder.Depth = d + 3;
        holder.Color = Color.White;
        for (int i = 0; i < PrizeIcons.Length; i++)
        {
            UISprite tile = Sprite(wheel.Transform, Number(i), "White", new Vector2(-92f + 84f * i, 0f), 76f, 76f, new Color(0.92f, 0.94f, 1f, 1f), d + 3);
            Sprite(tile.Transform, "Prize", PrizeIcons[i], Vector2.Zero, 60f, 60f, Color.White, d + 4);
        }
        wheel.AddComponent<Animator>().Controller = Roulette();
        wheel.AddComponent<RoulettSound>();
    }

    /// <summary>
    /// The roulette: "Idle" until the integer "Type" (1 to 6) is set, then the highlight runs over the
    /// six tiles, slowing down, and stops on the prize's tile; every step ticks and the stop rings.
    /// </summary>
    public static AnimatorController Roulette()
    {
        var controller = new AnimatorController("Roulett");
        controller.AddState(new AnimationState("Idle", 1f, loop: true) { Apply = (a, _) => Highlight(a, -1) });
        for (int type = 1; type <= PrizeIcons.Length; type++)
        {
            int steps = SpinTurns * PrizeIcons.Length + type - 1;
            var spin = new AnimationState("Prize" + Number(type), SpinTime)
            {
                Apply = (a, t) => Highlight(a, (int)MathF.Floor(Progress(t) * steps) % PrizeIcons.Length),
            };
            for (int i = 1; i < steps; i++)
                spin.On(1f - MathF.Sqrt(1f - (float)i / steps), a => a.GetComponent<RoulettSound>()?.SetSound());
            spin.On(1f, a => a.GetComponent<RoulettSound>()?.GetSound());
            controller.AddState(spin);
            controller.AddTransition(new AnimationTransition("Idle", spin.Name, new AnimationCondition("Type", ConditionMode.Equals, type)));
        }
        return controller;
    }

    /// <summary>Fast at first, slowing to a stop.</summary>
    private static float Progress(float t) => 1f - (1f - t) * (1f - t);

    private static void Highlight(Animator a, int lit)
    {
        for (int i = 0; i < PrizeIcons.Length; i++)
        {
            if (a.Transform.Find(Number(i))?.GameObject.GetComponent<UISprite>() is not { } tile) continue;
            tile.Color = i == lit ? Gold : new Color(0.92f, 0.94f, 1f, 1f);
            tile.Transform.LocalScale = new Vector3(i == lit ? 1.18f : 1f);
        }
    }

}
