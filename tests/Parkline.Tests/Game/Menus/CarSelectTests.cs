/*
 * Drives the car selection page through CarSelectPageRun, mostly with taps and drags and in places
 * by calling CarSelect directly, then compares what is shown with the live progress record and its
 * stored copy. Each run starts from a callback that sets up the progress data, because the order
 * of the list follows from it. Tests about one car centre it with CenterCarSetting, while tests
 * that move the list must call Settle before they read the result. Menu records the calls the page
 * makes to the main menu, such as "mode Start" or "car start". The last tests look at the 3D stand
 * and at a page built while its scene is still being made.
 */
using Parkline.Engine;
using Parkline.Engine.Physics;
using Parkline.Engine.UI;
using Parkline.Game.Content.Cars;
using Parkline.Game.Content.Screens;
using Parkline.Game.Menus;
using Parkline.Game.Vehicle;

namespace Parkline.Tests.Game.Menus;

/// <summary>The car selection page, driven with a finger: the list, the car's figures, buying and choosing.</summary>
[Collection("Game")]
public sealed class CarSelectTests
{
    /// <summary>
    /// The car numbers 0 to 19 without 2, in rising order. Car 2 is left out because a run already
    /// owns it, so a test that wants n owned cars takes n - 1 from here.
    /// </summary>
    private static readonly int[] AllButTwo = Enumerable.Range(0, 20).Where(n => n != 2).ToArray();

    /// <summary>
    /// The expected order is a ring: owned cars by rising number, then the others by rising number,
    /// turned until the driven car comes first. With 2, 5 and 11 owned and 5 driven, the ring 2, 5,
    /// 11, 0, 1, 3 ... 19 begins at 5, so car 2 goes round to the very end, behind the cars not
    /// owned.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2 }, 2, new[] { 2, 0, 1, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19 })]
    [InlineData(new[] { 2, 5, 11 }, 5, new[] { 5, 11, 0, 1, 3, 4, 6, 7, 8, 9, 10, 12, 13, 14, 15, 16, 17, 18, 19, 2 })]
    [InlineData(new[] { 2, 19 }, 19, new[] { 19, 0, 1, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 2 })]
    public void The_list_puts_owned_cars_first_starts_at_the_driven_car_and_centres_it(int[] owned, int driven, int[] expected)
    {
        using var run = new CarSelectPageRun(d =>
        {
            // Ownership is wiped first, so that exactly the cars of the row are owned whatever the
            // fresh record holds.
            Array.Fill(d.GetCar, false);
            foreach (int car in owned) d.GetCar[car] = true;
            d.SelectCar = driven;
        });

        Assert.Equal(expected, run.Order);
        Assert.All(run.Select.InstantiateCar, e => Assert.Same(run.Page.Transform, e!.Transform.Parent));
        // Colour is checked against the car number the entry itself carries, not against its
        // position, so an entry with the right place but the wrong car also fails.
        Assert.All(run.Select.InstantiateCar, e =>
            Assert.Equal(owned.Contains(CarSelect.CarNumberOf(e!)) ? CarSelect.OwnedColor : CarSelect.NotOwnedColor, e!.GetComponent<UISprite>()!.Color));
        Assert.Equal(driven, run.Select.SelectCar);
        Assert.Equal($"CarName{driven}_0", run.SpriteOf("Name"));
        Assert.True(run.Shown("Select"));
        Assert.False(run.Shown("Get"));
    }

    /// <summary>
    /// The ways to move the list by one or two entries. Dragging left brings up later entries and
    /// dragging right earlier ones; going back from entry 0 wraps to entry 19, the last of twenty.
    /// </summary>
    public enum Move { DragOneLeft, DragTwoLeft, TapRightNeighbour, PrevArrowWraps, DragOneRightWraps }

