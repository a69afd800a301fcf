using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Rendering;
using Parkline.Engine.UI;
using Parkline.Game.Content.Cars;
using Parkline.Game.Content.Scenes;
using Parkline.Game.Menus;
using static Parkline.Game.Content.Screens.ScreenParts;

namespace Parkline.Game.Content.Screens;

/// <summary>
/// The car selection page, "CarSelect", built under a parent on a canvas. Over the page's own show
/// floor ("Stand", with its camera "StandCamera") stand the information panel
/// "CarInfo" / "Panel" on the right, and along the bottom the strip "List" of the twenty car entries
/// between the arrows "Prev" and "Next".
/// </summary>
/// <remarks>
/// The panel holds "Name", "Acceleration", "Breaking" and "Steering" (text sprites, each with its bar
/// "BackBar"), "BonusGold" (with the digit places "00" and "0" and the sign "Sign"), the buttons
/// "Select" (with its text "Select") and "Get" (the text "UnLock", the icons "Gold" and "Ruby", the
/// price places "0" to "4"), the purchase question "Buy" ("Question", and the buttons "Yes" and "No"
/// with their texts "Label") and the two notices "CanNotExchangeRuby" and "CanNotExchangeGold" (each
/// with its text "Question"). The list entries are the page's children "n(Clone)", made by the car
/// selection from the entry templates: a card with a car picture and a padlock "Lock".
/// </remarks>
public static class CarSelectPage
{
    public const string RootName = CarSelectNames.Page;

    /// <summary>Where the show floor stands in the world, away from anything else of the menu.</summary>
    public static readonly Vector3 StandPlace = new(0f, -1000f, 0f);

    /// <summary>The height of the strip of entries.</summary>
    public const float ListY = -280f;

    private static readonly Vector2 PanelCentre = new(395f, 45f);
    private static readonly Color Showroom = new(0.13f, 0.15f, 0.2f);
    private static readonly Color FloorColor = new(0.22f, 0.24f, 0.28f);
    private static readonly Color TableColor = new(0.55f, 0.57f, 0.62f);
    private static readonly Color BarBack = new(0.2f, 0.22f, 0.27f, 1f);
    private static readonly Color Band = new(0.05f, 0.06f, 0.09f, 0.7f);

    /// <summary>Builds the page under <paramref name="parent"/> and returns its root, which carries the <see cref="CarSelect"/>.</summary>
    public static GameObject Build(Transform parent)
    {
        // Made switched off, so that no creation step runs before the page is whole; inside a scene
        // build they then wait for the scene's order (the progress service first).
        GameObject root = Child(parent, RootName, Vector2.Zero);
        root.SetActive(false);
        Make(root);
        root.SetActive(true);
        return root;
    }

    /// <summary>The entry template of car <paramref name="car"/>, named by its number.</summary>
    public static Template EntryTemplate(int car) => new("CarSelect/" + Number(car), () => Entry(car));

    private static void Make(GameObject root)
    {
        root.AddComponent<UIWidget>().Color = Color.White;
        CarSelect select = root.AddComponent<CarSelect>();
        for (int n = 0; n < CarSelect.CarCount; n++) select.Car[n] = EntryTemplate(n);

        CarList list = Strip(root.Transform, select);
        Stand(root.Transform, list);
        Info(root.Transform, select);
    }

    private static CarList Strip(Transform root, CarSelect select)
    {
        CarList list = null!;
        ScreenTree.Build(root, new ScreenNode[]
        {
            new(CarSelectNames.List, NodeKind.Layer)
            {
                Offset = new(0f, ListY), Depth = 2,
                Children =
                {
                    new(CarSelectNames.Band, NodeKind.Sprite) { Sprite = "White", Size = new(UIRoot.VirtualWidth, 136f), Color = Band, Depth = 1 },
                    new(CarSelectNames.Focus, NodeKind.Sprite) { Offset = new(0f, -56f), Sprite = "White", Size = new(120f, 6f), Color = ScreenParts.Gold, Depth = 6 },
                },
                Made = strip =>
                {
                    // The strip takes the swipes over the entries, clear of the arrows at its ends.
                    strip.AddComponent<UITouchArea>().Size = new Vector2(UIRoot.VirtualWidth - 180f, 130f);
                    list = strip.AddComponent<CarList>();
                    list._CarSelect = select;
                },
            },
            Arrow(CarSelectNames.Prev, "ArrowLeft", -595f, () => list.Step(-1)),
            Arrow(CarSelectNames.Next, "ArrowRight", 595f, () => list.Step(1)),
        });
        return list;
    }

    private static ScreenNode Arrow(string name, string icon, float x, Action step) => new(name, NodeKind.Button)
    {
        Offset = new(x, ListY), Size = new(80f, 110f), Color = ScreenParts.Frame, Depth = 6, OnClick = step,
        Children = { new(CarSelectNames.Icon, NodeKind.Sprite) { Sprite = icon, Size = new(56f, 56f), Depth = 7 } },
    };

