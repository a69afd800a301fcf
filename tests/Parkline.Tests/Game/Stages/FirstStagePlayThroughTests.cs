using System.Numerics;
using Parkline.Engine;
using Parkline.Game.Autodrive;
using Parkline.Game.Content.Scenes;
using Parkline.Game.Content.Screens;
using Parkline.Game.Core;
using Parkline.Game.Level;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Core;
using Xunit.Abstractions;
using static Parkline.Tests.Game.Stages.StagePlay;
using DriveType = Parkline.Game.Vehicle.DriveType;

namespace Parkline.Tests.Game.Stages;

/// <summary>
/// Stage "1_0" played from the stage map back to the main menu, the way a person plays it: fingers
/// held on the pedals, the wheel dragged round and then turned as a held finger turns it, the gear
/// lever dragged to P, the "Get" button tapped. The player first pulls away with the wheel turned, so
/// the way in has to steer; the automatic driver only plans that way and works the same fingers.
/// </summary>
[Collection("Game")]
public sealed class FirstStagePlayThroughTests(ITestOutputHelper output)
{
    private const string Stage = "1_0";

    [Fact]
    public void Stage_1_0_played_with_fingers_is_cleared_paid_stored_and_left_for_the_menu()
    {
        using var f = new GameFixture();
        f.Data.SelectCar = NewPlayersCar;
        // A player who has been through the tutorial, so that the map lets them into chapter 1.
        f.Data.StageClear00[0] = true;
        f.Data.ChapterOpen[1] = true;
        f.Data.StageOpen01[0] = 0;
        f.H.Load(GameScenes.MainMenu);
        int goldBefore = f.Data.Gold;

        PickFromMap(f, Stage);
        CountIn(f);

        CarContoller car = CourseDriver.Input.Target ?? throw new Xunit.Sdk.XunitException("no car was spawned");
        Assert.Equal(DriveType.D, car._DriveType);
        KillerContacts contacts = car.GameObject.AddComponent<KillerContacts>();
        PullAwayWithTheWheelTurned(f, car);

        var driver = new CourseDriver(f.H, fingers: true);
        var fingers = Assert.IsType<FingerControls>(driver.Controls);
        Transform bay = Assert.Single(CourseDriver.Bays());
        float widestTurn = 0f;
        driver.EveryFrame = () => widestTurn = MathF.Max(widestTurn, MathF.Abs(car._Angle));

        BayResult result = driver.Park(0, bay);
        output.WriteLine($"{Stage}: P={result.InP} judged={result.Judged} score={result.Score:0.000} in {result.Seconds:0.0} s, wheel at most {widestTurn:0.0} degrees, lever dragged {fingers.LeverDrags} time(s); {result.Note}");

        Assert.True(result.Planned, result.Note);
        Assert.True(widestTurn > 3f, $"the wheel was hardly turned on the way in ({widestTurn:0.0} degrees)");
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
        Assert.True(MainMenu._Panel[Parkline.Game.Menus.MainMenu.TitlePage]!.ActiveSelf, "the menu opens on its title page");
    }

    /// <summary>
    /// The player pulls away with a finger holding the wheel half a turn to the right, the accelerator
    /// held for a second and a half, then brakes to a stop and lets go: the car stands off the bay's axis,
    /// turned, and the way in must steer.
    /// </summary>
    private static void PullAwayWithTheWheelTurned(GameFixture f, CarContoller car)
    {
        const int wheelFinger = 4;
        InputManager input = CourseDriver.Input;
        Vector2 wheel = Canvas(input.SteeringWheel!);
        float heading = car.Transform.EulerAngles.Y;
        f.H.Press(wheel + new Vector2(0f, 150f), wheelFinger).Step();
        for (int step = 1; step <= 20; step++)
        {
            float a = step * 9f * MathF.PI / 180f;
            f.H.DragTo(wheel + 150f * new Vector2(MathF.Sin(a), MathF.Cos(a)), wheelFinger).Step();
        }
        // Half a turn of the finger, less the first small move that starts the drag: about 10 degrees of steering.
        Assert.InRange(car._Angle, 9f, 180f / HandleManager.StatePerDegree);

        f.H.Press(Canvas(input.Accele!), FingerControls.AcceleratorFinger).Seconds(1.5f).Release(FingerControls.AcceleratorFinger);
        f.H.Press(Canvas(input.Brake!), FingerControls.BrakeFinger);
        f.H.RunUntil(() => car._Speed == 0f, 300, "the brake to stop the car");
        f.H.Release(FingerControls.BrakeFinger).Release(wheelFinger).Step();
        float turned = Mathf.DeltaAngle(heading, car.Transform.EulerAngles.Y);
        Assert.True(turned > 3f, $"the car should have turned right, turned {turned:0.0} degrees");
    }
}
