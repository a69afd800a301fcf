using System.Globalization;
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Content.Scenes;
using Parkline.Game.Vehicle;
using static Parkline.Game.Content.Screens.ScreenParts;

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
    public const string RootName = DrivingNames.Root;
    public const string PanelName = DrivingNames.Panel;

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

        GameObject carAngle = null!, gearBox = null!, accele = null!, brake = null!, wheel = null!, pause = null!, camera = null!, carChange = null!;
        GameObject signals = null!, leftPos = null!, rightPos = null!;
        UILabel distance = null!;
        var dashboard = new ScreenNode(DrivingNames.Dashboard)
        {
            Children = { new(DrivingNames.Bonnet, NodeKind.Sprite) { Offset = new(0f, -250f), Sprite = "Bonnet0", Size = new(1280f, 220f), Depth = 1 } },
        };
        // Housings round the three mirrors, which the first-person cameras draw into their own corners of the screen.
        for (int i = 0; i < GameScenes.MirrorViewports.Length; i++)
        {
            Rect mirror = GameScenes.MirrorViewports[i];
            var centre = new Vector2((mirror.X + mirror.Width / 2f - 0.5f) * UIRoot.VirtualWidth, (mirror.Y + mirror.Height / 2f - 0.5f) * UIRoot.VirtualHeight);
            dashboard.Children.Add(new(DrivingNames.Mirror(i), NodeKind.Sprite)
            {
                Offset = centre, Sprite = "MirrorFrame", Size = new(mirror.Width * UIRoot.VirtualWidth + 12f, mirror.Height * UIRoot.VirtualHeight + 12f), Depth = 1,
            });
        }

        var slotHeights = new[] { 126f, 43f, -41f, -123f };
        var box = new ScreenNode(DrivingNames.GearBox)
        {
            Made = o => gearBox = o,
            Children =
            {
                new(DrivingNames.Frame, NodeKind.Sprite) { Sprite = "White", Size = new(150f, 310f), Color = new Color(0.08f, 0.08f, 0.1f, 0.75f), Depth = 2 },
                new(DrivingNames.Track, NodeKind.Sprite) { Offset = new(CarContoller.GearStickPositionX, 0f), Sprite = "White", Size = new(12f, 260f), Color = new Color(0.35f, 0.35f, 0.38f, 1f), Depth = 3 },
            },
        };
        for (int i = 0; i < gears.Length; i++)
            box.Children.Add(new(gears[i], NodeKind.Sprite) { Offset = new(-34f, slotHeights[i]), Sprite = "Gear" + gears[i], Size = new(64f, 64f), Depth = 4, Made = o => o.AddComponent<UITouchArea>().Size = new Vector2(76f, 80f) });
        box.Children.Add(new(DrivingNames.RearMask, NodeKind.Sprite) { Offset = new(-34f, slotHeights[1]), Sprite = "White", Size = new(70f, 70f), Color = new Color(0.1f, 0.1f, 0.1f, 0.85f), Depth = 5, Active = false });
        box.Children.Add(new(DrivingNames.FrontMask, NodeKind.Sprite) { Offset = new(-34f, slotHeights[3]), Sprite = "White", Size = new(70f, 70f), Color = new Color(0.1f, 0.1f, 0.1f, 0.85f), Depth = 5, Active = false });
        box.Children.Add(new(DrivingNames.GearStick, NodeKind.Sprite)
        {
            Offset = new(CarContoller.GearStickPositionX, -123f), Sprite = "Circle", Size = new(70f, 70f), Color = new Color(0.92f, 0.92f, 0.95f, 1f), Depth = 6,
            Made = o => o.AddComponent<UITouchArea>().Size = new Vector2(90f, 90f),
        });

        // Each bay mark is an empty place with the bay's waiting picture "0" and its done picture "1";
        // the level rules show them as the bays are parked, and the screens give each mark its two pictures.
        var marks = new ScreenNode(DrivingNames.Signals) { Made = o => signals = o };
        for (int i = 0; i < 3; i++)
            marks.Children.Add(new(Number(i), NodeKind.Sprite) { Sprite = "Circle", Size = new(48f, 48f), Color = new Color(0f, 0f, 0f, 0.35f), Depth = 7 });
        var left = new ScreenNode(DrivingNames.LeftPos) { Made = o => leftPos = o };
        var right = new ScreenNode(DrivingNames.RightPos) { Made = o => rightPos = o };
        for (int i = 0; i < LeftAnchors.Length; i++)
        {
            left.Children.Add(new(Number(i)) { Offset = LeftAnchors[i] });
            right.Children.Add(new(Number(i)) { Offset = new(-LeftAnchors[i].X, LeftAnchors[i].Y) });
        }

        ScreenTree.Build(panel, new ScreenNode[]
        {
            // The camera drag area lies under everything else and covers the whole canvas.
            TouchOnly(DrivingNames.CarAngle, -10, o =>
            {
                o.AddComponent<UITouchArea>().Size = new Vector2(UIRoot.VirtualWidth, UIRoot.VirtualHeight);
                carAngle = o;
            }),
            dashboard,
            Pedal(DrivingNames.Accele, "IconPedal", 110f, 210f, o => accele = o),
            Pedal(DrivingNames.Brake, "IconBrake", 140f, 150f, o => brake = o),
            box,
            TouchOnly(DrivingNames.SteeringWheel, 3, o =>
            {
                UITouchArea wheelArea = o.AddComponent<UITouchArea>();
                wheelArea.Shape = UITouchShape.Circle;
                wheelArea.Radius = WheelRadius;
                o.AddComponent<HandleManager>();
                wheel = o;
            }, new(DrivingNames.WheelPicture, NodeKind.Sprite) { Sprite = "IconWheel", Size = new(340f, 340f), Depth = 3 }, new(DrivingNames.Target), new(DrivingNames.Hindsight)),
            Button(DrivingNames.PauseButton, "IconPause", o => pause = o),
            Button(DrivingNames.CameraButton, "IconCamera", o => camera = o),
            Button(DrivingNames.CarChangeButton, "IconCarChange", o => carChange = o),
            new(DrivingNames.Distance, NodeKind.Label) { Size = new(240f, 0f), FontSize = 36f, Depth = 7, Made = o => distance = o.GetComponent<UILabel>()! },
            marks,
            left,
            right,
        });
        // The distance label is a little lower than its font's line.
        distance.Height = 44f;
        Transform[] Children(GameObject o) => Enumerable.Range(0, o.Transform.ChildCount).Select(o.Transform.GetChild).ToArray();
        Transform[] leftPlaces = Children(leftPos), rightPlaces = Children(rightPos);
        GameObject[] buttons = gears.Select(g => gearBox.Transform.Find(g)!.GameObject).ToArray();

        KeyCaps.Build(panel);
        TutorialScreen.Build(panel);

        // The driving input sits on the in-game screens object, "UI Root", beside the screens and the
        // tutorial, so that it keeps running while the screens hide the driving panel.
        InputManager input = rootObject.AddComponent<InputManager>();
        input.CarAngle = carAngle;
        input.GearBox = gearBox;
        input.GearStick = gearBox.Transform.Find(DrivingNames.GearStick)!.GameObject;
        input.Accele = accele;
        input.Brake = brake;
        input.P = buttons[0];
        input.R = buttons[1];
        input.N = buttons[2];
        input.D = buttons[3];
        input.PauseButton = pause;
        input.CameraButton = camera;
        input.SteeringWheel = wheel;
        input.ParkingSignal = Children(signals).Select(t => t.GameObject).ToArray();
        input.ChangCarButton = carChange;
        input.DistanceLable = distance;
        input.LeftPos = leftPlaces;
        input.RightPos = rightPlaces;
        input.RearMask = gearBox.Transform.Find(DrivingNames.RearMask)!.GameObject;
        input.FrontMask = gearBox.Transform.Find(DrivingNames.FrontMask)!.GameObject;
        rootObject.AddComponent<KeyboardDriving>();
        SteeringMark.Build(panel, input);
        // Until the first frame lays them out, the controls stand on the left-hand anchors.
        input.WheelChoice(false);
        return input;
    }

    /// <summary>A pedal: its touch area, and the picture "Button" that is squashed and darkened while it is held.</summary>
    private static ScreenNode Pedal(string name, string icon, float width, float height, Action<GameObject> made) => TouchOnly(name, 3, o =>
    {
        o.AddComponent<UITouchArea>().Size = new Vector2(width + 20f, height + 20f);
        made(o);
    }, new ScreenNode(DrivingNames.PedalPicture, NodeKind.Sprite) { Sprite = icon, Size = new(width, height), Depth = 3 });

    private static ScreenNode Button(string name, string icon, Action<GameObject> made) => new(name, NodeKind.Sprite)
    {
        Sprite = "Circle", Size = new(84f, 84f), Color = new Color(0f, 0f, 0f, 0.45f), Depth = 6,
        Made = o =>
        {
            o.AddComponent<UITouchArea>().Size = new Vector2(92f, 92f);
            made(o);
        },
        Children = { new(DrivingNames.Icon, NodeKind.Sprite) { Sprite = icon, Size = new(56f, 56f), Depth = 7 } },
    };

    /// <summary>
    /// A part whose touch area has no picture of its own: an invisible widget gives it its hit-test
    /// depth (a bare widget draws nothing, and stays opaque because a widget's alpha fades its children).
    /// </summary>
    private static ScreenNode TouchOnly(string name, int depth, Action<GameObject> made, params ScreenNode[] children)
    {
        var node = new ScreenNode(name, NodeKind.Layer) { Depth = depth, Made = made };
        node.Children.AddRange(children);
        return node;
    }
}
