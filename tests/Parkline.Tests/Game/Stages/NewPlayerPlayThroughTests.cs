using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Autodrive;
using Parkline.Game.Core;
using Parkline.Game.Course;
using Parkline.Game.Level;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Core;
using Xunit.Abstractions;
using static Parkline.Tests.Game.Stages.StagePlay;
using CarList = Parkline.Game.Menus.CarList;
using CarSelect = Parkline.Game.Menus.CarSelect;
using MenuScreen = Parkline.Game.Menus.MainMenu;

namespace Parkline.Tests.Game.Stages;

/// <summary>
/// A new player's first visit, played on what the menus draw: the title page with the one car they
/// own, the stage map, the tutorial to its clear, the map again with the next stage open, a car bought
/// and chosen on the title page, the next stage started with it, and the tutorial chapter finished for
/// its reward popup. The automatic driver parks; every other step is a tap on the screen.
/// </summary>
[Collection("Game")]
public sealed class NewPlayerPlayThroughTests(ITestOutputHelper output)
{
    /// <summary>The cheapest car for gold: 8000.</summary>
    private const int BoughtCar = 3;

    private static MenuScreen Screen => StagePlay.MainMenu;

    [Fact]
    public void A_new_player_clears_the_tutorial_buys_a_car_drives_it_on_the_next_stages_and_takes_the_tutorial_reward()
    {
        // The tutorial pays a few hundred gold and the tutorial chapter 3000 more, short of any car, so
        // the new record is given exactly the price of car 3 in gold before the menu first loads.
        int price = new CSaveGame().data.CarPrice[BoughtCar];
        Assert.True(new CSaveGame().data.CarPurchaseGold[BoughtCar]);
        using var f = new GameFixture(beforeStart: _ =>
        {
            var fresh = new CSaveGame();
            fresh.data.Gold = price;
            PlayerPrefs.SetString(CSaveGame.StoreKey, fresh.ToString());
        });
        long firstFrame = Time.FrameCount;

        // A new record drives car 0 but owns only car 2: the menu drives car 2 and the title page shows it.
        Assert.Equal(NewPlayersCar, f.Data.SelectCar);
        AssertPageShown(MenuScreen.TitlePage);
        Assert.Equal(NewPlayersCar, CentredCar());
        Assert.Equal($"CarName{NewPlayersCar}_0", SpriteOf("Title/CarSelect/CarInfo/Panel/Name"));
        Assert.True(Shown("Title/CarSelect/CarInfo/Panel/Select"));
        Assert.False(Shown("Title/CarSelect/CarInfo/Panel/Get"));
        AssertCounters(f, price, 0, 3);

        f.H.Tap(At("Title/Start")).Step();
        AssertPageShown(MenuScreen.MapPage);
        Assert.Equal(0, Screen._StageManager!.NowChapter);
        Assert.True(Shown("Panel/Back"));

        // The tutorial: the wheel side, the camera button, a look around, then the driver parks both bays.
        PickFromMap(f, Tutorial.TutorialStage);
        f.H.Step();
        Assert.True(Hints.TutorialPanel!.ActiveInHierarchy, "the tutorial does not begin with the wheel-side choice");
        ChooseWheelSide(f, "WheelLeft");
        TapCameraButton(f);
        Assert.True(LookAround(f), "the drag did not turn the view");
        CountIn(f);
        int tutorialPay = ParkEveryBayAndTakeTheGold(f, 2);

        // Back on the title page (the player has chosen no car yet). The tutorial chapter's reward waits
        // for its last stage, so no popup shows now; the quest for two parkings can be claimed, and its
        // notice slides up over the page.
        f.H.Step();
        AssertPageShown(MenuScreen.TitlePage);
        Assert.False(f.Data.GoStageMenu);
        Assert.False(Shown("Reward/0"), "the tutorial's reward popup shows after the tutorial stage alone");
        Assert.True(Shown("Reward/2/Alarm/Quest"), "the quest notice does not show");
        Assert.True(Shown("Panel/Quest/Alarm"), "the quest badge does not show");
        AssertCounters(f, price + tutorialPay, 0, 3);

        f.H.Tap(At("Title/Start")).Step();
        AssertPageShown(MenuScreen.MapPage);
        Assert.True(Shown("Reward/2/Alarm/Quest"), "the quest notice went with the title page");
        Assert.Equal(0, Screen._StageManager!.NowChapter);
        AssertEntry(0, cleared: true, stars: 3);
        AssertEntry(1, cleared: false, stars: 0);
        Assert.Equal(0, f.Data.StageOpen00[1]);
        Assert.False(Shown(StagePath(1) + "/Lock"), "stage 0_1 still shows its padlock");
        Assert.True(Shown(StagePath(1) + "/Glow"), "the next stage to play does not glow");
        Assert.False(Shown(StagePath(0) + "/Glow"));

        // Back to the title page; the list is stepped on to car 3, which is bought and chosen.
        f.H.Tap(At("Panel/Back")).Step();
        AssertPageShown(MenuScreen.TitlePage);
        StepTheListTo(f, BoughtCar);
        Assert.True(Shown("Title/CarSelect/CarInfo/Panel/Get"));
        Assert.True(Shown("Title/CarSelect/CarInfo/Panel/Get/Gold"));
        Assert.Equal(price, ShownPrice());
        f.H.Tap(At("Title/CarSelect/CarInfo/Panel/Get"));
        Assert.True(Shown("Title/CarSelect/CarInfo/Panel/Buy"), "the purchase question does not show");
        f.H.Tap(At("Title/CarSelect/CarInfo/Panel/Buy/Yes"));
        Assert.False(Shown("Title/CarSelect/CarInfo/Panel/Buy"));
        Assert.True(f.Data.GetCar[BoughtCar]);
        Assert.Equal(tutorialPay, f.Data.Gold);
        Assert.True(f.Stored.GetCar[BoughtCar]);
        Assert.Equal(tutorialPay, f.Stored.Gold);
        Assert.Equal(CarSelect.OwnedColor, Screen._CarSelect!.EntryOf(BoughtCar)!.GetComponent<UISprite>()!.Color);
        WaitForTheGoldCounter(f);
        Assert.True(Shown("Title/CarSelect/CarInfo/Panel/Select"));
        Assert.False(Shown("Title/CarSelect/CarInfo/Panel/Get"));

        f.H.Tap(At("Title/CarSelect/CarInfo/Panel/Select")).Step();
        Assert.Equal(BoughtCar, f.Data.SelectCar);
        Assert.Equal(BoughtCar, f.Stored.SelectCar);
        Assert.True(f.Data.GoStageMenu);
        AssertPageShown(MenuScreen.MapPage);

        // Stage 0_1 with the new car; the menu comes back on the map, as the player chose a car.
        PickFromMap(f, "0_1");
        Assert.Equal(LevelTables.CarKey(BoughtCar), LevelTables.CarKeyOf(SpawnedCar().GameObject.Name));
        CountIn(f);
        int secondPay = ParkEveryBayAndTakeTheGold(f, 1);
        f.H.Step();
        AssertPageShown(MenuScreen.MapPage);
        Assert.False(Shown("Reward"));
        AssertEntry(1, cleared: true, stars: 3);

        // The last stage of the tutorial chapter: back in the menu, its reward popup shows over the map.
        PickFromMap(f, "0_2");
        Assert.Equal(LevelTables.CarKey(BoughtCar), LevelTables.CarKeyOf(SpawnedCar().GameObject.Name));
        CountIn(f);
        int thirdPay = ParkEveryBayAndTakeTheGold(f, 2);
        f.H.Step();
        Assert.True(Shown("Reward/0"), "the tutorial's reward popup does not show");
        Assert.False(f.Data.AlarmOn[0]);
        int before = tutorialPay + secondPay + thirdPay;
        AssertCounters(f, before, 0, 3);
        Assert.True(Shown("Reward/2/Alarm/Open"), "the notice of the new area does not show");
        Assert.True(f.Data.ChapterOpen[1]);
        f.H.Tap(At("Reward/0/Get"));
        Assert.False(Shown("Reward/0"));
        Assert.Equal(0, SceneManager.ActiveScene.BuildIndex);
        Assert.True(Shown("Reward/2/Alarm/Open"), "the notice of the new area went with the popup");
        Assert.Equal(before + MenuScreen.TutorialRewardGold, f.Data.Gold);
        WaitForTheGoldCounter(f);
        AssertPageShown(MenuScreen.MapPage);
        f.H.RunUntil(() => !Shown("Reward"), 300, "the notice of the new area to slide away");

        float seconds = (Time.FrameCount - firstFrame) * Harness.Harness.FrameTime;
        output.WriteLine($"a new player's visit: {seconds:0.0} simulated seconds; gold {price} → {f.Data.Gold} ({tutorialPay} + {secondPay} + {thirdPay} from the stages, {MenuScreen.TutorialRewardGold} the reward, {price} the car)");
    }

