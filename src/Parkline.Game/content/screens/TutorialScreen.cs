using System.Globalization;
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;

using static Parkline.Game.Content.Screens.ScreenParts;

namespace Parkline.Game.Content.Screens;

/// <summary>
/// The tutorial's objects on the driving screen, "ControllPanel" / "Tutorial": the wheel-side choice
/// "ChoiceControl" (its question "Label" and the buttons "WheelLeft" and "WheelRight") and the hint
/// panel "Signal" with the pulsing marker "Signal", the turning marker "RotateSignal" (sprites "0" and
/// "1"), the hint texts "TutorialText0" to "TutorialText7" and the marker anchors "LeftPos" / "RightPos"
/// "0" to "6", one per step, on the control that step asks for. Everything starts hidden except the
/// panels themselves; the tutorial decides what shows. The texts get their pictures from the tutorial.
/// </summary>
public static class TutorialScreen
{
    public const string Name = TutorialNames.Tutorial;
    public const int HintCount = 8;
    public const int AnchorCount = 7;

    /// <summary>Where the drag-the-view marker turns, in the middle of the view.</summary>
    public static readonly Vector2 ViewCentre = new(0f, 40f);

    private static readonly Color MarkerColor = new(1f, 0.85f, 0.15f, 1f);
    private static readonly Color Shade = new(0f, 0f, 0f, 0.6f);

    /// <summary>Builds the tutorial's objects under the driving screen's panel (after its controls, whose places the anchors take).</summary>
    public static void Build(Transform panel)
    {
        GameObject tutorial = ScreenTree.Build(panel, new ScreenNode(Name) { Children = { Choice(), Signals(panel) } });
        // The wheel-side choice keeps the keys' and the pad's focus inside it while it is open.
        tutorial.Transform.Find(TutorialNames.Choice)?.GameObject.AddComponent<UIFocusScope>();
    }

    private static ScreenNode Choice() => new(TutorialNames.Choice)
    {
        Active = false,
        Children =
        {
            // A shade over the whole screen that takes every touch while the choice is open.
            new(TutorialNames.Shade, NodeKind.Sprite) { Sprite = "White", Size = new(UIRoot.VirtualWidth, UIRoot.VirtualHeight), Color = Shade, Depth = 30, Touch = true },
            new(TutorialNames.Label, NodeKind.Sprite) { Offset = new(0f, 170f), Size = new(1000f, 64f), Depth = 31 },
            WheelButton(TutorialNames.WheelLeft, -300f, "ArrowLeft"),
            WheelButton(TutorialNames.WheelRight, 300f, "ArrowRight"),
        },
    };

    // The button's own widget only gives its touch area a depth; it stays opaque, as a widget's alpha fades its children.
    private static ScreenNode WheelButton(string name, float x, string arrow) => new(name, NodeKind.Layer)
    {
        Offset = new(x, -20f), Size = new(280f, 360f), Depth = 31, Touch = true,
        Children =
        {
            new(TutorialNames.Back, NodeKind.Sprite) { Sprite = "Circle", Size = new(260f, 260f), Color = new Color(0.18f, 0.2f, 0.24f, 0.95f), Depth = 31 },
            new(TutorialNames.Wheel, NodeKind.Sprite) { Sprite = "IconWheel", Size = new(200f, 200f), Depth = 32 },
            new(TutorialNames.Arrow, NodeKind.Sprite) { Offset = new(0f, -175f), Sprite = arrow, Size = new(80f, 80f), Color = MarkerColor, Depth = 32 },
        },
    };

    private static ScreenNode Signals(Transform panel)
    {
        var signals = new ScreenNode(TutorialNames.Signals)
        {
            Children =
            {
                new(TutorialNames.Signal, NodeKind.Sprite) { Sprite = "MissionOpen", Size = new(140f, 140f), Color = MarkerColor, Depth = 20, Active = false },
                new(TutorialNames.Rotater)
                {
                    Offset = ViewCentre, Active = false,
                    Children =
                    {
                        new("0", NodeKind.Sprite) { Offset = new(0f, 110f), Sprite = "ArrowLeft", Size = new(90f, 90f), Color = MarkerColor, Depth = 20 },
                        new("1", NodeKind.Sprite) { Offset = new(0f, -110f), Sprite = "ArrowRight", Size = new(90f, 90f), Color = MarkerColor, Depth = 20 },
                    },
                },
            },
        };
        for (int k = 0; k < HintCount; k++)
            signals.Children.Add(new(TutorialNames.Hint(k), NodeKind.Sprite)
            {
                // At the foot of the screen, below the pedals and the wheel, never over the bay ahead.
                Offset = new(0f, -338f), Size = new(1040f, 34f), Depth = 22, Active = false,
                Children = { new(TutorialNames.Back, NodeKind.Sprite) { Sprite = "White", Size = new(1100f, 44f), Color = Shade, Depth = 21 } },
            });

        Vector2[] left = LeftAnchors(panel);
        Vector2[] right = RightAnchors(panel);
        var leftPos = new ScreenNode(TutorialNames.LeftPos);
        var rightPos = new ScreenNode(TutorialNames.RightPos);
        for (int i = 0; i < AnchorCount; i++)
        {
            leftPos.Children.Add(new(Number(i)) { Offset = left[i] });
            rightPos.Children.Add(new(Number(i)) { Offset = right[i] });
        }
        signals.Children.Add(leftPos);
        signals.Children.Add(rightPos);
        return signals;
    }

    /// <summary>
    /// The marker's places for a left-hand wheel, by step: 0 the view button, 1 the middle of the view,
    /// 2 the accelerator, 3 the brake, 4 the P button, 5 the R button, 6 the D button.
    /// </summary>
    public static Vector2[] LeftAnchors(Transform panel) => Anchors(panel, DrivingScreen.LeftAnchors, mirror: false);

    /// <summary>The same places for a right-hand wheel, where the controls stand mirrored.</summary>
    public static Vector2[] RightAnchors(Transform panel) => Anchors(panel, DrivingScreen.LeftAnchors, mirror: true);

    private static Vector2[] Anchors(Transform panel, Vector2[] controls, bool mirror)
    {
        Vector2 Control(int i) => mirror ? new Vector2(-controls[i].X, controls[i].Y) : controls[i];
        Vector2 Gear(string gear)
        {
            Vector3 at = panel.Find(DrivingNames.Gear(gear))?.LocalPosition ?? Vector3.Zero;
            return Control(2) + new Vector2(at.X, at.Y);
        }
        return new[] { Control(4), ViewCentre, Control(0), Control(1), Gear("P"), Gear("R"), Gear("D") };
    }
}
