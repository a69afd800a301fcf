using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Content.Screens;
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
        UISprite SpriteOf(GameObject o) => o.GetComponent<UISprite>()!;
        UILabel LabelOf(GameObject o) => o.GetComponent<UILabel>()!;
        ScreenTree.Build(Transform, new ScreenNode[]
        {
            // Taps beside the dialog land here and go no further.
            new("Backdrop", NodeKind.Sprite) { Sprite = "White", Size = new(UIRoot.VirtualWidth, UIRoot.VirtualHeight), Color = backdrop, Touch = true },
            // Opaque, and tall enough to cover the shop's package banner whole rather than cut through it.
            new("Dialog", NodeKind.Sprite) { Offset = new(0f, -20f), Sprite = "White", Size = new(760f, 490f), Color = Frame.WithAlpha(1f), Depth = 1 },
            new("Rule", NodeKind.Sprite) { Offset = new(0f, 223f), Sprite = "White", Size = new(760f, 4f), Color = Orange, Depth = 2 },
            new("Heading", NodeKind.Sprite) { Offset = new(0f, 172f), Sprite = "StoreTestPurchase0", Size = new(560f, 50f), Color = Gold, Depth = 2, Made = o => heading = SpriteOf(o) },
            new("Title", NodeKind.Label) { Offset = new(0f, 110f), Size = new(680f, 0f), FontSize = 40f, Depth = 2, Made = o => title = LabelOf(o) },
            new("Goods", NodeKind.Sprite) { Offset = new(0f, 52f), Size = new(680f, 40f), Depth = 2, Made = o => goods = SpriteOf(o) },
            new("Price", NodeKind.Label) { Offset = new(0f, -12f), Size = new(400f, 0f), FontSize = 46f, Color = Gold, Depth = 2, Made = o => price = LabelOf(o) },
            new("Notice", NodeKind.Sprite) { Offset = new(0f, -88f), Sprite = "StoreNothingCharged0", Size = new(700f, 34f), Color = new Color(0.78f, 0.8f, 0.84f, 1f), Depth = 2, Made = o => notice = SpriteOf(o) },
            AnswerButton(BuyAnswer, BuyAt, Green, "Buy0", o => buyText = SpriteOf(o)),
            AnswerButton(CancelAnswer, CancelAt, Grey, "Cancel0", o => cancelText = SpriteOf(o)),
        });
        // The back key answers "Cancel", as the button does.
        GameObject.AddComponent<UIFocusScope>().BackControl = Transform.Find(CancelAnswer)?.GameObject;
    }

    private ScreenNode AnswerButton(string answer, Vector2 at, Color plate, string text, Action<GameObject> textMade) => new(answer, NodeKind.Button)
    {
        Offset = at, Size = new(240f, 76f), Color = plate, Depth = 2, OnClick = () => Answer(answer),
        Children = { new("Label", NodeKind.Sprite) { Sprite = text, Size = new(200f, 46f), Depth = 3, Made = textMade } },
    };
}
