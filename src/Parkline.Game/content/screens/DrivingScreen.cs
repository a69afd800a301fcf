using System.Globalization;
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Vehicle;

using static Parkline.Game.Content.Screens.ScreenParts;
using Parkline.Game.Content.Scenes;

namespace Parkline.Game.Content.Screens;

/// <summary>
/// The driving screen of a course scene: "UI Root" / "ControllPanel" with the pedals, the gear box and
/// its lever, the gear buttons, the steering wheel, the view, pause and car-change buttons, the distance
/// label, the three bay marks, the time-attack clock, the dashboard (bonnet) and the two sets of layout anchors. Places are
/// canvas units from the centre of the 1280×720 canvas, y up. The controls are laid out for a
/// left-hand wheel; the right-hand anchors are the same places mirrored left to right.
/// </summary>
public static class DrivingScreen
{
    public const string RootName = "UI Root";
    public const string PanelName = "ControllPanel";

    /// <summary>The radius of the steering wheel's touch area on an ordinary screen.</summary>
    public const float WheelRadius = 200f;

    /// <summary>The left-hand anchors, in the order of <see cref="InputManager.LeftPos"/>.</summary>
    public static readonly Vector2[] LeftAnchors =
    {
        new(575f, -195f),   // 0 accelerator
        new(440f, -245f),   // 1 brake
        new(290f, -150f),   // 2 gear box
        new(-590f, 310f),   // 3 pause
        new(590f, 310f),    // 4 view
        new(-430f, -150f),  // 5 steering wheel
        // The bay marks, the distance and the hints keep to the foot of the screen, between the wheel and
        // the gear box: up the screen, ahead of the car, is where the bay it drives to shows.
        new(-56f, -222f),   // 6 bay mark 0
        new(0f, -222f),     // 7 bay mark 1
        new(56f, -222f),    // 8 bay mark 2
        new(490f, 310f),    // 9 car change
        new(0f, -280f),     // 10 distance
    };

    private static readonly string[] gears = { "P", "R", "N", "D" };