    [Theory]
    [InlineData(Move.DragOneLeft, 1)]
    [InlineData(Move.DragTwoLeft, 2)]
    [InlineData(Move.TapRightNeighbour, 1)]
    [InlineData(Move.PrevArrowWraps, 19)]
    [InlineData(Move.DragOneRightWraps, 19)]
    public void Moving_the_list_centres_the_entry_it_comes_to_rest_on(Move move, int entry)
    {
        // Only car 2 is owned here, so the order is 2, 0, 1, 3 ... 19. The entries reached, 1, 2
        // and 19, hold cars 0, 1 and 19, none of them owned, which is why the buy button is
        // expected in every row.
        using var run = new CarSelectPageRun(d => d.SelectCar = 2);
        var start = CarSelectPageRun.ListPoint;
        switch (move)
        {
            // The drag lengths are no exact multiples of one spacing: 160 gives one entry, 290
            // gives two and 140 to the right gives one back. The test therefore relies on the list
            // snapping to an entry after the release.
            case Move.DragOneLeft: run.H.Press(start).Step().DragTo(start - new System.Numerics.Vector2(160f, 0f), steps: 6).Release().Step(); break;
            case Move.DragTwoLeft: run.H.Press(start).Step().DragTo(start - new System.Numerics.Vector2(290f, 0f), steps: 6).Release().Step(); break;
            case Move.TapRightNeighbour: run.H.Tap(start + new System.Numerics.Vector2(150f, 0f)); break;
            case Move.PrevArrowWraps: run.H.Tap(CarSelectPageRun.PrevButton); break;
            case Move.DragOneRightWraps: run.H.Press(start).Step().DragTo(start + new System.Numerics.Vector2(140f, 0f), steps: 6).Release().Step(); break;
        }
        // The list still moves after the finger is lifted, so nothing about the centred entry can
        // be read before it has come to rest.
        run.Settle();

        // An entry is a position in the list and not a car number; Order translates one into the
        // other.
        int car = run.Order[entry];
        Assert.Equal(entry, run.List.Centred);
        Assert.Equal(car, run.Select.SelectCar);
        Assert.Equal($"CarName{car}_0", run.SpriteOf("Name"));
        Assert.Equal(0f, run.Select.InstantiateCar[entry]!.Transform.LocalPosition.X, 1);
        Assert.False(run.Shown("Select"));
        Assert.True(run.Shown("Get"));
    }

    /// <summary>
    /// Gold is aligned to the right, with place 0 as the ones: 8000 leaves place 4 hidden and 7
    /// shows in place 0 alone. Ruby is aligned to the left from place 4: 45 fills places 4 and 3,
    /// and 7 shows in place 4 alone. A gold price too long for five places is shown as 99999, as
    /// the row with 123456 expects.
    /// </summary>
    [Theory]
    // car, price override (0: the record's), in gold, the five places from 4 down to 0 ("" hidden), bonus tens ("" hidden) and ones
    [InlineData(5, 0, false, "4", "5", "", "", "", "2", "5")]
    [InlineData(18, 0, true, "9", "5", "0", "0", "0", "1", "5")]
    [InlineData(3, 0, true, "", "8", "0", "0", "0", "", "5")]
    [InlineData(11, 0, false, "1", "0", "0", "", "", "3", "0")]
    [InlineData(14, 0, false, "8", "5", "", "", "", "3", "0")]
    [InlineData(16, 123456, true, "9", "9", "9", "9", "9", "1", "5")]
    [InlineData(9, 7, true, "", "", "", "", "7", "1", "0")]
    [InlineData(0, 7, false, "7", "", "", "", "", "1", "5")]
    public void A_car_not_owned_shows_its_price_and_bonus_in_the_digit_places(int car, int price, bool gold, string p4, string p3, string p2, string p1, string p0, string tens, string ones)
    {
        using var run = new CarSelectPageRun(d => d.SelectCar = 2);
        // The override is written after the page is built and before the car is centred, so
        // CenterCarSetting has to read the price at the time of the call.
        if (price > 0) run.Data.CarPrice[car] = price;
        run.Select.CenterCarSetting(car);

        Assert.Equal(gold, run.Shown("Get/Gold"));
        Assert.Equal(!gold, run.Shown("Get/Ruby"));
        // The row lists the digits from place 4 down; they are turned round here so that the index
        // equals the place number in the object's name.
        string[] places = [p0, p1, p2, p3, p4];
        for (int p = 0; p < 5; p++)
        {
            string path = "Get/" + p;
            // Compares both ways: a place with a digit must be visible and a place without one
            // must be hidden, so a digit left over from another car would fail.
            Assert.True(places[p].Length > 0 == run.Shown(path), $"place {p} shown");
            if (places[p].Length > 0) Assert.Equal("Number" + places[p], run.SpriteOf(path));
        }
        // Only the tens place of the bonus can be hidden. A bonus of 5 hides it and shows the
        // ones, while 30 shows 3 and 0.
        Assert.Equal(tens.Length > 0, run.Shown("BonusGold/00"));
        if (tens.Length > 0) Assert.Equal("Number" + tens, run.SpriteOf("BonusGold/00"));
        Assert.Equal("Number" + ones, run.SpriteOf("BonusGold/0"));
        Assert.Equal(run.Select.CarAcceleration[car], run.Part("Acceleration/BackBar").GetComponent<UISlider>()!.Value);
        Assert.Equal(run.Select.CarSteering[car], run.Part("Steering/BackBar").GetComponent<UISlider>()!.Value);
    }