    private static GameObject Entry(int car)
    {
        var entry = new GameObject(Number(car));
        UISprite card = entry.AddComponent<UISprite>();
        card.SpriteName = "CarCard";
        card.Width = 126f;
        card.Height = 90f;
        card.Depth = 3;
        ScreenTree.Build(entry.Transform, new ScreenNode[]
        {
            new(CarSelectNames.Icon, NodeKind.Sprite) { Offset = new(0f, 8f), Sprite = "IconCarSide", Size = new(96f, 48f), Depth = 4 },
            new(CarSelectNames.Number, NodeKind.Label) { Offset = new(0f, -30f), Text = "No." + Number(car + 1), Size = new(110f, 0f), FontSize = 20f, Depth = 4 },
            new(CarSelectNames.Lock, NodeKind.Sprite) { Anchor = UIAnchor.TopRight, Offset = new(44f - 63f, 26f - 45f), Sprite = "IconLock", Size = new(30f, 30f), Depth = 5 },
        });
        return entry;
    }

    private static void Stand(Transform root, CarList list)
    {
        GameObject stand = new("Stand");
        stand.Transform.SetParent(root, false);
        stand.Transform.Position = StandPlace;
        int layer = CarTemplateBuilder.CarLayer;

        GameObject floor = MeshPieces.Piece(stand, "Floor", Mesh.Plane(), Vector3.Zero, new Vector3(400f, 1f, 400f), FloorColor);
        GameObject table = MeshPieces.Child(stand, "Turntable", Vector3.Zero);
        GameObject disc = MeshPieces.Piece(table, "Disc", Mesh.Cylinder(), new Vector3(0f, CarStand.TableTop / 2f, 0f), new Vector3(6.4f, CarStand.TableTop / 2f, 6.4f), TableColor);
        GameObject stripe = MeshPieces.Piece(table, "Stripe", Mesh.Box(), new Vector3(0f, CarStand.TableTop + 0.005f, 2.85f), new Vector3(0.16f, 0.01f, 0.45f), ScreenParts.Gold);
        GameObject row = MeshPieces.Child(stand, "Row", Vector3.Zero);

        // The camera looks past the turntable to its right, so that the car in the middle stands
        // clear of the information panel on the right of the screen.
        GameObject eye = MeshPieces.Child(stand, "StandCamera", new Vector3(3.6f, 3.4f, -15.5f));
        eye.Transform.LocalRotation = Rotation.Euler(9f, 0f, 0f);
        Camera camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 28f;
        camera.Depth = 1f;
        camera.BackgroundColor = Showroom;
        camera.CullingMask = 1 << layer;
        GameObject sun = MeshPieces.Child(stand, "StandLight", Vector3.Zero);
        sun.Transform.LocalRotation = Rotation.Euler(45f, -35f, 0f);
        sun.AddComponent<Light>().Intensity = 1f;

        foreach (GameObject o in new[] { stand, floor, table, disc, stripe, row, eye, sun }) o.Layer = layer;
        CarStand show = stand.AddComponent<CarStand>();
        show._CarList = list;
        show.Turntable = table.Transform;
        show.Row = row.Transform;
    }

