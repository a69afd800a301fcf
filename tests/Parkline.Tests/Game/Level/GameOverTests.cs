/*
 * Takes an attempt from the crash to the ways out of it: a ticket, a video, a restart or a
 * purchase. A crash changes the mode at once, while the panel follows about a second later, so the
 * tests step past that delay before they tap. Taps go to fixed points on the screen and so also
 * check the layout. Where an amount or request must outlast the scene, Run.Stored is compared as
 * well as the live Data.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Game.Core;
using Parkline.Game.Level;
using DriveType = Parkline.Game.Vehicle.DriveType;

namespace Parkline.Tests.Game.Level;

/// <summary>
/// xUnit does not run the classes of one collection side by side, which matters here because
/// GameLinks.Ads is static and would be shared by tests running together.
/// </summary>
[Collection("Game")]
public sealed class GameOverTests
{
    /// <summary>
    /// The ticket and the video button use the same place, so this point presses whichever of the
    /// two is offered.
    /// </summary>
    private static readonly Vector2 ContinueButton = new(0f, 100f);
    private static readonly Vector2 RestartButton = new(0f, -10f);

    [Theory]
    [InlineData(0, 2, false, false)] // no bay parked yet: no continue
    [InlineData(1, 2, true, false)]
    [InlineData(1, 0, false, true)]
    public void A_crash_opens_the_game_over_panel_a_second_later_with_the_continue_that_fits(int parked, int tickets, bool ticketButton, bool videoButton)
    {
        using var c = new ScreensCourse(record: d => d.ContinueTicket = tickets);
        c.Rules.NowParkingCount = parked;

        c.Crash();
        // Two frames are enough for the mode and the sound but not for the panel, which fixes the
        // order of the two stages.
        c.H.Step(2);
        Assert.Equal(GameMode.GmaeOver, c.Mode);
        Assert.Contains("Crash", c.OneShots);
        Assert.False(c.Shown("GameOverPanel"));

        c.H.Seconds(1f);
        Assert.True(c.Shown("GameOverPanel"));
        Assert.False(c.Shown("ControllPanel"));
        Assert.Equal(ticketButton, c.Shown("GameOverPanel/TicketContinue"));
        Assert.Equal(videoButton, c.Shown("GameOverPanel/ADContinue"));
        Assert.Equal(1, c.Data.CrushCount);
    }

    [Fact]
    public void A_ticket_continue_after_the_first_of_three_bays_puts_the_car_back_where_it_parked()
    {
        using var c = new ScreensCourse(record: d => d.ContinueTicket = 2);
        var parkedAt = new Vector3(0f, 0.5f, 12f);
        c.Rules.NowParkingCount = 1;
        // The place and turn a parked bay would have left behind are set by hand, and the continue
        // reads them. The car itself was never there, so finding it there later proves that it was
        // moved.
        c.Rules.CarPostion = parkedAt;
        c.Rules.CarRotation = new Vector3(0f, 90f, 0f);
        c.Crash();
        c.H.Seconds(1.2f);

        c.H.Tap(ContinueButton);
        Assert.Equal(1, c.Data.ContinueTicket);
        // The spent ticket is in the save already, before play resumes, so quitting now would not
        // give it back.
        Assert.Equal(1, c.Run.Stored.ContinueTicket);
        Assert.Equal(1, c.Data.UseContinueTicket);
        // The tap falls in the second between the continue and the return to play, when the panel
        // is still up and a second ticket could be lost.
        c.H.Tap(ContinueButton); // the button is closed to a second tap
        Assert.Equal(1, c.Data.ContinueTicket);
        Assert.Equal(GameMode.GmaeOver, c.Mode);

        c.H.Seconds(1f);
        Assert.Equal(GameMode.Play, c.Mode);
        Assert.True(c.Shown("ControllPanel"));
        Assert.False(c.Shown("GameOverPanel"));
        // The car comes back in P and at rest, as it stood when it parked, whatever speed it
        // crashed at.
        Assert.Equal(DriveType.P, c.Car._DriveType);
        Assert.Equal(0f, c.Car._Speed);
        Assert.True(Vector3.Distance(parkedAt, c.Car.Transform.Position) < 1e-3f, $"the car stands at {c.Car.Transform.Position}");
        Assert.Equal(90f, c.Car.Transform.EulerAngles.Y, 2);
        Assert.Equal(1, c.Data.AchievementNowState[5]);
        Assert.Equal(1, c.Menu.Ticket); // the ticket counters rolled down with it
    }

    [Fact]
    public void The_clear_screen_being_open_stops_a_later_game_over()
    {
        using var c = new ScreensCourse();
        // The clear comes first, and the later crash must change neither the mode nor the panel,
        // nor make its sound.
        c.Run.Game._GameMode = GameMode.Clear;
        c.Menu.ClearStage(0.9f);

        c.Crash();
        c.H.Seconds(1.5f);

        Assert.Equal(GameMode.Clear, c.Mode);
        Assert.False(c.Shown("GameOverPanel"));
        Assert.DoesNotContain("Crash", c.OneShots);
    }

    [Fact]
    public void Restart_reloads_the_stage_and_the_count_in_brings_it_to_play()
    {
        using var c = new ScreensCourse();
        c.Crash();
        c.H.Seconds(1.2f);
        // Kept to prove that the scene was loaded anew: the reload makes another GameMenu.
        GameMenu before = c.Menu;
        // Cleared first, so that the true found in the save can only have been written by the
        // restart.
        c.Data.CanSettingStage = false;

        c.H.Tap(RestartButton);
        // The request to set the stage up again is saved with the restart, and the reloaded level rules take it.
        Assert.True(c.Run.Stored.CanSettingStage);
        // The reload happens in this step; the new level rules use the request up, which is why it
        // reads false again afterwards.
        c.H.Step();

        Assert.NotSame(before, c.Menu);
        Assert.False(c.Data.CanSettingStage);
        Assert.Equal(GameMode.Start, c.Mode);
        Assert.True(c.Shown("ControllPanel"));
        c.H.RunUntil(() => c.Mode == GameMode.Play, 180, "the count-in of the restarted stage");
    }

    /// <summary>
    /// Notes the name asked for and plays nothing, so the test decides when the video counts as
    /// watched.
    /// </summary>
    private sealed class FakeAds : IAdsLink
    {
        public List<string> Asked { get; } = new();

        public void ShowInterstitialVideo() { }

        public void ShowRewardedVideo(string rewardname) => Asked.Add(rewardname);
    }

    [Fact]
    public void A_video_continue_asks_for_the_video_and_coming_back_from_it_does_not_pause()
    {
        var ads = new FakeAds();
        using var c = new ScreensCourse(record: d => d.ContinueTicket = 0);
        GameLinks.Ads = ads;
        c.Rules.NowParkingCount = 1;
        c.Crash();
        c.H.Seconds(1.2f);

        c.H.Tap(ContinueButton);
        Assert.Equal(new[] { "Continue" }, ads.Asked);
        Assert.True(c.Run.Game.AdsOn);
        Assert.Equal(GameMode.GmaeOver, c.Mode);

        // Play is resumed before the focus returns. Gaining focus in Play would normally pause,
        // and AdsOn, still set from the request, is what holds that back this once.
        c.Menu.Continue(); // the video was watched to the end
        c.H.World.SetFocus(true);
        c.H.Step();
        Assert.Equal(GameMode.Play, c.Mode);
        Assert.False(c.Run.Game.AdsOn);
        Assert.True(c.Shown("ControllPanel"));
    }

    [Theory]
    [InlineData(0, 2000, 20, true)]
    [InlineData(3, 0, 150, false)]
    [InlineData(9, 0, 0, false)] // not sold here: nothing, but the shop still closes
    public void A_completed_purchase_grants_its_goods_and_closes_the_ticket_shop(int product, int gold, int tickets, bool starter)
    {
        using var c = new ScreensCourse();
        c.Menu.PauseOn();
        c.H.Step();
        c.H.Tap(new Vector2(420f, -262f)); // the banner opens the shop
        Assert.True(c.Shown("TicketShop"));
        // The amounts before are kept so that the goods are checked as a difference and do not
        // depend on what a new record holds.
        int gold0 = c.Data.Gold, tickets0 = c.Data.ContinueTicket;

        c.Menu.PaymentCompleted(product);
        c.H.Step();

        Assert.False(c.Shown("TicketShop"));
        Assert.Equal(gold0 + gold, c.Data.Gold);
        Assert.Equal(tickets0 + tickets, c.Data.ContinueTicket);
        // Product 0 alone sets the purchase flag, gives car 1 and closes its own button to touch,
        // so it cannot be tapped again. Product 3 adds 150 tickets and nothing else.
        Assert.Equal(starter, c.Data.MinimalPurchaseCompleted);
        Assert.Equal(starter, c.Data.GetCar[1]);
        Assert.Equal(starter, !c.H.Find("UI Root/PuasePanel/MinimalPackage").GetComponent<Parkline.Engine.UI.UITouchArea>()!.Enabled);
    }

    [Fact]
    public void From_the_game_over_panel_the_starter_package_and_a_ticket_pack_are_bought_through_the_test_stores_dialog()
    {
        var store = new Parkline.Game.Platform.TestStore();
        // Starts with no gold and no tickets, so the totals below are exactly what was bought.
        using var c = new ScreensCourse(record: d => { d.Gold = 0; d.ContinueTicket = 0; }, store: store);
        c.Crash();
        c.H.Seconds(1.2f);
        Assert.True(c.Shown("GameOverPanel"));

        c.H.Tap(new Vector2(-420f, -262f)); // the starter package
        c.H.Tap(Parkline.Game.Platform.TestStoreDialog.BuyAt);
        Assert.Equal((2000, 20), (c.Data.Gold, c.Data.ContinueTicket));
        Assert.True(c.Data.MinimalPurchaseCompleted && c.Data.GetCar[1]);
        Assert.False(c.H.Find("UI Root/GameOverPanel/MinimalPackage").GetComponent<Parkline.Engine.UI.UITouchArea>()!.Enabled);

        c.H.Tap(new Vector2(420f, -262f)); // the banner opens the ticket shop
        c.H.Tap(new Vector2(0f, -10f)); // pack "1"
        Assert.Equal("Ticket pack", c.H.Get<Parkline.Engine.UI.UILabel>(Parkline.Game.Platform.TestStoreDialog.ObjectName + "/Title").Text);
        // The shop stays open beneath the dialog while the purchase is undecided and closes only
        // when it completes.
        Assert.True(c.Shown("TicketShop"));
        c.H.Tap(Parkline.Game.Platform.TestStoreDialog.BuyAt);

        // 20 tickets from the starter package and 70 from the pack make 90, and the save has to
        // agree.
        Assert.Equal(90, c.Data.ContinueTicket);
        Assert.Equal(90, c.Run.Stored.ContinueTicket);
        Assert.False(c.Shown("TicketShop"));
        Assert.Null(store.OpenDialog);
    }
}