    [Fact]
    public void The_owned_car_shows_the_select_button_and_a_bonus_of_one_digit_without_its_tens()
    {
        using var run = new CarSelectPageRun(d => d.SelectCar = 2);
        run.Select.CenterCarSetting(2);

        Assert.True(run.Shown("Select"));
        Assert.False(run.Shown("Get"));
        Assert.False(run.Shown("BonusGold/00"));
        // A bonus of zero still draws its ones place as the digit 0; only the tens place
        // disappears.
        Assert.Equal("Number0", run.SpriteOf("BonusGold/0"));
        Assert.Equal(0.8f, run.Part("Breaking/BackBar").GetComponent<UISlider>()!.Value);
    }

    /// <summary>
    /// Car 5 costs 45 ruby, so the first row pays with exactly the price and ends at 0: equal money
    /// is enough. Car 3 costs 8000 gold, which leaves 1000 of 9000.
    /// </summary>
    [Theory]
    [InlineData(5, 45, 0)]
    [InlineData(3, 9000, 1000)]
    public void Buying_with_enough_money_takes_the_price_and_the_car_is_owned_and_stored(int car, int money, int left)
    {
        using var run = new CarSelectPageRun(d => d.SelectCar = 2);
        // The car's own flag decides which currency pays, so only that balance is set and later
        // compared.
        bool gold = run.Data.CarPurchaseGold[car];
        if (gold) run.Data.Gold = money; else run.Data.Ruby = money;
        run.Select.CenterCarSetting(car);
        // Kept to show that buying does not sort the list again. A list built anew with cars 2 and
        // 5 owned would put 5 straight after 2, but the entry has to stay where the player sees
        // it.
        int[] orderBefore = run.Order;

        run.H.Tap(CarSelectPageRun.BuyButton);
        Assert.True(run.Shown("Buy"));
        Assert.Equal("CarPurchaseQuestion0", run.SpriteOf("Buy/Question"));
        run.H.Tap(CarSelectPageRun.YesButton);

        Assert.False(run.Shown("Buy"));
        Assert.Equal(left, gold ? run.Data.Gold : run.Data.Ruby);
        Assert.True(run.Data.GetCar[car]);
        // Data is the live record and F.Stored the saved one. Both are checked, because a purchase
        // that changed only the live record would be lost at the next start.
        Assert.True(run.F.Stored.GetCar[car]);
        Assert.Equal(left, gold ? run.F.Stored.Gold : run.F.Stored.Ruby);
        Assert.Equal(CarSelect.OwnedColor, run.Select.EntryOf(car)!.GetComponent<UISprite>()!.Color);
        Assert.True(run.Shown("Select"));
        Assert.False(run.Shown("Get"));
        Assert.Contains("car start", run.Menu.Calls);
        Assert.Contains($"anim {(gold ? 0 : 2)} Down", run.Menu.Calls);
        // The first purchase unlocks the buying achievement. The collection one must stay locked,
        // since only two cars are owned now and it needs eleven.
        Assert.True(run.Data.UnlockedAchievements[CarSelect.BuyAchievement]);
        Assert.False(run.Data.UnlockedAchievements[CarSelect.CollectionAchievement]);
        Assert.Equal(orderBefore, run.Order);
    }