    /// <summary>Builds the screen and returns its driving-input component.</summary>
    public static InputManager Build()
    {
        var rootObject = new GameObject(RootName);
        rootObject.AddComponent<UIRoot>();
        var panelObject = new GameObject(PanelName);
        panelObject.Transform.SetParent(rootObject.Transform, false);
        Transform panel = panelObject.Transform;
        // The pedals, gears and buttons have keys of their own; the focus only goes to what opens over them.
        panelObject.AddComponent<UIFocusScope>().Navigable = false;

        // The camera drag area lies under everything else and covers the whole canvas.
        GameObject carAngle = Child(panel, "CarAngle", Vector2.Zero);
        carAngle.AddComponent<UITouchArea>().Size = new Vector2(UIRoot.VirtualWidth, UIRoot.VirtualHeight);
        HitDepth(carAngle, -10);

        GameObject dashboard = Child(panel, "Dashboard", Vector2.Zero);
        Sprite(dashboard.Transform, "Bonnet", "Bonnet0", new Vector2(0f, -250f), 1280f, 220f, Color.White, 1);
        // Housings round the three mirrors, which the first-person cameras draw into their own corners of the screen.
        for (int i = 0; i < GameScenes.MirrorViewports.Length; i++)
        {
            Rect mirror = GameScenes.MirrorViewports[i];
            var centre = new Vector2((mirror.X + mirror.Width / 2f - 0.5f) * UIRoot.VirtualWidth, (mirror.Y + mirror.Height / 2f - 0.5f) * UIRoot.VirtualHeight);
            Sprite(dashboard.Transform, "Mirror" + Number(i), "MirrorFrame", centre, mirror.Width * UIRoot.VirtualWidth + 12f, mirror.Height * UIRoot.VirtualHeight + 12f, Color.White, 1);
        }

        GameObject accele = Pedal(panel, "Accele", "IconPedal", 110f, 210f);
        GameObject brake = Pedal(panel, "Brake", "IconBrake", 140f, 150f);

        GameObject gearBox = Child(panel, "GearBox", Vector2.Zero);
        Sprite(gearBox.Transform, "Frame", "White", Vector2.Zero, 150f, 310f, new Color(0.08f, 0.08f, 0.1f, 0.75f), 2);
        Sprite(gearBox.Transform, "Track", "White", new Vector2(CarContoller.GearStickPositionX, 0f), 12f, 260f, new Color(0.35f, 0.35f, 0.38f, 1f), 3);
        var buttons = new GameObject[4];
        var slotHeights = new[] { 126f, 43f, -41f, -123f };
        for (int i = 0; i < gears.Length; i++)
        {
            UISprite button = Sprite(gearBox.Transform, gears[i], "Gear" + gears[i], new Vector2(-34f, slotHeights[i]), 64f, 64f, Color.White, 4);
            button.GameObject.AddComponent<UITouchArea>().Size = new Vector2(76f, 80f);
            buttons[i] = button.GameObject;
        }
        UISprite rearMask = Sprite(gearBox.Transform, "RearMask", "White", new Vector2(-34f, slotHeights[1]), 70f, 70f, new Color(0.1f, 0.1f, 0.1f, 0.85f), 5);
        UISprite frontMask = Sprite(gearBox.Transform, "FrontMask", "White", new Vector2(-34f, slotHeights[3]), 70f, 70f, new Color(0.1f, 0.1f, 0.1f, 0.85f), 5);
        rearMask.GameObject.SetActive(false);
        frontMask.GameObject.SetActive(false);
        UISprite stick = Sprite(gearBox.Transform, "GearStick", "Circle", new Vector2(CarContoller.GearStickPositionX, -123f), 70f, 70f, new Color(0.92f, 0.92f, 0.95f, 1f), 6);
        stick.GameObject.AddComponent<UITouchArea>().Size = new Vector2(90f, 90f);

        GameObject wheel = Child(panel, "SteeringWheel", Vector2.Zero);
        UITouchArea wheelArea = wheel.AddComponent<UITouchArea>();
        wheelArea.Shape = UITouchShape.Circle;
        wheelArea.Radius = WheelRadius;
        HitDepth(wheel, 3);
        Sprite(wheel.Transform, "Steering Wheel", "IconWheel", Vector2.Zero, 340f, 340f, Color.White, 3);
        Child(wheel.Transform, "Target", Vector2.Zero);
        Child(wheel.Transform, "Hindsight", Vector2.Zero);
        wheel.AddComponent<HandleManager>();

        GameObject pause = Button(panel, "PauseButton", "IconPause");
        GameObject camera = Button(panel, "CameraButton", "IconCamera");
        GameObject carChange = Button(panel, "ChangCarButton", "IconCarChange");

        UILabel distance = Child(panel, "DistanceLable", Vector2.Zero).AddComponent<UILabel>();
        distance.Width = 240f;
        distance.Height = 44f;
        distance.FontSize = 36f;
        distance.Depth = 7;
        distance.Text = "";

        // Each bay mark is an empty place with the bay's waiting picture "0" and its done picture "1";
        // the level rules show them as the bays are parked.
        GameObject signals = Child(panel, "ParkingSignal", Vector2.Zero);
        var marks = new GameObject[3];
        for (int i = 0; i < marks.Length; i++)
        {
            // The screens give each mark its waiting ("0") and done ("1") pictures.
            UISprite mark = Sprite(signals.Transform, Number(i), "Circle", Vector2.Zero, 48f, 48f, new Color(0f, 0f, 0f, 0.35f), 7);
            marks[i] = mark.GameObject;
        }

        GameObject leftPos = Child(panel, "LeftPos", Vector2.Zero);
        GameObject rightPos = Child(panel, "RightPos", Vector2.Zero);
        var left = new Transform[LeftAnchors.Length];
        var right = new Transform[LeftAnchors.Length];
        for (int i = 0; i < LeftAnchors.Length; i++)
        {
            left[i] = Child(leftPos.Transform, Number(i), LeftAnchors[i]).Transform;
            right[i] = Child(rightPos.Transform, Number(i), new Vector2(-LeftAnchors[i].X, LeftAnchors[i].Y)).Transform;
        }

        KeyCaps.Build(panel);
        TutorialScreen.Build(panel);

        // The driving input sits on the in-game screens object, "UI Root", beside the screens and the
        // tutorial, so that it keeps running while the screens hide the driving panel.
        InputManager input = rootObject.AddComponent<InputManager>();
        input.CarAngle = carAngle;
        input.GearBox = gearBox;
        input.GearStick = stick.GameObject;
        input.Accele = accele;
        input.Brake = brake;
        input.P = buttons[0];
        input.R = buttons[1];
        input.N = buttons[2];
        input.D = buttons[3];
        input.PauseButton = pause;
        input.CameraButton = camera;
        input.SteeringWheel = wheel;
        input.ParkingSignal = marks;
        input.ChangCarButton = carChange;
        input.DistanceLable = distance;
        input.LeftPos = left;
        input.RightPos = right;
        input.RearMask = rearMask.GameObject;
        input.FrontMask = frontMask.GameObject;
        rootObject.AddComponent<KeyboardDriving>();
        SteeringMark.Build(panel, input);
        // Until the first frame lays them out, the controls stand on the left-hand anchors.
        input.WheelChoice(false);
        return input;
    }

    /// <summary>A pedal: its touch area, and the picture "Button" that is squashed and darkened while it is held.</summary>
    private static GameObject Pedal(Transform parent, string name, string icon, float width, float height)
    {
        GameObject pedal = Child(parent, name, Vector2.Zero);
        pedal.AddComponent<UITouchArea>().Size = new Vector2(width + 20f, height + 20f);
        HitDepth(pedal, 3);
        Sprite(pedal.Transform, "Button", icon, Vector2.Zero, width, height, Color.White, 3);
        return pedal;
    }

    private static GameObject Button(Transform parent, string name, string icon)
    {
        UISprite back = Sprite(parent, name, "Circle", Vector2.Zero, 84f, 84f, new Color(0f, 0f, 0f, 0.45f), 6);
        back.GameObject.AddComponent<UITouchArea>().Size = new Vector2(92f, 92f);
        Sprite(back.Transform, "Icon", icon, Vector2.Zero, 56f, 56f, Color.White, 7);
        return back.GameObject;
    }

    /// <summary>An invisible widget that gives a touch area without a picture of its own its hit-test depth.</summary>
    private static void HitDepth(GameObject o, int depth)
    {
        UIWidget widget = o.AddComponent<UIWidget>();
        widget.Depth = depth;
        // A bare widget draws nothing; it stays opaque because a widget's alpha fades its children.
        widget.Color = Color.White;
    }
}