    /// <summary>
    /// The driver parks the course's bays; the clear panel shows the stage's gold, whose "Get" pays it
    /// and leaves for the menu. Returns the gold paid.
    /// </summary>
    private int ParkEveryBayAndTakeTheGold(GameFixture f, int bays)
    {
        string stage = f.Game.Stage!.Name;
        var driver = new CourseDriver(f.H, fingers: true);
        List<Transform> course = CourseDriver.Bays();
        Assert.Equal(bays, course.Count);
        for (int i = 0; i < course.Count; i++)
        {
            BayResult r = driver.Park(i, course[i]);
            output.WriteLine($"{stage} bay {i}: P={r.InP} judged={r.Judged} score={r.Score:0.000} {r.Seconds:0.0} s {r.Note}");
            Assert.True(r.Planned && r.InP && r.Judged, $"{stage} bay {i}: {r.Note}");
        }
        ClearPanelOpens(f);
        GameMenu clear = Menu;
        f.H.RunUntil(() => clear.ActiveGetButton, 600, "the Get button");
        int pay = clear.GetTotalScore + clear.Bonus;
        Assert.True(pay > 0, $"{stage} pays nothing");
        Assert.Equal(pay, ShownNumber(clear.TotalScore));
        int gold = f.Data.Gold;
        f.H.Tap(Canvas(clear.RewardButton!));
        Assert.Equal(gold + pay, f.Data.Gold);
        f.H.Seconds(GameMenu.LeaveDelay + 0.1f);
        Assert.Equal(0, SceneManager.ActiveScene.BuildIndex);
        return pay;
    }

