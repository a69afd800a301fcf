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
        const int d = Depth + 1;
        var stars = new ScreenNode(ClearNames.Stars);
        var starPlaces = new[] { new Vector2(-140f, 168f), new Vector2(0f, 180f), new Vector2(140f, 168f) };
        for (int i = 0; i < 3; i++)
        {
            stars.Children.Add(new(ClearNames.StarShadow + Number(i), NodeKind.Sprite) { Offset = starPlaces[i], Sprite = "Star", Size = new(100f, 100f), Color = new Color(0.25f, 0.25f, 0.3f, 0.9f), Depth = d });
            stars.Children.Add(new(Number(i), NodeKind.Sprite) { Offset = starPlaces[i], Sprite = "Star", Size = new(100f, 100f), Color = Gold, Depth = d + 1, Made = o => o.Transform.LocalScale = new Vector3(2f) });
        }
        GameObject panel = ScreenTree.Build(root, new ScreenNode(ClearNames.Panel, NodeKind.Panel)
        {
            Depth = Depth, Color = Dim,
            Children =
            {
                new(ClearNames.MissionClear, NodeKind.Sprite) { Offset = new(0f, 282f), Sprite = "MissionClear0", Size = new(520f, 80f), Color = Gold, Depth = d + 1 },
                stars,
                ScoreBoard(d),
                new(ClearNames.Twice, NodeKind.Button)
                {
                    Offset = new(0f, -150f), Size = new(420f, 84f), Color = Green, Depth = d + 2, OnClick = () => Press(menu, menu.CallAdsReward),
                    Children =
                    {
                        new(ClearNames.Video, NodeKind.Sprite) { Offset = new(-160f, 0f), Sprite = "IconVideo", Size = new(56f, 56f), Depth = d + 3 },
                        new(ClearNames.Text, NodeKind.Sprite) { Offset = new(30f, 0f), Sprite = "DoubleReward0", Size = new(300f, 54f), Depth = d + 3 },
                    },
                },
                RouletteOffer(menu, d),
                new(ClearNames.Get, NodeKind.Button)
                {
                    Offset = new(0f, -262f), Size = new(300f, 84f), Color = Orange, Depth = d + 2, OnClick = () => Press(menu, menu.GetReward),
                    Children = { new(ClearNames.Label, NodeKind.Sprite) { Sprite = "Get0", Size = new(220f, 56f), Depth = d + 3 } },
                },
                new(ClearNames.ScoreTutorial, NodeKind.Sprite) { Offset = new(-400f, 170f), Sprite = "ThreeStar0", Size = new(300f, 70f), Depth = d + 1 },
            },
        });
        CounterStrip.Build(panel.Transform, d, goldAnimated: true, rubyAnimated: true, ticketAnimated: true);
        return panel;
    }

    /// <summary>The scoreboard: a caption, four digit places and a coin per row, and the rule over the total.</summary>
    private static ScreenNode ScoreBoard(int d)
    {
        var board = new ScreenNode(ClearNames.ScoreBoard)
        {
            Offset = new(0f, 20f),
            Children = { new(ClearNames.Frame, NodeKind.Sprite) { Sprite = "White", Size = new(620f, 180f), Color = Frame, Depth = d } },
        };
        string[] rows = { ClearNames.ClearRow, ClearNames.BonusRow, ClearNames.TotalRow };
        string[] captions = { ClearNames.ClearReward, ClearNames.BonusReward, ClearNames.TotalReward };
        float[] ys = { 52f, 2f, -56f };
        for (int i = 0; i < rows.Length; i++)
        {
            board.Children.Add(new(captions[i], NodeKind.Sprite) { Offset = new(-150f, ys[i]), Sprite = captions[i] + "0", Size = new(260f, 42f), Depth = d + 1 });
            var row = new ScreenNode(rows[i]);
            row.Children.AddRange(DigitNodes(4, new Vector2(200f, ys[i]), 32f, 42f, d + 1, i == 2 ? Gold : Color.White));
            row.Children.Add(new(ClearNames.Coin, NodeKind.Sprite) { Offset = new(250f, ys[i]), Sprite = "IconGold", Size = new(36f, 36f), Depth = d + 1 });
            board.Children.Add(row);
        }
        board.Children.Add(new(ClearNames.Rule, NodeKind.Sprite) { Offset = new(0f, -26f), Sprite = "White", Size = new(560f, 3f), Color = Grey, Depth = d + 1 });
        return board;
    }

    /// <summary>The roulette offer: its caption at the left and the wheel of six prize tiles, which the roulette animation lights in turn.</summary>
    private static ScreenNode RouletteOffer(GameMenu menu, int d)
    {
        var wheel = new ScreenNode(ClearNames.Wheel, NodeKind.Layer)
        {
            Depth = d + 3,
            Made = o =>
            {
                o.AddComponent<Animator>().Controller = Roulette();
                o.AddComponent<RoulettSound>();
            },
        };
        for (int i = 0; i < PrizeIcons.Length; i++)
            wheel.Children.Add(new(Number(i), NodeKind.Sprite)
            {
                Offset = new(-92f + 84f * i, 0f), Sprite = "White", Size = new(76f, 76f), Color = new Color(0.92f, 0.94f, 1f, 1f), Depth = d + 3,
                Children = { new(ClearNames.Prize, NodeKind.Sprite) { Sprite = PrizeIcons[i], Size = new(60f, 60f), Depth = d + 4 } },
            });
        return new(ClearNames.Roulette, NodeKind.Button)
        {
            Offset = new(0f, -150f), Size = new(780f, 96f), Color = Blue, Depth = d + 2, OnClick = () => Press(menu, menu.CallRoulettReward),
            Children =
            {
                new(ClearNames.Video, NodeKind.Sprite) { Anchor = UIAnchor.CentreLeft, Offset = new(35f, 0f), Sprite = "IconVideo", Size = new(44f, 44f), Depth = d + 3 },
                new(ClearNames.Text, NodeKind.Sprite) { Anchor = UIAnchor.CentreLeft, Offset = new(150f, 0f), Sprite = "RouletteReward0", Size = new(170f, 44f), Depth = d + 3 },
                wheel,
            },
        };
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
