/*
 * Drives the in-app purchases of the progress service against a fake store whose mode decides
 * whether it opens, pays, fails or holds a purchase. A test hands the store to a main-menu
 * fixture, a shop page or a running course, starts a purchase by catalogue index or delivers one
 * by identifier, and then reads the balances, the stored record, the analytics and the log.
 * Recorders put into GameLinks show which screen was asked to grant. Log recording has to begin
 * before the step whose messages are checked.
 */
using Parkline.Engine;
using Parkline.Game.Core;
using Parkline.Game.Platform;
using Parkline.Tests.Game.Level;
using Parkline.Tests.Game.Menus;
using Parkline.Tests.Game.Platform;

namespace Parkline.Tests.Game.Core;

/// <summary>The purchases of the progress service: the catalogue, the store's opening, purchases started, paid, failed and left over from an earlier run.</summary>
[Collection("Game")]
public sealed class PurchaseTests
{
    /// <summary>
    /// The order is part of the contract: BuyConsumable takes an index into this list and IAPType
    /// reports it, so 2 is continue_ticket_70 and 5 is ruby_30. The strings must match the
    /// service's identifiers letter for letter, because deliveries are matched by them.
    /// </summary>
    private static readonly string[] Catalogue =
        ["minimal_package", "continue_ticket_10", "continue_ticket_70", "continue_ticker_150", "ruby_5", "ruby_30", "ruby_70", "ruby_150"];

    /// <summary>Records what a screen is asked to grant.</summary>
    private sealed class GrantRecorder : IShopLink, IGameMenuLink
    {
        public List<int> Paid { get; } = new();
        public void PaymentCompleted(int product) => Paid.Add(product);
        /// <summary>
        /// Left empty because the tests read only Paid from this recorder.
        /// </summary>
        public void PlayAnim(int kind, string flag) { }
    }

    [Fact]
    public void At_creation_the_store_is_opened_once_with_the_eight_consumables_listed_alike_in_both_stores()
    {
        var store = new FakeStore();
        using LogRecording log = Log.Record();
        // The store is opened while the fixture is being built, so the log recording above must
        // already be running to catch the OnInitialized message.
        using var f = new GameFixture(store: store);

        Assert.Equal(Catalogue, MultiplayManager.kProductIDConsumable);
        Assert.Equal(Catalogue, store.Products.Select(p => p.Id));
        foreach (StoreProduct p in store.Products)
        {
            Assert.Equal(p.Id, p.StoreIds[StoreProduct.GooglePlay]);
            Assert.Equal(p.Id, p.StoreIds[StoreProduct.AppleAppStore]);
        }
        Assert.True(f.Service.IsInitialized());
        Assert.Contains(log.Entries, e => e.Message == "OnInitialized: PASS");
        // Zero is the value before any purchase and also the index of minimal_package, so it does
        // not by itself show that something was bought.
        Assert.Equal(0, f.Service.IAPType);

        // Open already: neither a second main menu nor a direct call opens it again.
        f.H.Load("MainMenu");
        f.Service.InitializePurchasing();
        Assert.Equal(8, store.Products.Count);
    }

    [Theory]
    [InlineData(FakeStoreMode.Silent, "")]
    [InlineData(FakeStoreMode.FailToOpen, "OnInitializeFailed PurchasingUnavailable")]
    public void Before_the_store_is_ready_a_purchase_does_nothing_and_leaves_IAPType_as_it_was(FakeStoreMode mode, string logged)
    {
        var store = new FakeStore(mode);
        using LogRecording log = Log.Record();
        using var f = new GameFixture(store: store);
        // A balance other than zero lets the check below notice a loss or a reset as well as a
        // grant.
        f.Data.Ruby = 3;

        f.Service.BuyConsumable(5);

        Assert.False(f.Service.IsInitialized());
        // The request is stopped in the service and does not reach the store.
        Assert.Empty(store.Asked);
        Assert.Equal(0, f.Service.IAPType);
        Assert.Equal(3, f.Data.Ruby);
        if (logged.Length > 0) Assert.Contains(log.Entries, e => e.Message == logged);
    }

    [Fact]
    public void The_stand_in_store_never_becomes_ready()
    {
        using var f = new GameFixture();
        f.Service.BuyConsumable(1);
        Assert.False(f.Service.IsInitialized());
        Assert.Equal(0, f.Service.IAPType);
    }