    private static CarContoller SpawnedCar() => CourseDriver.Input.Target ?? throw new Xunit.Sdk.XunitException("no car was spawned");

    /// <summary>Taps "Next" under the car list, letting it come to rest each time, until the car is in the centre.</summary>
    private static void StepTheListTo(GameFixture f, int car)
    {
        CarList list = CarListOf();
        for (int taps = 0; CentredCar() != car && taps < CarSelect.CarCount; taps++)
        {
            f.H.Tap(At("Title/CarSelect/Next"));
            f.H.RunUntil(() => !list.Moving, 240, "the car list to come to rest");
        }
        Assert.Equal(car, CentredCar());
        Assert.Equal($"CarName{car}_0", SpriteOf("Title/CarSelect/CarInfo/Panel/Name"));
    }

    /// <summary>The car of the list entry drawn in the middle of the strip.</summary>
    private static int CentredCar()
    {
        CarList list = CarListOf();
        GameObject entry = Screen._CarSelect!.InstantiateCar[list.Centred]!;
        Assert.Equal(list.Transform.LocalPosition.X, entry.Transform.LocalPosition.X, 1);
        return CarSelect.CarNumberOf(entry);
    }

    private static CarList CarListOf() => Part("Title/CarSelect/List").GetComponent<CarList>()!;

    /// <summary>The gold price on the buy button: its places 0 (the ones) to 4.</summary>
    private static int ShownPrice() =>
        ShownNumber(Enumerable.Range(0, CarSelect.PricePlaces).Select(p => Part("Title/CarSelect/CarInfo/Panel/Get/" + p).GetComponent<UISprite>()).ToArray());

    private static void AssertCounters(GameFixture f, int gold, int rubies, int tickets)
    {
        Assert.Equal((gold, rubies, tickets), (f.Data.Gold, f.Data.Ruby, f.Data.ContinueTicket));
        MenuScreen menu = Screen;
        Assert.Equal((gold, rubies, tickets), (ShownNumber(menu.GoldSprite), ShownNumber(menu.RubySprite), ShownNumber(menu.TicketSprite)));
    }

    /// <summary>The gold counter rolls to the record's gold.</summary>
    private static void WaitForTheGoldCounter(GameFixture f) =>
        f.H.RunUntil(() => ShownNumber(Screen.GoldSprite) == f.Data.Gold, 600, $"the gold counter to show {f.Data.Gold}");

    /// <summary>The page shown is <paramref name="page"/>, and no other page is.</summary>
    private static void AssertPageShown(int page)
    {
        GameObject?[] pages = Screen._Panel;
        for (int p = 0; p < MenuScreen.RewardPage; p++)
            Assert.True((pages[p]?.ActiveInHierarchy ?? false) == (p == page), $"page {p} ({pages[p]?.Name}) is {(p == page ? "hidden" : "shown")}");
    }

    /// <summary>A chapter 0 entry on the map: its stars, and the clear mark on a cleared stage only.</summary>
    private static void AssertEntry(int stage, bool cleared, int stars)
    {
        Transform entry = Part(StagePath(stage)).Transform;
        for (int s = 0; s < 3; s++) Assert.Equal(s < stars, entry.Find(s.ToString(System.Globalization.CultureInfo.InvariantCulture))!.GameObject.ActiveInHierarchy);
        Transform? mark = entry.Find("StageClear(Clone)");
        Assert.Equal(cleared, mark is { GameObject.ActiveInHierarchy: true });
        if (cleared) Assert.Equal("Clear0", mark!.Find("Clear")!.GameObject.GetComponent<UISprite>()!.SpriteName);
    }

    private static string StagePath(int stage) => "StageMap/StagePanel/Stage/0/" + stage.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A part of the main menu by its path under "UI Root/MainMenu", shown or not.</summary>
    private static GameObject Part(string path) =>
        Screen.Transform.Find(path)?.GameObject ?? throw new Xunit.Sdk.XunitException($"the main menu has no '{path}'");

    private static bool Shown(string path) => Part(path).ActiveInHierarchy;

    private static string SpriteOf(string path) => Part(path).GetComponent<UISprite>()!.SpriteName;

    private static System.Numerics.Vector2 At(string path)
    {
        GameObject button = Part(path);
        Assert.True(button.ActiveInHierarchy, $"'{path}' is not shown");
        return Canvas(button);
    }
}