    /// <summary>
    /// Each row is one short of the price, 44 of 45 ruby and 7999 of 8000 gold. Together with the
    /// exact payment in the test above, this pins the comparison at its boundary.
    /// </summary>
    [Theory]
    [InlineData(5, 44, "CanNotExchangeRuby")]
    [InlineData(3, 7999, "CanNotExchangeGold")]
    public void Buying_short_of_money_shows_the_notice_for_a_second_and_changes_nothing(int car, int money, string notice)
    {
        using var run = new CarSelectPageRun(d => d.SelectCar = 2);
        bool gold = run.Data.CarPurchaseGold[car];
        if (gold) run.Data.Gold = money; else run.Data.Ruby = money;
        run.Select.CenterCarSetting(car);

        run.H.Tap(CarSelectPageRun.BuyButton);
        Assert.True(run.Shown(notice));
        // The sprite names are compared letter by letter, so the spelling "LackRruby" has to match
        // the picture's name. The closing 0 is the language number.
        Assert.Equal((gold ? "LackGold" : "LackRruby") + "0", run.SpriteOf(notice + "/Question"));
        Assert.False(run.Shown("Buy"));
        // The notice is looked at after 0.8 seconds and again 0.3 later. It must still stand the
        // first time and be gone by 1.1 seconds, which brackets the one second without depending
        // on an exact frame.
        run.H.Seconds(0.8f);
        Assert.True(run.Shown(notice));
        run.H.Seconds(0.3f);

        Assert.False(run.Shown(notice));
        Assert.Equal(money, gold ? run.Data.Gold : run.Data.Ruby);
        Assert.False(run.Data.GetCar[car]);
        Assert.True(run.Shown("Get"));
        Assert.DoesNotContain("car start", run.Menu.Calls);
    }

    [Fact]
    public void No_closes_the_question_and_buys_nothing_and_the_buy_button_of_an_owned_car_does_nothing()
    {
        // 100 ruby would pay for car 5 at 45, so only the answer No can be the reason that nothing
        // is bought.
        using var run = new CarSelectPageRun(d => { d.SelectCar = 2; d.Ruby = 100; });
        run.Select.CenterCarSetting(5);
        run.H.Tap(CarSelectPageRun.BuyButton).Tap(CarSelectPageRun.NoButton);

        Assert.False(run.Shown("Buy"));
        Assert.Equal(100, run.Data.Ruby);
        Assert.False(run.Data.GetCar[5]);

        run.Select.CenterCarSetting(2);
        // The buy button is hidden for an owned car and cannot be tapped, so the method is called
        // directly. Neither the question nor a lack of money notice may appear.
        run.Select.CarPurchase();
        Assert.False(run.Shown("Buy"));
        Assert.False(run.Shown("CanNotExchangeRuby"));
        Assert.False(run.Shown("CanNotExchangeGold"));
    }