    [Fact]
    public void Ruby_pack_30_paid_in_the_main_menu_goes_to_the_shop_alone_adds_30_rubies_and_rolls_the_ruby_counter_up()
    {
        // In its default mode the fake store pays as soon as it is asked, so no Deliver call is
        // needed.
        var store = new FakeStore();
        using var run = new ShopPageRun(d => d.Ruby = 4, store: store);
        var screens = new GrantRecorder();
        GameLinks.GameMenu = screens; // left over from a course: must hear nothing

        run.F.Service.BuyConsumable(5);

        Assert.Equal(["ruby_30"], store.Asked);
        Assert.Equal(5, run.F.Service.IAPType);
        // Index 5 is ruby_30, so 4 + 30 = 34; the same figure in the stored record shows that the
        // grant was also saved.
        Assert.Equal(34, run.Data.Ruby);
        Assert.Equal(34, run.F.Stored.Ruby);
        // Only the animation calls are compared, so other calls to the menu do not disturb the
        // test.
        Assert.Equal(["anim 2 Up"], run.Menu.Calls.Where(c => c.StartsWith("anim", StringComparison.Ordinal)));
        Assert.Empty(screens.Paid);
        Assert.Equal(["ruby_30 4.99 USD fake-1"], run.F.Analytics.Transactions);
        Assert.Equal([PurchaseProcessingResult.Complete], store.Answers);
    }

    [Fact]
    public void Ticket_pack_70_paid_over_a_course_goes_to_the_in_game_screens_alone_adds_70_tickets_and_closes_the_ticket_shop()
    {
        var store = new FakeStore();
        using var c = new ScreensCourse(record: d => d.ContinueTicket = 1, store: store);
        var shop = new GrantRecorder();
        GameLinks.Shop = shop; // a shop left registered must hear nothing over a course
        // The ticket shop has to be seen open first; otherwise finding it closed after the payment
        // would prove nothing.
        c.Menu.PauseOn();
        c.Menu.SetTicketPanel("ADPassTicket");
        c.H.Step();
        Assert.True(c.Shown("TicketShop"));

        c.Run.Service.BuyConsumable(2);
        c.H.Step();

        Assert.Equal(["continue_ticket_70"], store.Asked);
        // Index 2 is continue_ticket_70, so 1 + 70 = 71.
        Assert.Equal(71, c.Data.ContinueTicket);
        Assert.Equal(71, c.Run.Stored.ContinueTicket);
        Assert.False(c.Shown("TicketShop"));
        Assert.Empty(shop.Paid);
        Assert.Equal(["continue_ticket_70 4.99 USD fake-1"], c.Run.Analytics.Transactions);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(true, 7)]
    [InlineData(false, 3)]
    public void A_failed_purchase_is_only_logged(bool mainMenu, int product)
    {
        var store = new FakeStore(FakeStoreMode.Fail);
        // Exactly one of the two environments is created and the other stays null, which a using
        // declaration accepts and skips on disposal.
        using var f = mainMenu ? new GameFixture(store: store) : null;
        using var c = mainMenu ? null : new ScreensCourse(store: store);
        GameFixture run = f ?? c!.Run;
        if (c != null)
        {
            // The ticket shop is opened so that the last check can show a failed purchase leaves
            // it open.
            c.Menu.SetTicketPanel("ADPassTicket");
            c.H.Step();
        }
        CSaveGame.SaveData d = run.Data;
        (int, int, int, bool) before = (d.Gold, d.ContinueTicket, d.Ruby, d.MinimalPurchaseCompleted);
        using LogRecording log = Log.Record();

        run.Service.BuyConsumable(product);

        Assert.Equal(before, (d.Gold, d.ContinueTicket, d.Ruby, d.MinimalPurchaseCompleted));
        // The stored record is held to the same snapshot, so a change that was saved but is
        // missing from the live data would also fail.
        Assert.Equal(before, (run.Stored.Gold, run.Stored.ContinueTicket, run.Stored.Ruby, run.Stored.MinimalPurchaseCompleted));
        Assert.Contains(log.Entries, e => e.Message == $"OnPurchaseFailed: FAIL. Product: '{Catalogue[product]}', PurchaseFailureReason: UserCancelled");
        Assert.Empty(run.Analytics.Transactions);
        if (c != null) Assert.True(c.Shown("TicketShop"));
    }

