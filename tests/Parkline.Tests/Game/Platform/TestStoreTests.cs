/*
 * Checks the desktop's test store from both ends: purchases made through the game's service and
 * answered in the dialog, and the listing file that decides what is on sale. The store is created
 * first and handed to the fixture, which starts the game with it. BuyConsumable then opens the
 * dialog, a tap or the back key answers it, and the tests compare rubies, analytics and log
 * entries. The listing tests feed text to the parser directly or write a file for the store to
 * load at start.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Input;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Menus;
using Parkline.Game.Platform;
using Parkline.Tests.Game.Core;

namespace Parkline.Tests.Game.Platform;

/// <summary>The desktop's test store: opening, its dialog over the game answered with a finger, its listing file.</summary>
[Collection("Game")]
public sealed class TestStoreTests
{
    /// <summary>
    /// The language is looked up each time the store asks, so a test may change it after the start.
    /// While the manager does not exist yet, the answer is language 0.
    /// </summary>
    private static GameFixture Run(TestStore store, GameSettings? settings = null)
    {
        store.CurrentLanguage = () => MultiplayManager.Instance?.mProgress.data.Language ?? 0;
        return new GameFixture(store: store, settings: settings);
    }

    /// <summary>
    /// Returns the text of a label or, by default, the sprite name of a picture. Titles and prices
    /// are labels; the other parts are pictures, one for each language.
    /// </summary>
    private static string Part(GameFixture f, string path, bool label = false) =>
        label ? f.H.Get<UILabel>(TestStoreDialog.ObjectName + "/" + path).Text : f.H.Get<UISprite>(TestStoreDialog.ObjectName + "/" + path).SpriteName;

    [Theory]
    // product, language, title, goods text, price
    [InlineData(5, 0, "Pouch of rubies", "StoreGoodsRubiesThirty0", "4.99 USD")]
    [InlineData(0, 7, "Starter package", "StoreGoodsStarter7", "1.99 USD")]
    [InlineData(3, 2, "Big ticket pack", "StoreGoodsTicketsHundredFifty2", "9.99 USD")]
    public void A_purchase_opens_the_dialog_over_the_game_with_the_product_its_goods_its_price_and_the_test_notice(int product, int language, string title, string goods, string price)
    {
        var store = new TestStore();
        using var f = Run(store);
        // Set before the purchase so that the dialog is built in this language. Title and price
        // stay as listed, while the names of the pictures end in the language number.
        f.Data.Language = language;
        Assert.True(f.Service.IsInitialized());

        f.Service.BuyConsumable(product);
        f.H.Step();

        Assert.NotNull(store.OpenDialog);
        Assert.Equal(title, Part(f, "Title", label: true));
        Assert.Equal(price, Part(f, "Price", label: true));
        Assert.Equal(goods, Part(f, "Goods"));
        Assert.Equal("StoreTestPurchase" + language, Part(f, "Heading"));
        Assert.Equal("StoreNothingCharged" + language, Part(f, "Notice"));
        Assert.Equal("Buy" + language, Part(f, "Buy/Label"));
        Assert.Equal("Cancel" + language, Part(f, "Cancel/Label"));
        // The last root in drawing order is painted on top, so this proves that the dialog covers
        // the game's own screens.
        Assert.Same(store.OpenDialog!.GetComponent<UIRoot>(), UIRoot.InDrawingOrder(f.H.World)[^1]);
    }

    [Fact]
    public void The_back_key_cancels_the_open_dialog_reaches_nothing_under_it_and_works_again_once_it_is_answered()
    {
        var store = new TestStore();
        using var f = Run(store);
        f.H.Step();
        f.Service.BuyConsumable(1);
        f.H.Step();
        Assert.NotNull(store.OpenDialog);

        // Press and release each get a frame, so that the second press further down counts as a
        // new one.
        f.H.PressKey(KeyCode.Escape).Step().ReleaseKey(KeyCode.Escape).Step();
        // The same key opens the quit question on the main menu, so this shows that the dialog
        // kept it to itself.
        Assert.False(MainMenu.instance!.QuitOn, "the quit question opened under the dialog");
        Assert.Null(store.OpenDialog);

        // With the dialog gone, the key has to reach the menu again; a store that went on holding
        // it would fail here.
        f.H.Step().PressKey(KeyCode.Escape).Step();
        Assert.True(MainMenu.instance!.QuitOn);
    }

    /// <summary>
    /// The player starts with 4 rubies and product 5 pays 30: buying leaves 34, cancelling leaves
    /// 4.
    /// </summary>
    [Theory]
    [InlineData(true, 34)]
    [InlineData(false, 4)]
    public void Buy_pays_the_product_and_Cancel_fails_it_as_cancelled_by_the_player(bool buy, int rubies)
    {
        var store = new TestStore();
        using var f = Run(store);
        f.Data.Ruby = 4;
        // Saved by hand so that the stored record already holds the 4 rubies, which the cancelled
        // case, having no payment to save, compares against.
        f.Service.SaveProgress();
        f.Service.BuyConsumable(5);
        f.H.Step();
        using LogRecording log = Log.Record();

        f.H.Tap(buy ? TestStoreDialog.BuyAt : TestStoreDialog.CancelAt);

        Assert.Null(store.OpenDialog);
        Assert.Equal(rubies, f.Data.Ruby);
        Assert.Equal(rubies, f.Stored.Ruby);
        if (buy)
        {
            string reported = Assert.Single(f.Analytics.Transactions);
            // Only the start is compared, as the rest of the transaction id after test- is not
            // fixed by the test.
            Assert.StartsWith("ruby_30 4.99 USD test-", reported);
        }
        else
        {
            Assert.Empty(f.Analytics.Transactions);
            Assert.Contains(log.Entries, e => e.Message == "OnPurchaseFailed: FAIL. Product: 'ruby_30', PurchaseFailureReason: UserCancelled");
        }
        // A second tap where the button was reaches nothing of the store any more.
        f.H.Tap(TestStoreDialog.BuyAt);
        Assert.Equal(rubies, f.Data.Ruby);
    }

    [Fact]
    public void While_open_the_dialog_takes_every_touch_and_stays_open_over_a_scene_loaded_under_it()
    {
        var store = new TestStore();
        using var f = Run(store);
        f.H.Step(2);
        // Taken before the dialog opens, to compare the menu's mode after the taps that must not
        // reach it.
        var menu = (MainMenu)GameLinks.MainMenu!;
        MainMenu.MenuMode before = menu._MenuMode;
        f.Data.Ruby = 0;
        f.Service.BuyConsumable(5);
        f.H.Step();

        f.H.Tap(new Vector2(-406f, 310f)); // the bar's shop button, under the backdrop
        f.H.Tap(new Vector2(560f, -320f)); // beside the dialog
        Assert.Equal(before, menu._MenuMode);
        Assert.NotNull(store.OpenDialog);

        f.H.Load("MainMenu").Step();
        Assert.NotNull(store.OpenDialog);
        // The loaded scene brings its own screens, and the dialog still has to be drawn above
        // them.
        Assert.Same(store.OpenDialog!.GetComponent<UIRoot>(), UIRoot.InDrawingOrder(f.H.World)[^1]);
        f.H.Tap(TestStoreDialog.BuyAt);
        // The purchase was started before the scene load and is paid after it, so 0 + 30 shows
        // that the pending purchase survived.
        Assert.Equal(30, f.Data.Ruby);

        // Closed, it lets the game have its touches back.
        f.H.Tap(new Vector2(-406f, 310f));
        // The menu is fetched again because the scene load has replaced the one held in the local
        // variable. The same tap that did nothing before now opens the shop.
        Assert.Equal(MainMenu.MenuMode.Shop, ((MainMenu)GameLinks.MainMenu!)._MenuMode);
    }

    [Fact]
    public void Switched_off_in_the_settings_the_store_never_opens_and_a_purchase_shows_nothing()
    {
        // Recording begins before the game is started, because the store reports its failure to
        // open during the start.
        var store = new TestStore();
        using LogRecording log = Log.Record();
        using var f = Run(store, new GameSettings { TestStoreAvailable = false });

        f.Service.BuyConsumable(2);
        f.H.Step();

        Assert.False(f.Service.IsInitialized());
        Assert.False(store.IsReady);
        Assert.Null(store.OpenDialog);
        Assert.Contains(log.Entries, e => e.Message.Contains("TestStoreAvailable is false"));
        Assert.Contains(log.Entries, e => e.Message == "OnInitializeFailed PurchasingUnavailable");
    }

    [Fact]
    public void A_second_purchase_asked_for_while_the_dialog_waits_fails_and_the_first_stays_open()
    {
        var store = new TestStore();
        using var f = Run(store);
        f.Service.BuyConsumable(1);
        using LogRecording log = Log.Record();

        // Goes straight to the store, since the open dialog would stop a player from asking for a
        // second product on the screen.
        store.InitiatePurchase("ruby_5");

        // Still the title of product 1, so the refused request has not replaced what the dialog
        // offers.
        Assert.Equal("Small ticket pack", Part(f, "Title", label: true));
        Assert.Contains(log.Entries, e => e.Message == "OnPurchaseFailed: FAIL. Product: 'ruby_5', PurchaseFailureReason: ExistingPurchasePending");
    }

    // ---- The listing ----------------------------------------------------------------------------

    private const string Good = "{ \"id\": \"ruby_5\", \"title\": \"5 rubies\", \"goods\": \"StoreGoodsRubiesFive\", \"price\": \"0.99\", \"currency\": \"USD\" }";

    /// <summary>
    /// Each row puts one faulty entry behind a good one, so the log has to name index 1. A repeated
    /// id counts as a fault of the later entry, and the first stays on sale.
    /// </summary>
    [Theory]
    // the second product of the listing, and what the log says of it
    [InlineData("{ \"title\": \"t\", \"goods\": \"G\", \"price\": \"1.99\", \"currency\": \"USD\" }", "products[1].id: missing")]
    [InlineData("{ \"id\": \"x\", \"title\": \"t\", \"goods\": \"G\", \"price\": \"1,99\", \"currency\": \"USD\" }", "products[1].price: \"1,99\" is not digits with a dot")]
    [InlineData("{ \"id\": \"x\", \"title\": \"t\", \"goods\": \"G\", \"price\": \"1.99\", \"currency\": \"usd\" }", "products[1].currency: \"usd\" is not a three-letter code")]
    [InlineData("{ \"id\": \"x\", \"title\": \"t\", \"goods\": \"Goods5\", \"price\": \"1.99\", \"currency\": \"USD\" }", "products[1].goods: names the text \"Goods5\", but text keys do not end in a digit")]
    [InlineData(Good, "products[1].id: lists \"ruby_5\" a second time")]
    [InlineData("7", "products[1]: expected an object, found the number 7")]
    public void A_product_the_listing_gets_wrong_is_left_out_naming_the_file_and_the_fault_and_the_rest_stay_on_sale(string second, string fault)
    {
        using LogRecording log = Log.Record();
        // The doubled braces stand for single ones in an interpolated string. The name
        // listing.json is only used in messages, as the text is passed in directly.
        StoreCatalogue catalogue = StoreCatalogue.Parse($"{{ \"products\": [ {Good}, {second} ] }}", "listing.json");

        StoreCatalogueEntry kept = Assert.Single(catalogue.Entries);
        // The price is kept twice, as the text written in the listing and as a decimal number.
        Assert.Equal(("ruby_5", "5 rubies", "StoreGoodsRubiesFive", "0.99", 0.99m, "USD"), (kept.Id, kept.Title, kept.GoodsKey, kept.PriceText, kept.Price, kept.Currency));
        // Single also demands that one faulty product causes one entry in the log, with no further
        // complaints.
        LogEntry warning = Assert.Single(log.Entries);
        Assert.Contains("listing.json: products[1]", warning.Message);
        Assert.Contains(fault, warning.Message);
    }

    /// <summary>
    /// The first text is no JSON at all, the second is valid JSON without a list of products; both
    /// have to end the same way.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{ \"items\": [] }")]
    public void A_listing_that_is_not_one_sells_nothing_and_the_store_does_not_open(string text)
    {
        // This harness only provides a folder for the listing. The game runs in the fixture's own,
        // which is disposed first.
        using var h = new Harness.Harness();
        string path = Path.Combine(h.DataFolder, StoreCatalogue.FileName);
        File.WriteAllText(path, text);
        using LogRecording log = Log.Record();
        using var f = Run(new TestStore(cataloguePath: path));

        Assert.False(f.Service.IsInitialized());
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(path));
        Assert.Contains(log.Entries, e => e.Message == "OnInitializeFailed NoProductsAvailable");
    }

    [Fact]
    public void A_product_missing_from_the_listing_cannot_be_bought_and_the_others_can()
    {
        using var h = new Harness.Harness();
        string path = Path.Combine(h.DataFolder, StoreCatalogue.FileName);
        File.WriteAllText(path, $"{{ \"products\": [ {Good} ] }}");
        var store = new TestStore(cataloguePath: path);
        using LogRecording log = Log.Record();
        using var f = Run(store);

        Assert.True(f.Service.IsInitialized());
        // Only the listed product is offered, although the game knows more; the next assertion
        // expects the log to mention a missing one.
        Assert.Equal(["ruby_5"], MultiplayManager.m_StoreController!.Products.Select(p => p.Id));
        Assert.Contains(log.Entries, e => e.Message.Contains("has no product \"ruby_30\""));
        // The argument is an index into the game's product ids: 5 is ruby_30, which the listing
        // lacks, and 4 is ruby_5, which it has.
        f.Service.BuyConsumable(5);
        Assert.Null(store.OpenDialog);
        Assert.Contains(log.Entries, e => e.Message == "OnPurchaseFailed: FAIL. Product: 'ruby_30', PurchaseFailureReason: ProductUnavailable");
        f.Service.BuyConsumable(4);
        Assert.NotNull(store.OpenDialog);
    }

    [Fact]
    public void The_shipped_listing_sells_every_product_of_the_game_in_its_order()
    {
        using var f = new GameFixture();
        StoreCatalogue shipped = StoreCatalogue.Load(Path.Combine(StoreCatalogue.DefaultFolder, StoreCatalogue.FileName));
        // Compares the sequences element by element, so a product that is missing, extra or out of
        // place fails the test.
        Assert.Equal(MultiplayManager.kProductIDConsumable, shipped.Entries.Select(e => e.Id));
        Assert.All(shipped.Entries, e => Assert.Equal("USD", e.Currency));
    }
}
