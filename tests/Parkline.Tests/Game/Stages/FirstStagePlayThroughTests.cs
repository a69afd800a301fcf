using Parkline.Engine;
using Parkline.Game.Content;
using Parkline.Game.Core;
using Parkline.Game.Level;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Core;
using Parkline.Tests.Game.Driver;
using Xunit.Abstractions;
using DriveType = Parkline.Game.Vehicle.DriveType;
using static Parkline.Tests.Game.Stages.StagePlay;

namespace Parkline.Tests.Game.Stages;

/// <summary>
/// Stage "1_0" played from the stage list to the stage list again, the way a person plays it: fingers
/// held on the pedals, the wheel turned as a held finger turns it, the gear lever dragged to P, the
/// "Get" button tapped. The automatic driver only plans the way into the bay.
/// </summary>
[Collection("Game")]
public sealed class FirstStagePlayThroughTests(ITestOutputHelper output)
{
    private const string Stage = "1_0";

    [Fact]
    public void Stage_1_0_played_with_fingers_is_cleared_paid_stored_and_left_for_the_stage_list()
    {
        using var f = new GameFixture();
        f.Data.SelectCar = NewPlayersCar;
        f.Data.ChapterOpen[1] = true;
        f.Data.StageOpen01[0] = 0;
        f.H.Load(GameScenes.MainMenu);
        int goldBefore = f.Data.Gold;

        PickFromStageList(f, Stage);
        CountIn(f);

        CarContoller car = CourseDriver.Input.Target ?? throw new Xunit.Sdk.XunitException("no car was spawned");
        Assert.Equal(DriveType.D, car._DriveType);
        KillerContacts contacts = car.GameObject.AddComponent<KillerContacts>();
        var driver = new CourseDriver(f.H, fingers: true);
        var fingers = Assert.IsType<FingerControls>(driver.Controls);
        Transform bay = Assert.Single(CourseDriver.Bays());

        BayResult result = driver.Park(0, bay);
        output.WriteLine($"{Stage}: P={result.InP} judged={result.Judged} score={result.Score:0.000} in {result.Seconds:0.0} s, lever dragged {fingers.LeverDrags} time(s); {result.Note}");

        Assert.True(result.Planned, result.Note);
        Assert.True(result.InP, $"the lever did not reach P ({result.Note})");
        Assert.True(fingers.LeverDrags >= 1, "P was not taken with the lever");
        Assert.True(result.Judged, "the bay's judge reported no parking");
        Assert.True(result.Score >= 0.7f, $"score {result.Score:0.000}");
        Assert.Empty(contacts.Touched);
        Assert.Equal(1, LevelManager.instance!.NowParkingCount);
        Assert.Empty(f.H.World.Input.Touches);

        ClearPanelOpens(f);
        GameMenu menu = Menu;
        f.H.RunUntil(() => menu.ActiveGetButton, 600, "the Get button");
        Assert.Equal(result.Score, menu.Score, 4);
        Assert.Equal(3, menu.GetSter);
        for (int i = 0; i < 3; i++) Assert.True(menu.Star[i]!.ActiveInHierarchy, $"star {i} is not shown");
        int ceiling = LevelTables.Shipped.RewardCeiling(Stage);
        Assert.True(ceiling > 0);
        Assert.Equal(ceiling, menu.GetTotalScore);
        Assert.Equal(0, menu.Bonus); // the new player's car brings no bonus
        int reward = menu.GetTotalScore + menu.Bonus;
        Assert.Equal(ShownNumber(menu.TotalScore), reward);

        f.H.Tap(Canvas(menu.RewardButton!));
        Assert.Equal(GameMode.Get, f.Game._GameMode);
        Assert.Equal(goldBefore + reward, f.Data.Gold);
        CSaveGame.SaveData stored = f.Stored;
        Assert.Equal(goldBefore + reward, stored.Gold);
        Assert.True(stored.StageClear01[0], "the stage is not stored as cleared");
        Assert.Equal(3, stored.GetStar01[0]);
        output.WriteLine($"{Stage}: {menu.GetSter} stars, {reward} gold paid ({goldBefore} → {f.Data.Gold})");

        f.H.Seconds(GameMenu.LeaveDelay - 0.2f);
        Assert.NotEqual(0, SceneManager.ActiveScene.BuildIndex);
        f.H.Seconds(0.3f);
        Assert.Equal(0, SceneManager.ActiveScene.BuildIndex);
        Assert.Equal(GameScenes.MainMenu, SceneManager.ActiveScene.Name);
        Assert.NotNull(GameObject.Find(StageListScreen.RootName + "/List/" + Stage));
    }

    /// <summary>The number a scoreboard row shows: its visible digit places, place 0 the ones.</summary>
    private static int ShownNumber(Parkline.Engine.UI.UISprite?[] row)
    {
        int value = 0, scale = 1;
        foreach (Parkline.Engine.UI.UISprite? place in row)
        {
            if (place is not { GameObject.ActiveSelf: true }) break;
            value += (place.SpriteName[^1] - '0') * scale;
            scale *= 10;
        }
        return value;
    }
}