    /// <summary>
    /// The rows stand on both sides of the limit: 9 cars become 10 and unlock nothing, 10 become 11
    /// and unlock the collection.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(10, true)]
    public void Owning_an_eleventh_car_unlocks_the_collection(int ownedBefore, bool unlocked)
    {
        using var run = new CarSelectPageRun(d =>
        {
            // Car 2 is owned already and counts as one. For 10 owned, nine are added: 0, 1 and 3
            // to 9. Car 18 is in neither row's selection, so it is still there to be bought.
            foreach (int car in AllButTwo.Take(ownedBefore - 1)) d.GetCar[car] = true;
            d.SelectCar = 2;
            // Car 18 costs 95000 gold, so this is enough for the purchase.
            d.Gold = 100000;
        });
        run.Select.CenterCarSetting(18);
        run.H.Tap(CarSelectPageRun.BuyButton).Tap(CarSelectPageRun.YesButton);

        Assert.True(run.Data.GetCar[18]);
        Assert.Equal(unlocked, run.Data.UnlockedAchievements[CarSelect.CollectionAchievement]);
    }

    [Fact]
    public void Confirming_stores_the_car_and_shows_the_map_and_only_the_first_confirmation_is_reported()
    {
        // Owning car 7 as well makes the order 2, 7, 0, 1 ..., which puts an owned car under the
        // tap on the right neighbour.
        using var run = new CarSelectPageRun(d => { d.GetCar[7] = true; d.SelectCar = 2; });
        run.H.Tap(CarSelectPageRun.ListPoint + new System.Numerics.Vector2(150f, 0f));
        run.Settle();
        Assert.Equal(7, run.Select.SelectCar);
        // Browsing changes only the page's own SelectCar. The progress record keeps the driven car
        // until the select button is pressed.
        Assert.Equal(2, run.Data.SelectCar);

        run.H.Tap(CarSelectPageRun.SelectButton);
        Assert.Equal(7, run.Data.SelectCar);
        Assert.True(run.Data.GoStageMenu);
        Assert.True(run.Data.FirstCarSelect);
        Assert.Equal(7, run.F.Stored.SelectCar);
        Assert.True(run.F.Stored.FirstCarSelect);
        // Compared as a whole list, so any further call to the menu, such as a second change of
        // page, would fail here.
        Assert.Equal(["mode Start"], run.Menu.Calls);

        // The page is still there in this run, so the button can be tapped again. FirstCarSelect
        // is already set by now: the menu is told a second time to change page, but the event must
        // not be reported again.
        run.H.Tap(CarSelectPageRun.SelectButton);
        Assert.Single(run.F.Analytics.Events, e => e == CarSelect.FirstCarSelectEvent);
        Assert.Equal(2, run.Menu.Calls.Count(c => c == "mode Start"));
    }

    [Fact]
    public void Leaving_the_page_on_a_car_not_owned_keeps_the_driven_car()
    {
        using var run = new CarSelectPageRun(d => d.SelectCar = 2);
        run.Select.CenterCarSetting(4);
        // The select button is hidden for a car not owned, so the confirmation is called directly
        // and must do nothing for car 4.
        run.Select.CarSelectionComplete();
        run.Page.SetActive(false);

        Assert.Equal(2, run.Data.SelectCar);
        Assert.Empty(run.Menu.Calls);
    }

    [Fact]
    public void A_gift_car_or_the_starter_package_car_is_shown_owned_when_the_page_opens_again()
    {
        using var run = new CarSelectPageRun(d => d.SelectCar = 2);
        // The flags and the language change while the page is closed, so the entries and pictures
        // can be right only if opening the page reads them afresh.
        run.Page.SetActive(false);
        run.Data.GetAchievementCar = true;
        run.Data.MinimalPurchaseCompleted = true;
        run.Data.Language = 4;
        run.Page.SetActive(true);
        run.H.Step();

        // The two flags make cars 6 and 1 owned. Car 16 is covered by neither and stays dimmed,
        // which shows that not every entry was simply recoloured.
        Assert.Equal(CarSelect.OwnedColor, run.Select.EntryOf(6)!.GetComponent<UISprite>()!.Color);
        Assert.Equal(CarSelect.OwnedColor, run.Select.EntryOf(1)!.GetComponent<UISprite>()!.Color);
        Assert.Equal(CarSelect.NotOwnedColor, run.Select.EntryOf(16)!.GetComponent<UISprite>()!.Color);
        Assert.Equal("Acceleration4", run.SpriteOf("Acceleration"));
        Assert.Equal("Select4", run.SpriteOf("Select/Select"));
        Assert.Equal("Yes4", run.SpriteOf("Buy/Yes/Label"));
    }

