/*
 * Checks the level rules on a running test course: the time-attack clock and its digit sprites,
 * the bay signals, the scoring of parkings and the end of a stage. Apart from the plain
 * TimerDigits checks, a test builds its own BayCourse, sets fields or calls LevelManager directly,
 * advances the game through c.H and then reads state and scene objects. The helpers go through
 * GameObject.Find and InputManager.instance, so they need a course to exist. Those statics are
 * also why the class sits in the "Game" collection: xUnit does not run tests of one collection in
 * parallel.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Core;
using Parkline.Game.Level;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Course;

namespace Parkline.Tests.Game.Level;

[Collection("Game")]
public sealed class LevelManagerTests
{
    private const float Frame = Harness.Harness.FrameTime;

    /// <summary>
    /// Sprite names in the order units, tens, hundreds, so 240 reads Number0, Number4, Number2.
    /// </summary>
    private static string[] Digits(LevelManager level) => level.TimeSprite.Select(s => s!.SpriteName).ToArray();

    /// <summary>
    /// The numbered signal is found by its full path, which needs it to be active. Its part is then
    /// looked up through the transform, so a part that is switched off can still be read.
    /// </summary>
    private static GameObject Signal(int i, string part) =>
        GameObject.Find($"UI Root/ControllPanel/ParkingSignal/{i}")!.Transform.Find(part)!.GameObject;

    /// <summary>
    /// The three cars fall into three different car groups of stage 6_5, so the same stage gives
    /// three limits.
    /// </summary>
    [Theory]
    [InlineData(7, 240f, new[] { "Number0", "Number4", "Number2" })]
    [InlineData(19, 75f, new[] { "Number5", "Number7", "Number0" })]
    [InlineData(12, 100f, new[] { "Number0", "Number0", "Number1" })]
    public void A_time_attack_starts_with_the_limit_of_its_stage_and_car_on_the_timer(int car, float limit, string[] digits)
    {
        using var c = new BayCourse(stage: "6_5", mode: "TimeAttack", car: car);
        Assert.Equal(GameType.TimeAttack, c.Level._GameType);
        // An exact comparison: the clock must not have run yet when the course has just been
        // built.
        Assert.Equal(limit, c.Level._TimeReduction);
        Assert.True(c.Level.Timer!.GameObject.ActiveSelf, "the timer is hidden");
        Assert.Equal(digits, Digits(c.Level));

        c.H.Seconds(1f);
        // Compared to two decimals, because the second is taken off in many small frame steps
        // whose rounding errors add up.
        Assert.Equal(limit - 1f, c.Level._TimeReduction, 2);
    }

    /// <summary>
    /// The digits use the rounded time but the colour uses the unrounded one. 10.9 and 11.2 both
    /// show 011, yet only 10.9 is below 11 and turns red.
    /// </summary>
    [Theory]
    [InlineData(9.3f, new[] { "Number9", "Number0", "Number0" }, true)]
    [InlineData(10.9f, new[] { "Number1", "Number1", "Number0" }, true)]
    [InlineData(11.2f, new[] { "Number1", "Number1", "Number0" }, false)]
    [InlineData(123.6f, new[] { "Number4", "Number2", "Number1" }, false)]
    public void The_timer_shows_the_whole_seconds_left_and_turns_red_below_11(float left, string[] digits, bool red)
    {
        using var c = new BayCourse(stage: "6_5", mode: "TimeAttack");
        // The step takes one frame off before the digits are drawn, so adding a frame here makes
        // the timer show exactly the value of the row.
        c.Level._TimeReduction = left + Frame;
        c.H.Step();

        Assert.Equal(digits, Digits(c.Level));
        Color expected = red ? Color.Red : Color.White;
        Assert.Equal(expected, c.Level.Timer!.Color);
        Assert.All(c.Level.TimeSprite, s => Assert.Equal(expected, s!.Color));
    }

    /// <summary>
    /// Halves go to the even neighbour: 10.5 becomes 10 and 11.5 becomes 12. The array runs from
    /// units to hundreds, so 12 is 2, 1, 0.
    /// </summary>
    [Theory]
    [InlineData(10.5f, new[] { 0, 1, 0 })]
    [InlineData(11.5f, new[] { 2, 1, 0 })]
    [InlineData(9f, new[] { 9, 0, 0 })]
    [InlineData(0.4f, new[] { 0, 0, 0 })]
    [InlineData(999.4f, new[] { 9, 9, 9 })]
    public void Timer_digits_round_halves_to_the_even_second(float left, int[] digits) =>
        Assert.Equal(digits, LevelManager.TimerDigits(left));

    [Fact]
    public void A_time_of_four_digits_leaves_the_digits_as_they_were()
    {
        // 999.5 rounds to 1000, which does not fit three digits, so the result is null. 999.4 in
        // the test above is still shown as 999.
        Assert.Null(LevelManager.TimerDigits(999.5f));
        using var c = new BayCourse(stage: "Lot", mode: "TimeAttack");
        Assert.Equal(999f, c.Level._TimeReduction);
        // The sprites already show 999, the limit of a stage without its own times. 1500 has no
        // digits to show, so the nines must stay.
        c.Level._TimeReduction = 1500f;
        c.H.Step();
        Assert.Equal(new[] { "Number9", "Number9", "Number9" }, Digits(c.Level));
    }

    [Fact]
    public void The_clock_running_out_ends_the_attempt_once_until_a_continue_sets_it_again()
    {
        using var c = new BayCourse(stage: "6_5", mode: "TimeAttack", car: 7, bays: 2);
        using LogRecording log = Log.Record();
        // The time is used up early in the second that follows. The remaining frames show that the
        // clock stops at exactly 0 and that running out is reported once, not per frame.
        c.Level._TimeReduction = 0.05f;
        c.H.Seconds(1f);

        Assert.Equal(0f, c.Level._TimeReduction);
        Assert.Single(log.Messages, m => m.Contains("clock ran out"));
        Assert.Equal(new[] { "Number0", "Number0", "Number0" }, Digits(c.Level));

        // One of the two bays is parked first, so the new limit comes from the second column for
        // car 7: 150 rather than the 240 of a fresh start. With a single bay this call would clear
        // the stage instead.
        c.Level.SignalParking(1f, Vector3.Zero, Vector3.Zero);
        c.Level.SetTimeAttackTime();
        Assert.Equal(150f, c.Level._TimeReduction);
        // As a continue does, play goes on.
        GameManager.instance!.ChangeMode(GameMode.Play);
        c.H.Step();
        Assert.True(c.Level._TimeReduction < 150f, "the clock does not run again after a continue");
    }

    [Fact]
    public void A_normal_stage_hides_the_timer_and_runs_no_clock()
    {
        using var c = new BayCourse(stage: "6_5");
        Assert.Equal(GameType.Normal, c.Level._GameType);
        Assert.False(c.Level.Timer!.GameObject.ActiveSelf);
        // A value other than the starting one, so that a clock running on a normal stage would
        // show as a change within the second.
        c.Level._TimeReduction = 5f;
        c.H.Seconds(1f);
        Assert.Equal(5f, c.Level._TimeReduction);
        Assert.False(CarChangeShown(), "the car change button shows on a normal stage");
    }

    [Fact]
    public void The_bays_signals_show_one_per_bay_and_the_current_one_blinks_half_a_second()
    {
        using var c = new BayCourse(bays: 2);
        Assert.Equal(2, c.Level.BayCount);
        Assert.True(Signal(0, "0").ActiveSelf);
        Assert.True(Signal(1, "0").ActiveSelf);
        Assert.False(Signal(2, "0").ActiveSelf, "a signal shows for a bay the course does not have");
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(Signal(i, "1").ActiveSelf));

        // The signal flips each half second. The checks fall at about 0.45 s (on), 0.55 s (off)
        // and 1.05 s (on again), clear of the flips so that frame rounding cannot decide them.
        c.H.Seconds(0.45f);
        Assert.True(Signal(0, "0").ActiveSelf);
        c.H.Seconds(0.1f);
        Assert.False(Signal(0, "0").ActiveSelf, "the current bay's signal did not blink off");
        c.H.Seconds(0.5f);
        Assert.True(Signal(0, "0").ActiveSelf, "the current bay's signal did not blink on again");
        Assert.True(Signal(1, "0").ActiveSelf);
    }

    [Fact]
    public void Parking_every_bay_clears_the_stage_and_opens_the_clear_screen_two_seconds_later()
    {
        using var c = new BayCourse(bays: 3);
        // Puts the record just short of the achievement: the first parking below is number 101 and
        // unlocks it.
        c.F.Data.ParkingCount = 100;
        LevelManager level = c.Level;

        // One parking hides its bay, shows the next one, turns its signal to done and keeps the
        // position and rotation passed in. Play goes on, because two bays are left.
        level.SignalParking(0.9f, new Vector3(1f, 2f, 3f), new Vector3(0f, 90f, 0f));
        Assert.Equal(1, level.NowParkingCount);
        Assert.False(c.Bay(0).ActiveSelf);
        Assert.True(c.Bay(1).ActiveSelf);
        Assert.True(Signal(0, "1").ActiveSelf && !Signal(0, "0").ActiveSelf, "bay 0 does not show done");
        Assert.Equal(new Vector3(1f, 2f, 3f), level.CarPostion);
        Assert.Equal(new Vector3(0f, 90f, 0f), level.CarRotation);
        Assert.Equal(1, c.Spawner.NowParkingLine);
        Assert.Equal(GameMode.Play, c.F.Game._GameMode);
        Assert.True(c.F.Data.UnlockedAchievements[5], "the 101st parking did not unlock achievement 5");

        level.SignalParking(0.5f, Vector3.Zero, Vector3.Zero);
        level.SignalParking(0.4f, Vector3.Zero, Vector3.Zero);
        Assert.Equal(3, level.NowParkingCount);
        Assert.Equal(3, level.Park_in);
        // TotalScore is a sum, so the average needs the division: (0.9 + 0.5 + 0.4) / 3 = 0.6.
        Assert.Equal(0.6f, level.TotalScore / level.BayCount, 4);
        Assert.Equal(GameMode.Clear, c.F.Game._GameMode);
        Assert.Equal(103, c.F.Data.ParkingCount);
        Assert.Equal(3, c.F.Data.AchievementNowState[0]);
        Assert.Single(c.F.Analytics.Events, e => e == "O_FirstParking");

        ReplayManager show = ReplayManager.instance!;
        // The mode is Clear at once, but the end of the stage waits. The two checks bracket the
        // delay at 1.9 s and 2.05 s.
        c.H.Seconds(1.9f);
        Assert.False(show.ReplayStart, "the stage ended before 2 s had passed");
        c.H.Seconds(0.15f);
        Assert.True(show.ReplayStart, "the stage did not end 2 s after the last parking");
        Assert.False(c.F.Data.UnlockedAchievements[2], "a normal stage unlocked achievement 2");
    }

    /// <summary>
    /// A stage without an entry in the reward table, such as 32_0, gets a ceiling of 0 instead of
    /// failing.
    /// </summary>
    [Theory]
    [InlineData("27_6", 1580)]
    [InlineData("32_0", 0)]
    public void The_level_takes_the_reward_ceiling_of_its_stage(string stage, int gold)
    {
        using var c = new BayCourse(stage: stage);
        Assert.Equal(gold, c.Level.MaxClearGold);
    }

    private static bool CarChangeShown() => InputManager.instance!.ChangCarButton!.ActiveSelf;

    [Fact]
    public void Finishing_a_valet_stage_counts_one_parking_for_the_record_and_the_parking_quest()
    {
        const string bay = """{ "position": [0, 0, 6], "width": 10, "length": 6, "valet": { "perfectWidth": 8, "perfectLength": 5 } }""";
        using var c = new BayCourse(mode: "ValetParking", valetBay: bay);
        c.F.Data.ParkingCount = 4;
        c.F.Data.AchievementNowState[0] = 1;

        // The scoring coroutine is started directly with a score of 0.75, so no car has to be
        // driven into the bay. The whole valet stage adds one to both counters, although it has
        // several cars.
        c.Level.StartCoroutine(c.Level.CaculateScore(0.75f));
        c.H.Step();

        Assert.Equal(5, c.F.Data.ParkingCount);
        Assert.Equal(2, c.F.Data.AchievementNowState[0]);
        Assert.Equal(GameMode.Clear, c.F.Game._GameMode);
        Assert.False(c.F.Data.UnlockedAchievements[5], "the valet finish tests the parking achievement");
    }
}