    private static void Info(Transform root, CarSelect select)
    {
        Vector2 c = PanelCentre;
        float labelX = c.X - 115f;
        var buttonAt = c + new Vector2(0f, -140f);
        var get = new ScreenNode(CarSelectNames.Get, NodeKind.Button)
        {
            Offset = buttonAt, Size = new(380f, 84f), Color = ScreenParts.Orange, Depth = 4, OnClick = select.CarPurchase,
            Children =
            {
                new(CarSelectNames.UnLock, NodeKind.Sprite) { Offset = new(-90f, 0f), Size = new(170f, 46f), Depth = 5 },
                new(CarSelectNames.Gold, NodeKind.Sprite) { Offset = new(22f, 0f), Sprite = "IconGold", Size = new(42f, 42f), Depth = 5 },
                new(CarSelectNames.Ruby, NodeKind.Sprite) { Offset = new(22f, 0f), Sprite = "IconRuby", Size = new(42f, 42f), Depth = 5 },
            },
        };
        get.Children.AddRange(DigitNodes(CarSelect.PricePlaces, new Vector2(165f, 0f), 34f, 46f, 5, Color.White));
        ScreenTree.Build(root, new ScreenNode(CarSelectNames.Info)
        {
            Children =
            {
                new(CarSelectNames.Panel)
                {
                    Children =
                    {
                        new(CarSelectNames.Frame, NodeKind.Sprite) { Offset = c, Sprite = "White", Size = new(450f, 440f), Color = ScreenParts.Frame, Depth = 1 },
                        new(CarSelectNames.Name, NodeKind.Sprite) { Offset = c + new Vector2(0f, 175f), Size = new(410f, 52f), Depth = 3 },
                        new(CarSelectNames.Rule, NodeKind.Sprite) { Offset = c + new Vector2(0f, 140f), Sprite = "White", Size = new(400f, 2f), Color = ScreenParts.Grey, Depth = 2 },
                        Bar(CarSelectNames.Acceleration, new Vector2(labelX, c.Y + 100f), ScreenParts.Orange),
                        Bar(CarSelectNames.Breaking, new Vector2(labelX, c.Y + 50f), ScreenParts.Blue),
                        Bar(CarSelectNames.Steering, new Vector2(labelX, c.Y), ScreenParts.Green),
                        new(CarSelectNames.BonusGold, NodeKind.Sprite)
                        {
                            Offset = new(labelX, c.Y - 55f), Size = new(190f, 34f), Depth = 3,
                            Children =
                            {
                                new(CarSelectNames.Coin, NodeKind.Sprite) { Offset = new(125f, 0f), Sprite = "IconGold", Size = new(34f, 34f), Depth = 3 },
                                new(CarSelectNames.Tens, NodeKind.Sprite) { Offset = new(168f, 0f), Sprite = "Number0", Size = new(30f, 40f), Color = ScreenParts.Gold, Depth = 3 },
                                new(CarSelectNames.Ones, NodeKind.Sprite) { Offset = new(196f, 0f), Sprite = "Number0", Size = new(30f, 40f), Color = ScreenParts.Gold, Depth = 3 },
                                new(CarSelectNames.Sign, NodeKind.Sprite) { Offset = new(228f, 0f), Sprite = "IconPercent", Size = new(28f, 28f), Color = ScreenParts.Gold, Depth = 3 },
                            },
                        },
                        new(CarSelectNames.Select, NodeKind.Button)
                        {
                            Offset = buttonAt, Size = new(380f, 84f), Color = ScreenParts.Green, Depth = 4, OnClick = select.CarSelectionComplete,
                            Children = { new(CarSelectNames.Select, NodeKind.Sprite) { Size = new(340f, 50f), Depth = 5 } },
                        },
                        get,
                        Notice(CarSelectNames.LackRuby, buttonAt + new Vector2(0f, 100f)),
                        Notice(CarSelectNames.LackGold, buttonAt + new Vector2(0f, 100f)),
                        Question(select),
                    },
                },
            },
        });
    }

    private static ScreenNode Bar(string name, Vector2 at, Color fill) => new(name, NodeKind.Sprite)
    {
        Offset = at, Size = new(190f, 34f), Depth = 3,
        Children =
        {
            new(CarSelectNames.BarHolder, NodeKind.Sprite)
            {
                Offset = new(215f, 0f), Sprite = "White", Size = new(200f, 18f), Color = BarBack, Depth = 3,
                Children = { new(CarSelectNames.Bar, NodeKind.Sprite) { Sprite = "White", Size = new(200f, 18f), Color = fill, Depth = 4 } },
                Made = back => back.AddComponent<UISlider>().Foreground = ScreenTree.Part<UISprite>(back.Transform, CarSelectNames.Bar),
            },
        },
    };

    private static ScreenNode Notice(string name, Vector2 at) => new(name, NodeKind.Layer)
    {
        Offset = at, Depth = 30,
        Children =
        {
            new(CarSelectNames.Plate, NodeKind.Sprite) { Sprite = "White", Size = new(430f, 70f), Color = ScreenParts.Red, Depth = 30 },
            new(CarSelectNames.Question, NodeKind.Sprite) { Size = new(400f, 44f), Depth = 31 },
        },
    };

    private static ScreenNode Question(CarSelect select)
    {
        var buy = new ScreenNode(CarSelectNames.Buy, NodeKind.Panel)
        {
            Depth = 40, Color = Dim,
            Children =
            {
                new(CarSelectNames.Dialog, NodeKind.Sprite) { Sprite = "White", Size = new(640f, 300f), Color = ScreenParts.Frame, Depth = 40 },
                new(CarSelectNames.Question, NodeKind.Sprite) { Offset = new(0f, 55f), Size = new(580f, 64f), Depth = 41 },
            },
        };
        foreach ((string name, float x, Color plate) in new[] { (CarSelectNames.Yes, -150f, ScreenParts.Green), (CarSelectNames.No, 150f, ScreenParts.Grey) })
        {
            GameObject button = null!;
            buy.Children.Add(new(name, NodeKind.Button)
            {
                Offset = new(x, -70f), Size = new(230f, 76f), Color = plate, Depth = 41, OnClick = () => select.CarPurchaseComplete(button), Made = o => button = o,
                Children = { new(CarSelectNames.Label, NodeKind.Sprite) { Size = new(200f, 46f), Depth = 42 } },
            });
        }
        return buy;
    }
}