    [Theory]
    // product started in this run (-1: none), product id the store delivers, gold, tickets and rubies added
    [InlineData(-1, "ruby_70", 0, 0, 70)]
    [InlineData(-1, "continue_ticker_150", 0, 150, 0)]
    [InlineData(-1, "minimal_package", 2000, 20, 0)]
    [InlineData(2, "ruby_5", 0, 0, 5)]
    [InlineData(2, "continue_ticket_70", 0, 70, 0)]
    public void A_purchase_not_started_in_this_run_is_granted_by_its_identifier(int started, string delivered, int gold, int tickets, int rubies)
    {
        // Hold keeps a purchase unpaid until Deliver is called, which lets a row start one product
        // and deliver another.
        var store = new FakeStore(FakeStoreMode.Hold);
        // Balances start at zero, so the final figures equal the amounts granted.
        using var run = new ShopPageRun(d => { d.Gold = 0; d.ContinueTicket = 0; d.Ruby = 0; }, store: store);
        if (started >= 0) run.F.Service.BuyConsumable(started);

        Assert.Equal(PurchaseProcessingResult.Complete, store.Deliver(delivered));

        // The delivered identifier decides: with index 2 started and ruby_5 delivered, the result
        // is 5 rubies and no tickets.
        Assert.Equal((gold, tickets, rubies), (run.Data.Gold, run.Data.ContinueTicket, run.Data.Ruby));
        Assert.Equal(delivered == "minimal_package", run.Data.MinimalPurchaseCompleted);
        // A delivery does not change IAPType: it stays 2 even when ruby_5 arrives, and 0 when
        // nothing was started.
        Assert.Equal(started >= 0 ? started : 0, run.F.Service.IAPType);
    }

    [Fact]
    public void After_its_purchase_is_paid_a_second_delivery_of_another_product_goes_by_its_identifier_too()
    {
        var store = new FakeStore(FakeStoreMode.Hold);
        using var run = new ShopPageRun(d => { d.ContinueTicket = 0; d.Ruby = 0; }, store: store);
        run.F.Service.BuyConsumable(1);
        store.Deliver("continue_ticket_10");
        store.Deliver("ruby_150");
        // Granting the second delivery by the started index 1 would give 20 tickets and no rubies
        // instead.
        Assert.Equal((10, 150), (run.Data.ContinueTicket, run.Data.Ruby));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_paid_product_the_game_does_not_sell_grants_nothing_and_is_logged(bool mainMenu)
    {
        var store = new FakeStore(FakeStoreMode.Hold);
        using var f = mainMenu ? new GameFixture(store: store) : null;
        using var c = mainMenu ? null : new ScreensCourse(store: store);
        GameFixture run = f ?? c!.Run;
        CSaveGame.SaveData d = run.Data;
        (int, int, int) before = (d.Gold, d.ContinueTicket, d.Ruby);
        using LogRecording log = Log.Record();

        // Complete is answered even though nothing is granted, so the store treats the purchase as
        // finished.
        Assert.Equal(PurchaseProcessingResult.Complete, store.Deliver("gem_pack_9"));

        Assert.Equal(before, (d.Gold, d.ContinueTicket, d.Ruby));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'gem_pack_9'") && e.Message.Contains("nothing is granted"));
    }

    [Fact]
    public void A_ruby_pack_left_over_from_an_earlier_run_and_delivered_over_a_course_stays_with_the_store()
    {
        var store = new FakeStore(FakeStoreMode.Hold);
        using var c = new ScreensCourse(record: d => d.Ruby = 0, store: store);
        using LogRecording log = Log.Record();

        // Pending leaves the purchase unfinished at the store. Nothing is granted or reported to
        // analytics now, in contrast to the shop page, where a leftover ruby pack is granted at
        // once.
        Assert.Equal(PurchaseProcessingResult.Pending, store.Deliver("ruby_30"));

        Assert.Equal(0, c.Data.Ruby);
        Assert.Empty(c.Run.Analytics.Transactions);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'ruby_30'") && e.Message.Contains("delivered again"));
    }

    [Theory]
    [InlineData("Linux", "RestorePurchases FAIL. Not supported on this platform. Current = Linux")]
    [InlineData("Windows", "RestorePurchases FAIL. Not supported on this platform. Current = Windows")]
    [InlineData("iPhone", "RestorePurchases started ...|RestorePurchases continuing: true. If no further messages, no purchases available to restore.")]
    public void Restoring_purchases_is_for_the_Apple_platforms_only(string platform, string logged)
    {
        using var f = new GameFixture(store: new FakeStore());
        // Set after the service exists, so the rows pass only if ReStore reads the platform when
        // it is called.
        f.H.World.Application.Platform = platform;
        using LogRecording log = Log.Record();

        f.Service.ReStore();

        // The bar separates the expected messages. The whole log is compared in order, so an extra
        // message fails too.
        Assert.Equal(logged.Split('|'), log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void Restoring_before_the_store_is_ready_does_nothing()
    {
        using var f = new GameFixture(store: new FakeStore(FakeStoreMode.Silent));
        using LogRecording log = Log.Record();
        f.Service.ReStore();
        // Not even the unsupported-platform message appears, so readiness is checked before the
        // platform.
        Assert.Empty(log.Entries);
    }
}
