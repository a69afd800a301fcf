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
    public const string Name = "Tutorial";
    public const int HintCount = 8;
    public const int AnchorCount = 7;

    /// <summary>Where the drag-the-view marker turns, in the middle of the view.</summary>
    public static readonly Vector2 ViewCentre = new(0f, 40f);

    private static readonly Color MarkerColor = new(1f, 0.85f, 0.15f, 1f);
    private static readonly Color Shade = new(0f, 0f, 0f, 0.6f);

    /// <summary>Builds the tutorial's objects under the driving screen's panel (after its controls, whose places the anchors take).</summary>
    public static void Build(Transform panel)
    {
        Transform tutorial = Child(panel, Name, Vector2.Zero).Transform;
        BuildChoice(tutorial);
        BuildSignals(tutorial, panel);
    }

    private static void BuildChoice(Transform tutorial)
    {
        GameObject choice = Child(tutorial, "ChoiceControl", Vector2.Zero);
        choice.AddComponent<UIFocusScope>();
        // A shade over the whole screen that takes every touch while the choice is open.
        UISprite shade = Sprite(choice.Transform, "Shade", "White", Vector2.Zero, UIRoot.VirtualWidth, UIRoot.VirtualHeight, Shade, 30);
        shade.GameObject.AddComponent<UITouchArea>().Size = new Vector2(UIRoot.VirtualWidth, UIRoot.VirtualHeight);
        Sprite(choice.Transform, "Label", "", new Vector2(0f, 170f), 1000f, 64f, Color.White, 31);
        WheelButton(choice.Transform, "WheelLeft", -300f, "ArrowLeft");
        WheelButton(choice.Transform, "WheelRight", 300f, "ArrowRight");
        choice.SetActive(false);
    }

    private static void WheelButton(Transform parent, string name, float x, string arrow)
    {
        // The button's own widget only gives its touch area a depth; it stays opaque, as a widget's alpha fades its children.
        GameObject button = Child(parent, name, new Vector2(x, -20f));
        button.AddComponent<UIWidget>().Depth = 31;
        button.AddComponent<UITouchArea>().Size = new Vector2(280f, 360f);
        Sprite(button.Transform, "Back", "Circle", Vector2.Zero, 260f, 260f, new Color(0.18f, 0.2f, 0.24f, 0.95f), 31);
        Sprite(button.Transform, "Wheel", "IconWheel", Vector2.Zero, 200f, 200f, Color.White, 32);
        Sprite(button.Transform, "Arrow", arrow, new Vector2(0f, -175f), 80f, 80f, MarkerColor, 32);
    }

    private static void BuildSignals(Transform tutorial, Transform panel)
    {
        Transform signals = Child(tutorial, "Signal", Vector2.Zero).Transform;
        Sprite(signals, "Signal", "MissionOpen", Vector2.Zero, 140f, 140f, MarkerColor, 20).GameObject.SetActive(false);

        GameObject rotater = Child(signals, "RotateSignal", ViewCentre);
        Sprite(rotater.Transform, "0", "ArrowLeft", new Vector2(0f, 110f), 90f, 90f, MarkerColor, 20);
        Sprite(rotater.Transform, "1", "ArrowRight", new Vector2(0f, -110f), 90f, 90f, MarkerColor, 20);
        rotater.SetActive(false);

        for (int k = 0; k < HintCount; k++)
        {
            // At the foot of the screen, below the pedals and the wheel, never over the bay ahead.
            UISprite text = Sprite(signals, "TutorialText" + Number(k), "", new Vector2(0f, -338f), 1040f, 34f, Color.White, 22);
            Sprite(text.Transform, "Back", "White", Vector2.Zero, 1100f, 44f, Shade, 21);
            text.GameObject.SetActive(false);
        }

        Vector2[] left = LeftAnchors(panel);
        Vector2[] right = RightAnchors(panel);
        Transform leftPos = Child(signals, "LeftPos", Vector2.Zero).Transform;
        Transform rightPos = Child(signals, "RightPos", Vector2.Zero).Transform;
        for (int i = 0; i < AnchorCount; i++)
        {
            Child(leftPos, Number(i), left[i]);
            Child(rightPos, Number(i), right[i]);
        }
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
            Vector3 at = panel.Find("GearBox/" + gear)?.LocalPosition ?? Vector3.Zero;
            return Control(2) + new Vector2(at.X, at.Y);
        }
        return new[] { Control(4), ViewCentre, Control(0), Control(1), Gear("P"), Gear("R"), Gear("D") };
    }
}
