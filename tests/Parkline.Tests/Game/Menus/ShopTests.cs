/*
 * Checks the shop page from the finger down to the saved record: a ShopPageRun builds the page
 * with a recording main menu and an ads fake, a tap or a direct call on the ShopManager acts, and
 * the result is read from the shown parts, the live record (Data) and the stored one (F.Stored).
 * Page 0 holds the four videos, page 1 the ruby exchange, and pages 2 and 3 the packs, with the
 * starter package in slot 0 of page 2. Card positions are the same on every page, so a test has to
 * bring its page to rest, with Settle or SetPage, before it taps a card. Starting amounts go into
 * the setup callback, because that runs before the page is built.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Game.Content.Screens;
using Parkline.Game.Menus;
using Parkline.Tests.Game.Platform;

namespace Parkline.Tests.Game.Menus;

/// <summary>The shop page, driven with a finger: paging, the chain of videos and its clock, the exchange, the packs and the starter package.</summary>
[Collection("Game")]
public sealed class ShopTests
{
    // ---- Paging -------------------------------------------------------------------------------

    [Fact]
    public void The_arrows_slide_page_by_page_and_hide_at_the_ends()
    {
        using var run = new ShopPageRun();
        Assert.False(run.Shown("Offers/Left"));
        Assert.True(run.Shown("Offers/Right"));
        // Pages out of view are parked one PageOffset to the side, not at multiples of it: earlier
        // pages at minus PageOffset, later ones at plus. With page 0 in view the other three
        // therefore share one position.
        Assert.Equal([0f, ShopPage.PageOffset, ShopPage.PageOffset, ShopPage.PageOffset], Enumerable.Range(0, 4).Select(run.PageX));

        run.H.Tap(ShopPageRun.RightArrow);
        Assert.True(run.Shop.MovedAfterPage);
        Assert.Equal(1, run.Shop.NowPage);
        // This has to be read before Settle, while the slide is still under way; NowPage already
        // names the target page by then. The leaving page must trail the arriving one by exactly
        // one PageOffset, compared to two decimals because both are floats.
        float midway = run.PageX(1);
        Assert.InRange(midway, 1f, ShopPage.PageOffset - 1f);
        Assert.Equal(midway - ShopPage.PageOffset, run.PageX(0), 2);
        // A second press while the pages slide is not a second move.
        run.H.Tap(ShopPageRun.RightArrow);
        run.Settle();
        Assert.Equal(1, run.Shop.NowPage);
        Assert.Equal([-ShopPage.PageOffset, 0f, ShopPage.PageOffset, ShopPage.PageOffset], Enumerable.Range(0, 4).Select(run.PageX));
        Assert.True(run.Shown("Offers/Left"));
        // Two clicks for one page move: the press made during the slide still sounds, although it
        // turns nothing.
        Assert.Equal(2, run.Menu.Calls.Count(c => c == "click"));

        // From page 1 to 2 and then to 3. Each move has to settle first, since a press during a
        // slide is not a move.
        for (int i = 0; i < 2; i++)
        {
            run.H.Tap(ShopPageRun.RightArrow);
            run.Settle();
        }
        Assert.Equal(3, run.Shop.NowPage);
        Assert.False(run.Shown("Offers/Right"));
        Assert.True(run.Shown("Offers/Left"));

        run.H.Tap(ShopPageRun.LeftArrow);
        run.Settle();
        Assert.Equal(2, run.Shop.NowPage);
        // Going back from 3 to 2 returns page 3 to the right-hand side, while pages 0 and 1 stay
        // parked on the left.
        Assert.Equal([-ShopPage.PageOffset, -ShopPage.PageOffset, 0f, ShopPage.PageOffset], Enumerable.Range(0, 4).Select(run.PageX));
        Assert.True(run.Shown("Offers/Right"));
    }

    /// <summary>
    /// Negative travel is a finger moving left, which brings the next page. The 300 rows lie beyond
    /// the threshold and the 150 rows short of it, each in both directions.
    /// </summary>
    [Theory]
    // start page, finger travel (canvas units = pixels here), page after
    [InlineData(0, -300f, 1)]
    [InlineData(2, -300f, 3)]
    [InlineData(2, 300f, 1)]
    [InlineData(1, -150f, 1)]
    [InlineData(1, 150f, 1)]
    public void A_swipe_past_200_pixels_turns_the_page_and_a_shorter_one_does_not(int start, float travel, int expected)
    {
        using var run = new ShopPageRun();
        // SetPage places the pages without a slide, so the swipe begins from pages at rest.
        run.Shop.SetPage(start);
        run.Swipe(travel);
        run.Settle();

        Assert.Equal(expected, run.Shop.NowPage);
        Assert.Equal(0f, run.PageX(expected));
        // Both drag flags must be down once the finger has lifted, whether or not the page turned.
        Assert.False(run.Shop.Draged);
        Assert.False(run.Shop.PageDrag);
        Assert.Equal(expected > 0, run.Shown("Offers/Left"));
        Assert.Equal(expected < 3, run.Shown("Offers/Right"));
    }

    [Theory]
    // page, finger travel past the end, the way the page goes first
    [InlineData(0, 300f, 1f)]
    [InlineData(3, -300f, -1f)]
    public void A_swipe_past_the_first_or_last_page_only_shakes_it(int page, float travel, float outward)
    {
        using var run = new ShopPageRun();
        run.Shop.SetPage(page);
        // The same starting point as ShopPageRun.Swipe, but spelled out here because Swipe also
        // lifts the finger, and the shake has to be seen while it is still down.
        Vector2 start = ShopPageRun.Card(1) + new System.Numerics.Vector2(135f, 0f);
        run.H.Press(start).Step().DragTo(start + new System.Numerics.Vector2(travel, 0f), steps: 8);
        Assert.True(run.Shop.EndPageMotion);
        float farthest = 0f;
        int frames = 0;
        // The motion flag is tested first, so frames is not raised on the final check and equals
        // the number of steps taken in the loop. The limit of 30 only ends the loop if the shake
        // never stops, and the range check below then fails.
        while (run.Shop.EndPageMotion && frames++ < 30)
        {
            run.H.Step();
            // Keeps the sign of the largest excursion, so that its direction can be compared as
            // well as its size: positive past the first page, negative past the last.
            if (MathF.Abs(run.PageX(page)) > MathF.Abs(farthest)) farthest = run.PageX(page);
        }
        run.H.Release().Step();

        Assert.False(run.Shop.EndPageMotion);
        Assert.InRange(frames, 11, 14);
        Assert.Equal(MathF.Sign(outward), MathF.Sign(farthest));
        Assert.InRange(MathF.Abs(farthest), 40f, 0.1f * ShopManager.WiggleSpeed + 1f);
        // The shake must leave nothing behind: the page is back at exactly 0, its play time is
        // cleared and the page number has not changed.
        Assert.Equal(0f, run.PageX(page));
        Assert.Equal(0f, run.Shop.EndChpaterPlayTime);
        Assert.Equal(page, run.Shop.NowPage);
    }

    [Fact]
    public void SetPage_places_every_page_at_once_and_refuses_a_page_that_is_not_there()
    {
        using var run = new ShopPageRun();
        run.H.Tap(ShopPageRun.RightArrow);
        // Called while the slide from page 0 to 1 is still running, so SetPage has to cancel that
        // move as well as place the pages.
        run.Shop.SetPage(3);
        Assert.False(run.Shop.MovedAfterPage);
        Assert.Equal([-ShopPage.PageOffset, -ShopPage.PageOffset, -ShopPage.PageOffset, 0f], Enumerable.Range(0, 4).Select(run.PageX));
        // Gives any leftover of the cancelled slide 30 frames to show itself; page 3 must not
        // drift.
        run.H.Step(30);
        Assert.Equal(0f, run.PageX(3));
        Assert.False(run.Shown("Offers/Right"));

        using LogRecording log = Log.Record();
        // Valid pages are 0 to 3, so 4 is the first index past the end. It is refused with a
        // warning and the current page stays.
        run.Shop.SetPage(4);
        Assert.Equal(3, run.Shop.NowPage);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no page 4"));
    }

    // ---- The video chain and its clock ---------------------------------------------------------

    [Fact]
    public void The_videos_are_watched_in_order_and_each_grants_its_reward_once()
    {
        // Amounts start at zero so that the totals below are exactly what the videos granted.
        using var run = new ShopPageRun(d => { d.Gold = 0; d.Ruby = 0; d.ContinueTicket = 0; });
        Assert.Equal("WLLL", run.Offers);
        Assert.False(run.Data.AdsTimerOn);

        // The third video is still locked, so tapping it must not reach the ads controller.
        run.H.Tap(ShopPageRun.Card(2));
        Assert.Empty(run.Ads.Asked);

        // Taken before the first video, because the cycle starts with that one. The later three
        // must not move the stored start, which is compared with this value after the loop.
        int now = (int)(run.H.Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds;
        (int gold, int tickets, int rubies, string offers)[] after = [(1000, 0, 0, "DWLL"), (3000, 0, 0, "DDWL"), (3000, 1, 0, "DDDW"), (3000, 1, 1, "DDDD")];
        // The amounts in the table are running totals: gold goes 1000, then 3000, so the second
        // video grants 2000; the third adds one ticket and the fourth one ruby.
        for (int video = 0; video < 4; video++)
        {
            run.H.Tap(ShopPageRun.Card(video));
            Assert.Equal(video, run.Shop.Discount);
            Assert.Equal(video + 1, run.Ads.Asked.Count(a => a == ShopManager.VideoReward));
            // The fake only writes the request down, so the end of the video is reported by hand.
            // Until then Discount holds the index of the tapped offer.
            run.Shop.AdsViewComplate();

            Assert.Equal((after[video].gold, after[video].tickets, after[video].rubies), (run.Data.Gold, run.Data.ContinueTicket, run.Data.Ruby));
            Assert.Equal(after[video].offers, run.Offers);
            Assert.Equal("C_Shop_AdsComplate" + video, run.F.Analytics.Events[^1]);
            Assert.Equal(video + 1, run.Menu.Calls.Count(c => c == "shop alarm"));
            Assert.True(run.F.Stored.AdsView[video]);
        }
        Assert.True(run.F.Stored.AdsTimerOn);
        Assert.Equal(now, run.F.Stored.AdReloadStartTime);

        // A watched video, tapped or reported again, does nothing more.
        run.H.Tap(ShopPageRun.Card(3));
        run.Shop.AdsViewComplate();
        // Counts every request, not just those for the video reward, so the extra tap must not
        // have asked for any other advert either.
        Assert.Equal(4, run.Ads.Asked.Count);
        Assert.Equal((3000, 1, 1), (run.Data.Gold, run.Data.ContinueTicket, run.Data.Ruby));
        Assert.Equal(4, run.F.Analytics.Events.Count(e => e.StartsWith("C_Shop_AdsComplate", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_an_ads_controller_a_video_offer_shows_nothing_and_grants_nothing()
    {
        using var run = new ShopPageRun(d => d.Gold = 0, withAds: false);
        using LogRecording log = Log.Record();
        // GameLinks.Ads is null here. The tap must end in a log entry and leave the first offer
        // open to watch, not use it up.
        run.H.Tap(ShopPageRun.Card(0));
        Assert.Contains(log.Entries, e => e.Message.Contains("No ads controller"));
        Assert.Equal(0, run.Data.Gold);
        Assert.Equal("WLLL", run.Offers);
    }

    /// <summary>
    /// The clock shows 10800 seconds less the time passed: 3723 seconds are 1:02:03, which leaves
    /// 1:57:57. At exactly 10800 the cycle still runs and shows 0:00:00; the reset comes one second
    /// later, and the clock then shows the full three hours again.
    /// </summary>
    [Theory]
    // seconds the wall clock moves after the first video, the clock shown, whether the cycle still runs, the offers
    [InlineData(0, "3:00:00", true, "DWLL")]
    [InlineData(1, "2:59:59", true, "DWLL")]
    [InlineData(3723, "1:57:57", true, "DWLL")]
    [InlineData(10799, "0:00:01", true, "DWLL")]
    [InlineData(10800, "0:00:00", true, "DWLL")]
    [InlineData(10801, "3:00:00", false, "WLLL")]
    [InlineData(400000, "3:00:00", false, "WLLL")]
    [InlineData(-3600, "3:00:00", true, "DWLL")]
    [InlineData(-400000, "3:00:00", true, "DWLL")]
    public void The_cycle_clock_counts_three_hours_in_UTC_from_the_first_video_then_resets_every_video(int seconds, string shown, bool running, string offers)
    {
        using var run = new ShopPageRun(d => d.AdsView = [false, false, false, false]);
        run.H.Tap(ShopPageRun.Card(0));
        run.Shop.AdsViewComplate();
        // Counted after the first video, which raises the alarm itself, so that a reset must add
        // exactly one more and a running cycle none.
        int alarms = run.Menu.Calls.Count(c => c == "shop alarm");
        run.H.Clock.Advance(TimeSpan.FromSeconds(seconds));
        // Advancing the clock changes only the time; the shop needs a frame to notice it.
        run.H.Step();

        Assert.Equal(shown, run.Clock);
        Assert.Equal(running, run.Shop.TimerOn);
        Assert.Equal(running, run.F.Stored.AdsTimerOn);
        Assert.Equal(offers, run.Offers);
        Assert.Equal(running, run.F.Stored.AdsView[0]);
        Assert.Equal(running ? alarms : alarms + 1, run.Menu.Calls.Count(c => c == "shop alarm"));
        if (seconds < 0)
        {
            // The clock went back before the cycle began: the three hours count from the new now.
            int now = (int)(run.H.Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds;
            Assert.Equal(now, run.F.Stored.AdReloadStartTime);
            // Shows that the cycle was really restarted. Counted from the old start, the row that
            // went back 3600 seconds would be only 7201 seconds in and still running.
            run.H.Clock.Advance(TimeSpan.FromSeconds(10801));
            run.H.Step();
            Assert.Equal("WLLL", run.Offers);
        }
    }

    [Theory]
    // seconds since the stored cycle began, videos watched, offers, clock
    [InlineData(100, 2, "DDWL", "2:58:20")]
    [InlineData(7200, 4, "DDDD", "1:00:00")]
    [InlineData(14400, 3, "WLLL", "3:00:00")]
    public void A_shop_opened_later_takes_its_cycle_from_the_record(int elapsed, int watched, string offers, string shown)
    {
        // Has to agree with the time the fixture's clock starts at, since the stored start is
        // worked out backwards from it. With 100 seconds elapsed, 10700 remain, shown as 2:58:20.
        DateTime now = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        using var run = new ShopPageRun(d =>
        {
            d.AdsTimerOn = true;
            d.AdReloadStartTime = (int)(now - DateTime.UnixEpoch).TotalSeconds - elapsed;
            // Marks the videos from the first onwards, because they unlock in order: two watched
            // gives done, done, watch, locked.
            for (int i = 0; i < 4; i++) d.AdsView[i] = i < watched;
        });
        Assert.Equal(offers, run.Offers);
        Assert.Equal(shown, run.Clock);
        // The limit itself still counts as running, as in the 10800 row of the cycle clock test.
        bool running = elapsed <= ShopManager.CycleSeconds;
        Assert.Equal(running, run.Data.AdsTimerOn);
        // A cycle that ran out while the shop was closed is reset and stored on the first frame.
        if (!running) Assert.Equal([false, false, false, false], run.F.Stored.AdsView);
    }

    // ---- The ruby exchange ---------------------------------------------------------------------

    [Theory]
    // rubies, slot, whether the question opens, gold and rubies after "Yes"
    [InlineData(5, 0, true, 10000, 0)]
    [InlineData(4, 0, false, 0, 4)]
    [InlineData(10, 1, true, 21000, 0)]
    [InlineData(25, 2, true, 43000, 5)]
    [InlineData(19, 2, false, 0, 19)]
    [InlineData(50, 3, true, 110000, 0)]
    [InlineData(49, 3, false, 0, 49)]
    public void An_exchange_asks_first_when_the_rubies_suffice_and_otherwise_says_they_do_not(int rubies, int slot, bool asks, int gold, int rubiesAfter)
    {
        // The rows fix the prices at 5, 10, 20 and 50 rubies: 25 rubies in slot 2 leave 5. The
        // refused rows are each one ruby short.
        using var run = new ShopPageRun(d => { d.Ruby = rubies; d.Gold = 0; });
        run.H.Tap(ShopPageRun.RightArrow);
        run.Settle();
        run.H.Tap(ShopPageRun.Card(slot));

        // The tapped slot is remembered even when the exchange is refused.
        Assert.Equal(slot, run.Shop.Discount);
        Assert.Equal(asks, run.Shown("Offers/Buy/Buy"));
        Assert.Equal(!asks, run.Shown("Offers/Buy/CanNotExchange"));
        if (asks)
        {
            // The gain is shown with thousands separators, 21000 as "21,000". The invariant
            // culture keeps the expected text the same on every machine.
            Assert.Equal(ShopManager.ExchangeGold[slot].ToString("N0", System.Globalization.CultureInfo.InvariantCulture),
                run.Part("Offers/Buy/Buy/Buy/Deal/Gain").GetComponent<Parkline.Engine.UI.UILabel>()!.Text);
            run.H.Tap(ShopPageRun.YesButton);
        }
        else
        {
            // The refusal has no button to press; it must have gone by itself after 1.1 seconds.
            run.H.Seconds(1.1f);
            Assert.False(run.Shown("Offers/Buy/CanNotExchange"));
        }

        Assert.False(run.Shown("Offers/Buy/Buy"));
        Assert.Equal((gold, rubiesAfter), (run.Data.Gold, run.Data.Ruby));
        if (asks) Assert.Equal((gold, rubiesAfter), (run.F.Stored.Gold, run.F.Stored.Ruby));
    }

    [Fact]
    public void No_closes_the_question_and_a_yes_without_the_rubies_any_more_exchanges_nothing()
    {
        // Exactly the price of slot 2, so the question opens, and answering No must leave all 20
        // rubies.
        using var run = new ShopPageRun(d => { d.Ruby = 20; d.Gold = 0; });
        run.Shop.SetPage(1);
        run.H.Tap(ShopPageRun.Card(2));
        run.H.Tap(ShopPageRun.NoButton);
        Assert.False(run.Shown("Offers/Buy/Buy"));
        Assert.Equal((0, 20), (run.Data.Gold, run.Data.Ruby));

        run.H.Tap(ShopPageRun.Card(2));
        // Lowered while the question is open. The check made when it opened no longer holds, so
        // "Yes" has to check the rubies again before it takes any.
        run.Data.Ruby = 3;
        using LogRecording log = Log.Record();
        run.Shop.BuyChoise("Yes");
        Assert.False(run.Shown("Offers/Buy/Buy"));
        Assert.Equal((0, 3), (run.Data.Gold, run.Data.Ruby));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("nothing is exchanged"));
    }

    // ---- Packs, purchases and the starter package -----------------------------------------------

    [Theory]
    // product, gold, tickets, rubies added, whether the package is then bought
    [InlineData(0, 2000, 20, 0, true)]
    [InlineData(1, 0, 10, 0, false)]
    [InlineData(2, 0, 70, 0, false)]
    [InlineData(3, 0, 150, 0, false)]
    [InlineData(4, 0, 0, 5, false)]
    [InlineData(5, 0, 0, 30, false)]
    [InlineData(6, 0, 0, 70, false)]
    [InlineData(7, 0, 0, 150, false)]
    [InlineData(8, 0, 0, 0, false)]
    [InlineData(-1, 0, 0, 0, false)]
    public void A_completed_purchase_grants_its_product_and_one_outside_the_catalogue_nothing(int product, int gold, int tickets, int rubies, bool package)
    {
        // Amounts other than zero show that a purchase adds to the record and does not overwrite
        // it: product 0 ends at 2100 gold, 21 tickets and 2 rubies.
        using var run = new ShopPageRun(d => { d.Gold = 100; d.ContinueTicket = 1; d.Ruby = 2; });
        using LogRecording log = Log.Record();
        run.Shop.PaymentCompleted(product);

        Assert.Equal((100 + gold, 1 + tickets, 2 + rubies), (run.Data.Gold, run.Data.ContinueTicket, run.Data.Ruby));
        if (product is >= 0 and <= 7) Assert.Equal((100 + gold, 1 + tickets, 2 + rubies), (run.F.Stored.Gold, run.F.Stored.ContinueTicket, run.F.Stored.Ruby));
        Assert.Equal(package, run.Data.MinimalPurchaseCompleted);
        // The starter package brings car 1 along with its own flag, and no other product may set
        // either.
        Assert.Equal(package, run.Data.GetCar[1]);
        if (package) Assert.True(run.F.Stored.MinimalPurchaseCompleted && run.F.Stored.GetCar[1]);
        Assert.Equal(package, run.Shown("Offers/2/0/Clear"));
        Assert.Equal(!package, run.Shown("Bottom/Minimal"));
        // The products run from 0 to 7, so -1 and 8 sit just outside on both sides; these two
        // alone must leave the warning.
        Assert.Equal(product is < 0 or > 7, log.Entries.Any(e => e.Level == LogLevel.Warning && e.Message.Contains("nothing is granted")));
    }

    [Fact]
    public void The_game_controller_hands_a_purchase_in_the_main_menu_to_the_shop()
    {
        using var run = new ShopPageRun(d => d.Ruby = 0);
        // Goes in through the game controller, not the shop, so it passes only if the controller
        // hands the purchase on. Product 5 is worth 30 rubies.
        run.F.Game.IAPComplate(5);
        Assert.Equal(30, run.Data.Ruby);
        Assert.Contains("anim 2 Up", run.Menu.Calls);
    }

    [Fact]
    public void Built_inside_a_scene_the_shop_waits_for_the_progress_record_and_takes_the_purchases_of_the_main_menu()
    {
        // As the main menu will hold it: made while its scene is built, before the progress service has woken.
        using var f = new Parkline.Tests.Game.Core.GameFixture(loadMainMenu: false);
        // The builder creates the game systems first and the shop right after them, within the
        // same scene build. The shop therefore cannot read the record while it is being made.
        f.H.World.Scenes.Register("ShopScene", w =>
        {
            Parkline.Game.Core.GameSystems.EnsureCreated(w);
            var canvas = new GameObject("UI Root");
            canvas.AddComponent<Parkline.Engine.UI.UIRoot>();
            ShopPage.Build(canvas.Transform);
        });
        using LogRecording log = Log.Record();
        f.H.Load("ShopScene").Step(2);

        ShopManager shop = f.H.Get<ShopManager>("UI Root/Shop/Offers");
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Same(shop, Parkline.Game.Core.GameLinks.Shop);
        // The arrows of page 0 are set correctly, so the shop did finish its start once the record
        // was there.
        Assert.False(shop.LeftButton!.ActiveSelf);
        Assert.True(shop.RightButton!.ActiveSelf);

        // This record has not been set up by the test, so the 70 tickets of product 2 are measured
        // from whatever it holds.
        int tickets = f.Data.ContinueTicket;
        f.Game.IAPComplate(2);
        Assert.Equal(tickets + 70, f.Data.ContinueTicket);

        // A new load of the scene leaves no stale shop behind.
        f.H.Load("ShopScene").Step();
        Assert.NotSame(shop, Parkline.Game.Core.GameLinks.Shop);
        Assert.NotNull(Parkline.Game.Core.GameLinks.Shop);
    }

    /// <summary>
    /// Language 4 has artwork of its own and the others share one set. The last three rows reach
    /// the bought state by the flag, by the car and by both.
    /// </summary>
    [Theory]
    // language, package bought by the flag, by owning car 1
    [InlineData(0, false, false)]
    [InlineData(4, false, false)]
    [InlineData(0, true, false)]
    [InlineData(4, false, true)]
    [InlineData(9, true, true)]
    public void The_starter_package_shows_its_artwork_for_the_language_until_bought_then_its_bought_mark(int language, bool flag, bool car)
    {
        var store = new FakeStore(FakeStoreMode.Hold);
        using var run = new ShopPageRun(d =>
        {
            d.Language = language;
            d.MinimalPurchaseCompleted = flag;
            d.GetCar[1] = car;
        }, store: store);
        // Either sign is enough: owning car 1 counts as having the package even when the flag is
        // not set.
        bool bought = flag || car;
        bool korean = language == 4;
        Assert.Equal(!bought && !korean, run.Shown("Bottom/Minimal"));
        Assert.Equal(!bought && korean, run.Shown("Bottom/MinimalKR"));
        Assert.Equal(!bought && !korean, run.Shown("Offers/2/0/Button"));
        Assert.Equal(!bought && korean, run.Shown("Offers/2/0/ButtonKr"));
        Assert.Equal(bought, run.Shown("Offers/2/0/Clear"));
        // The name sprite follows the language number in every row, bought or not.
        Assert.Equal("StarterPackage" + language, run.Part("Offers/2/0/Name").GetComponent<Parkline.Engine.UI.UISprite>()!.SpriteName);

        // Tries both ways to buy, the direct call and the tap on the card. An unsold package is
        // therefore asked for twice, and a bought one not at all.
        run.Shop.BuyMinimalPackage();
        run.Shop.SetPage(2);
        run.H.Tap(ShopPageRun.Card(0));
        // An offer still for sale asks the store for the package, and nothing is granted until it is paid.
        Assert.Equal(bought ? [] : ["minimal_package", "minimal_package"], store.Asked);
        Assert.Equal(bought, run.Data.MinimalPurchaseCompleted || run.Data.GetCar[1]);
    }

    /// <summary>
    /// Pages 2 and 3 carry four products each, so the product is (page - 2) * 4 + slot: page 3,
    /// slot 3 gives 7.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 1)]
    [InlineData(2, 3, 3)]
    [InlineData(3, 0, 4)]
    [InlineData(3, 3, 7)]
    public void A_pack_tapped_asks_the_store_for_its_product_and_grants_nothing_meanwhile(int page, int slot, int product)
    {
        var store = new FakeStore(FakeStoreMode.Hold);
        using var run = new ShopPageRun(d => { d.Ruby = 0; d.ContinueTicket = 0; }, store: store);
        run.Shop.SetPage(page);
        run.H.Tap(ShopPageRun.Card(slot));
        Assert.Equal([Parkline.Game.Core.MultiplayManager.kProductIDConsumable[product]], store.Asked);
        // The service keeps the product number while the store has yet to answer.
        Assert.Equal(product, run.F.Service.IAPType);
        Assert.Equal((0, 0), (run.Data.Ruby, run.Data.ContinueTicket));
        Assert.Contains("click", run.Menu.Calls);
    }

    [Fact]
    public void The_starter_package_bought_through_the_test_stores_dialog_is_granted_once_and_marked_bought()
    {
        var store = new Parkline.Game.Platform.TestStore();
        using var run = new ShopPageRun(d => { d.Gold = 0; d.ContinueTicket = 0; }, store: store);
        run.Shop.SetPage(2);
        run.H.Tap(ShopPageRun.Card(0));
        Assert.NotNull(store.OpenDialog);

        // Presses the buy button of the store's own dialog, so the purchase travels the whole way
        // from the store to the shop without a direct call.
        run.H.Tap(Parkline.Game.Platform.TestStoreDialog.BuyAt);

        Assert.Null(store.OpenDialog);
        Assert.Equal((2000, 20), (run.Data.Gold, run.Data.ContinueTicket));
        Assert.True(run.F.Stored.MinimalPurchaseCompleted && run.F.Stored.GetCar[1]);
        Assert.True(run.Shown("Offers/2/0/Clear"));
        Assert.False(run.Shown("Bottom/Minimal"));
        // A second tap on the bought card must not open the dialog again, which is what keeps the
        // package from being granted twice.
        run.H.Tap(ShopPageRun.Card(0));
        Assert.Null(store.OpenDialog);
    }
}
