using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Rendering;
using Parkline.Engine.UI;
using Parkline.Game.Menus;

using static Parkline.Game.Content.Screens.ScreenParts;
using Parkline.Game.Content.Cars;
using Parkline.Game.Content.Scenes;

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
    public const string RootName = "CarSelect";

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
        GameObject strip = Child(root, "List", new Vector2(0f, ListY));
        UIWidget area = strip.AddComponent<UIWidget>();
        area.Depth = 2;
        area.Color = Color.White;
        strip.AddComponent<UITouchArea>().Size = new Vector2(UIRoot.VirtualWidth - 180f, 130f);
        Sprite(strip.Transform, "Band", "White", Vector2.Zero, UIRoot.VirtualWidth, 136f, Band, 1);
        Sprite(strip.Transform, "Focus", "White", new Vector2(0f, -56f), 120f, 6f, ScreenParts.Gold, 6);
        CarList list = strip.AddComponent<CarList>();
        list._CarSelect = select;
        Arrow(root, "Prev", "ArrowLeft", -595f, () => list.Step(-1));
        Arrow(root, "Next", "ArrowRight", 595f, () => list.Step(1));
        return list;
    }

    private static void Arrow(Transform root, string name, string icon, float x, Action step)
    {
        GameObject button = Button(root, name, new Vector2(x, ListY), 80f, 110f, ScreenParts.Frame, 6, step);
        Sprite(button.Transform, "Icon", icon, Vector2.Zero, 56f, 56f, Color.White, 7);
    }

    private static GameObject Entry(int car)
    {
        var entry = new GameObject(Number(car));
        UISprite card = entry.AddComponent<UISprite>();
        card.SpriteName = "CarCard";
        card.Width = 126f;
        card.Height = 90f;
        card.Depth = 3;
        Sprite(entry.Transform, "Icon", "IconCarSide", new Vector2(0f, 8f), 96f, 48f, Color.White, 4);
        Label(entry.Transform, "Number", "No." + Number(car + 1), new Vector2(0f, -30f), 110f, 20f, 4);
        Sprite(entry.Transform, "Lock", "IconLock", new Vector2(44f, 26f), 30f, 30f, Color.White, 5);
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
        Transform panel = Child(Child(root, "CarInfo", Vector2.Zero).Transform, "Panel", Vector2.Zero).Transform;
        Vector2 c = PanelCentre;
        Sprite(panel, "Frame", "White", c, 450f, 440f, ScreenParts.Frame, 1);
        Sprite(panel, "Name", "", c + new Vector2(0f, 175f), 410f, 52f, Color.White, 3);
        Sprite(panel, "Rule", "White", c + new Vector2(0f, 140f), 400f, 2f, ScreenParts.Grey, 2);

        float labelX = c.X - 115f;
        Bar(panel, "Acceleration", new Vector2(labelX, c.Y + 100f), ScreenParts.Orange);
        Bar(panel, "Breaking", new Vector2(labelX, c.Y + 50f), ScreenParts.Blue);
        Bar(panel, "Steering", new Vector2(labelX, c.Y), ScreenParts.Green);

        UISprite bonus = Sprite(panel, "BonusGold", "", new Vector2(labelX, c.Y - 55f), 190f, 34f, Color.White, 3);
        Sprite(bonus.Transform, "Coin", "IconGold", new Vector2(125f, 0f), 34f, 34f, Color.White, 3);
        Sprite(bonus.Transform, "00", "Number0", new Vector2(168f, 0f), 30f, 40f, ScreenParts.Gold, 3);
        Sprite(bonus.Transform, "0", "Number0", new Vector2(196f, 0f), 30f, 40f, ScreenParts.Gold, 3);
        Sprite(bonus.Transform, "Sign", "IconPercent", new Vector2(228f, 0f), 28f, 28f, ScreenParts.Gold, 3);

        var buttonAt = c + new Vector2(0f, -140f);
        GameObject choose = Button(panel, "Select", buttonAt, 380f, 84f, ScreenParts.Green, 4, select.CarSelectionComplete);
        Sprite(choose.Transform, "Select", "", Vector2.Zero, 340f, 50f, Color.White, 5);

        GameObject get = Button(panel, "Get", buttonAt, 380f, 84f, ScreenParts.Orange, 4, select.CarPurchase);
        Sprite(get.Transform, "UnLock", "", new Vector2(-90f, 0f), 170f, 46f, Color.White, 5);
        Sprite(get.Transform, "Gold", "IconGold", new Vector2(22f, 0f), 42f, 42f, Color.White, 5);
        Sprite(get.Transform, "Ruby", "IconRuby", new Vector2(22f, 0f), 42f, 42f, Color.White, 5);
        DigitRow(get.Transform, CarSelect.PricePlaces, new Vector2(165f, 0f), 34f, 46f, 5, Color.White);

        Notice(panel, "CanNotExchangeRuby", buttonAt + new Vector2(0f, 100f));
        Notice(panel, "CanNotExchangeGold", buttonAt + new Vector2(0f, 100f));
        Question(panel, select);
    }

    private static void Bar(Transform panel, string name, Vector2 at, Color fill)
    {
        UISprite label = Sprite(panel, name, "", at, 190f, 34f, Color.White, 3);
        UISprite back = Sprite(label.Transform, "BackBar", "White", new Vector2(215f, 0f), 200f, 18f, BarBack, 3);
        UISprite bar = Sprite(back.Transform, "Bar", "White", Vector2.Zero, 200f, 18f, fill, 4);
        UISlider slider = back.GameObject.AddComponent<UISlider>();
        slider.Foreground = bar;
    }

    private static void Notice(Transform panel, string name, Vector2 at)
    {
        GameObject notice = Child(panel, name, at);
        UIWidget look = notice.AddComponent<UIWidget>();
        look.Depth = 30;
        look.Color = Color.White;
        Sprite(notice.Transform, "Plate", "White", Vector2.Zero, 430f, 70f, ScreenParts.Red, 30);
        Sprite(notice.Transform, "Question", "", Vector2.Zero, 400f, 44f, Color.White, 31);
    }

    private static void Question(Transform panel, CarSelect select)
    {
        GameObject buy = ScreenParts.Panel(panel, "Buy", 40, Dim);
        Sprite(buy.Transform, "Dialog", "White", Vector2.Zero, 640f, 300f, ScreenParts.Frame, 40);
        Sprite(buy.Transform, "Question", "", new Vector2(0f, 55f), 580f, 64f, Color.White, 41);
        foreach ((string name, float x, Color plate) in new[] { ("Yes", -150f, ScreenParts.Green), ("No", 150f, ScreenParts.Grey) })
        {
            GameObject button = null!;
            button = Button(buy.Transform, name, new Vector2(x, -70f), 230f, 76f, plate, 41, () => select.CarPurchaseComplete(button));
            Sprite(button.Transform, "Label", "", Vector2.Zero, 200f, 46f, Color.White, 42);
        }
    }
}
