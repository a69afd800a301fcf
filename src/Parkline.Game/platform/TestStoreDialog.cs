using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using static Parkline.Game.Content.Screens.ScreenParts;

namespace Parkline.Game.Platform;

/// <summary>
/// The test store's purchase dialog, on a canvas of its own that is kept across scene loads, drawn over
/// every other canvas and takes every touch while it is open: the product's name, what the player
/// gets, its price, a plain note that this is a test purchase and nothing is charged, and the buttons
/// "Buy" and "Cancel". Texts are the string table's text sprites in the player's language.
/// </summary>
public sealed class TestStoreDialog : Component
{
    /// <summary>The name of the dialog's root object.</summary>
    public const string ObjectName = "Store Dialog";

    /// <summary>The dialog's canvas lies above every canvas of the game.</summary>
    public const int SortingOrder = 1000;

    public const string BuyAnswer = "Buy";
    public const string CancelAnswer = "Cancel";

    public static readonly Vector2 BuyAt = new(-150f, -185f);
    public static readonly Vector2 CancelAt = new(150f, -185f);

    private static readonly Color backdrop = new(0f, 0f, 0f, 0.66f);

    private UISprite? heading;
    private UILabel? title;
    private UISprite? goods;
    private UILabel? price;
    private UISprite? notice;
    private UISprite? buyText;
    private UISprite? cancelText;
    private Action<string>? answered;

    /// <summary>The product the open dialog offers, or null while it is closed.</summary>
    public StoreCatalogueEntry? Product { get; private set; }

    /// <summary>True while the dialog waits for the player's answer.</summary>
    public bool IsOpen => Product != null && GameObject.ActiveInHierarchy;

    /// <summary>Makes the dialog, closed, in the current world.</summary>
    public static TestStoreDialog Create()
    {
        var root = new GameObject(ObjectName);
        root.SetActive(false);
        UIRoot canvas = root.AddComponent<UIRoot>();
        canvas.SortingOrder = SortingOrder;
        canvas.TakesAllTouches = true;
        TestStoreDialog dialog = root.AddComponent<TestStoreDialog>();
        dialog.Build();
        GameObject.DontDestroyOnLoad(root);
        return dialog;
    }

    /// <summary>Shows the dialog for a product in a language (0 to 9); <paramref name="answer"/> hears "Buy" or "Cancel", once.</summary>
    public void Open(StoreCatalogueEntry product, int language, Action<string> answer)
    {
        ArgumentNullException.ThrowIfNull(product);
        int l = language is >= 0 and <= 9 ? language : 0;
        Product = product;
        answered = answer;
        title!.Text = product.Title;
        price!.Text = product.PriceText + " " + product.Currency;
        goods!.SpriteName = product.GoodsKey + Number(l);
        heading!.SpriteName = "StoreTestPurchase" + Number(l);
        notice!.SpriteName = "StoreNothingCharged" + Number(l);
        buyText!.SpriteName = "Buy" + Number(l);
        cancelText!.SpriteName = "Cancel" + Number(l);
        GameObject.SetActive(true);
        // The dialog is answered with its buttons: the back key must not open the quit question or the pause beneath it.
        GameObject.World.Input.KeysHeldBack = true;
    }

    /// <summary>The player's answer, "Buy" or "Cancel" (what the buttons send): the dialog closes and passes it on.</summary>
    public void Answer(string text)
    {
        if (!IsOpen) return;
        Action<string>? then = answered;
        answered = null;
        Product = null;
        GameObject.SetActive(false);
        GameObject.World.Input.KeysHeldBack = false;
        then?.Invoke(text);
    }

    private void Build()
    {
        Transform root = Transform;
        GameObject back = Child(root, "Backdrop", Vector2.Zero);
        UISprite dim = back.AddComponent<UISprite>();
        dim.SpriteName = "White";
        dim.Width = UIRoot.VirtualWidth;
        dim.Height = UIRoot.VirtualHeight;
        dim.Color = backdrop;
        // Taps beside the dialog land here and go no further.
        back.AddComponent<UITouchArea>().Size = new Vector2(UIRoot.VirtualWidth, UIRoot.VirtualHeight);

        // Opaque, and tall enough to cover the shop's package banner whole rather than cut through it.
        Sprite(root, "Dialog", "White", new Vector2(0f, -20f), 760f, 490f, Frame.WithAlpha(1f), 1);
        Sprite(root, "Rule", "White", new Vector2(0f, 223f), 760f, 4f, Orange, 2);
        heading = Sprite(root, "Heading", "StoreTestPurchase0", new Vector2(0f, 172f), 560f, 50f, Gold, 2);
        title = Label(root, "Title", "", new Vector2(0f, 110f), 680f, 40f, 2);
        goods = Sprite(root, "Goods", "", new Vector2(0f, 52f), 680f, 40f, Color.White, 2);
        price = Label(root, "Price", "", new Vector2(0f, -12f), 400f, 46f, 2);
        price.Color = Gold;
        notice = Sprite(root, "Notice", "StoreNothingCharged0", new Vector2(0f, -88f), 700f, 34f, new Color(0.78f, 0.8f, 0.84f, 1f), 2);

        GameObject buy = Button(root, BuyAnswer, BuyAt, 240f, 76f, Green, 2, () => Answer(BuyAnswer));
        buyText = Sprite(buy.Transform, "Label", "Buy0", Vector2.Zero, 200f, 46f, Color.White, 3);
        GameObject cancel = Button(root, CancelAnswer, CancelAt, 240f, 76f, Grey, 2, () => Answer(CancelAnswer));
        cancelText = Sprite(cancel.Transform, "Label", "Cancel0", Vector2.Zero, 200f, 46f, Color.White, 3);
        // The back key answers "Cancel", as the button does.
        GameObject.AddComponent<UIFocusScope>().BackControl = cancel;
    }
}