    [Fact]
    public void The_stand_shows_a_still_copy_of_every_car_with_the_centred_one_on_the_turntable()
    {
        using LogRecording log = Log.Record();
        using var run = new CarSelectPageRun(d => d.SelectCar = 2);
        run.H.Step(30);

        CarStand stand = run.Page.Transform.Find("Stand")!.GameObject.GetComponent<CarStand>()!;
        Assert.Equal(20, stand.Cars.Length);
        Assert.All(stand.Cars, c =>
        {
            Assert.False(c!.GetComponent<CarContoller>()!.Enabled);
            // Inactive children are included because copies away from the centre are switched off,
            // and without them their colliders would go unchecked.
            Assert.All(c.GetComponentsInChildren<Collider>(includeInactive: true), col => Assert.False(col.Enabled));
        });
        GameObject centred = stand.Cars[0]!;
        Assert.Equal(0f, centred.Transform.LocalPosition.X, 3);
        Assert.True(centred.ActiveInHierarchy);
        // Entry 10 is half way round the ring of twenty, as far from the centred entry as one can
        // be, so it must not be shown.
        Assert.False(stand.Cars[10]!.ActiveInHierarchy);
        // A copy that kept the Player tag would be found by a search for the player's car.
        Assert.Empty(GameObject.FindGameObjectsWithTag("Player"));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);

        // A car not owned is painted darker, as its entry is dimmed.
        CarTable table = CarTableLoader.LoadFile(Path.Combine(CarLibrary.DefaultFolder, CarLibrary.FileName));
        Assert.Equal(table[2].BodyColor.R, BodyOf(centred).R, 3);
        // Makes sure that the second copy really is car 0, because the next line compares it with
        // that car's body colour from the table.
        Assert.Equal(0, run.Order[1]);
        // The dimming multiplies the table colour by NotOwnedColor; the red channel stands for the
        // whole colour here.
        Assert.Equal(table[0].BodyColor.R * CarSelect.NotOwnedColor.R, BodyOf(stand.Cars[1]!).R, 3);
    }

    [Fact]
    public void Built_inside_a_scene_the_page_waits_for_the_progress_record()
    {
        // As the main menu will hold it: made while its scene is built, before the progress service has woken.
        using var f = new Parkline.Tests.Game.Core.GameFixture(loadMainMenu: false);
        // The scene makes the game systems and the page in the same build step, which gives the
        // page no finished progress record to read at first. The steps after loading let it catch
        // up.
        f.H.World.Scenes.Register("CarSelectScene", w =>
        {
            Parkline.Game.Core.GameSystems.EnsureCreated(w);
            var canvas = new GameObject("UI Root");
            canvas.AddComponent<UIRoot>();
            CarSelectPage.Build(canvas.Transform);
        });
        using LogRecording log = Log.Record();
        f.H.Load("CarSelectScene").Step(2);

        CarSelect select = f.H.Get<CarSelect>("UI Root/CarSelect");
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        // All twenty entries must exist after the wait; counting those that are not null tells a
        // list left empty from a finished one.
        Assert.Equal(20, select.InstantiateCar.Count(e => e != null));
        Assert.Equal(f.Data.SelectCar, select.SelectCar);
        Assert.Equal(f.Data.SelectCar, CarSelect.CarNumberOf(select.InstantiateCar[0]!));
        Assert.Equal("Number5", select.Percent[1]!.SpriteName);
    }

    /// <summary>
    /// Reads the body colour from the child named "Car". A copy without that child, its renderer or
    /// a material ends the test with an exception.
    /// </summary>
    private static Color BodyOf(GameObject car) =>
        car.Transform.Find("Car")!.GameObject.GetComponent<Parkline.Engine.Rendering.MeshRenderer>()!.Material!.Color;
}
