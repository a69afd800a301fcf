/*
 * Checks that CommandLineStart.Begin turns a stage name, a mode and a car into a running course,
 * or reports false and leaves the main menu to open. Each test builds a GameFixture without
 * loading the main menu, so that the scene shown is the outcome of Begin, then steps two frames
 * before it looks at the active scene, the GameManager and the spawned car. Tests that read
 * messages start the log recording ahead of Begin, and a prepared record goes in through
 * beforeStart, ahead of the first scene.
 */
using Parkline.Engine;
using Parkline.Game.Core;
using Parkline.Game.Vehicle;
using SaveData = Parkline.Game.Core.CSaveGame.SaveData;

namespace Parkline.Tests.Game.Core;

/// <summary>A run started with a stage to play: the stage in its scene with the right car and mode, or the main menu with the reason.</summary>
[Collection("Game")]
public class CommandLineStartTests
{
    /// <summary>
    /// A null mode falls back to one that suits the stage: 1_0 runs as Normal, 10_2 as Fog. A car
    /// asked for is driven without being owned, as with 7 and 0 here.
    /// </summary>
    [Theory]
    // A fresh record drives car 0 but owns only car 2: the car selection would drive car 2, and so does the stage.
    [InlineData("1_0", null, null, "Normal", "Normal", 2)]
    [InlineData("1_0", "TimeAttack", 7, "Normal", "TimeAttack", 7)]
    [InlineData("10_2", null, null, "Fog", "Fog", 2)]
    [InlineData("Practice", null, 0, "Normal", "Normal", 0)]
    public void A_known_stage_starts_in_its_scene_with_the_car_and_mode_asked_for(string stage, string? mode, int? car, string scene, string stageMode, int driven)
    {
        using var f = new GameFixture(loadMainMenu: false);

        Assert.True(CommandLineStart.Begin(f.H.World, stage, mode, car));
        f.H.Step(2);

        Assert.Equal(scene, f.H.World.Scenes.Active.Name);
        Assert.Equal(stageMode, f.Game.StageMode);
        Assert.Equal(stage, f.Game.Stage?.Name);
        Assert.Equal(GameMode.Start, f.Game._GameMode);
        Assert.Equal($"Car_{driven}(Clone)", DrivenCar().GameObject.Name);
        // The car asked for is the run's; the player's choice in the record is not touched by it.
        Assert.Equal(car is null ? driven : 2, f.Data.SelectCar);
    }

    [Fact]
    public void A_record_that_drives_a_car_it_owns_keeps_it()
    {
        // Both fields are needed: selecting car 11 without owning it would be the case of a
        // selection that gives way to an owned car.
        using var f = new GameFixture(loadMainMenu: false, beforeStart: h => StoreRecord(d =>
        {
            d.GetCar[11] = true;
            d.SelectCar = 11;
        }));

        CommandLineStart.Begin(f.H.World, "1_0", null, null);
        f.H.Step(2);

        Assert.Equal("Car_11(Clone)", DrivenCar().GameObject.Name);
    }

    [Theory]
    [InlineData("9_9")]
    [InlineData("Nowhere")]
    [InlineData(null)]
    public void Without_a_known_stage_the_main_menu_opens_and_the_log_says_why(string? stage)
    {
        using var log = Log.Record();
        using var f = new GameFixture(loadMainMenu: false);

        // Mode and car are usable values, so only the stage can be the cause of the refusal.
        Assert.False(CommandLineStart.Begin(f.H.World, stage, "Normal", 3));
        f.H.Step(2);

        Assert.Equal("MainMenu", f.H.World.Scenes.Active.Name);
        Assert.Null(f.Game.Stage);
        Assert.Equal(GameMode.Menu, f.Game._GameMode);
        // Null means that no stage was asked for, which is no error and so leaves no message.
        if (stage is null) Assert.DoesNotContain(log.Messages, m => m.StartsWith("Cannot start stage", StringComparison.Ordinal));
        else Assert.Contains($"Cannot start stage '{stage}': no course of that name; the main menu opens instead.", log.Messages);
    }

    [Theory]
    [InlineData("1_0", true)]
    [InlineData("0_1", false)]
    [InlineData("1_5", true)]
    public void A_stage_the_record_has_not_opened_is_still_played_and_the_log_says_so(string stage, bool locked)
    {
        using var log = Log.Record();
        using var f = new GameFixture(loadMainMenu: false);

        Assert.True(CommandLineStart.Begin(f.H.World, stage, null, null));
        f.H.Step(2);

        Assert.Equal(stage, f.Game.Stage?.Name);
        string warning = $"Stage '{stage}' is not open on this record; it is played because the command line asks for it, and the record stays as it is.";
        // Comparing with the flag also proves that an open stage such as 0_1 gives no warning.
        Assert.Equal(locked, log.Messages.Contains(warning));
    }

    private static CarContoller DrivenCar() =>
        CarManager._CarManager?.Get_CarContoller.FirstOrDefault() ?? throw new Xunit.Sdk.XunitException("no car was spawned");

    /// <summary>
    /// Writes a default record with the change applied, in the text form and under the key that the
    /// game loads from.
    /// </summary>
    private static void StoreRecord(Action<SaveData> change)
    {
        var record = new CSaveGame();
        change(record.data);
        PlayerPrefs.SetString(CSaveGame.StoreKey, record.ToString());
    }
}
