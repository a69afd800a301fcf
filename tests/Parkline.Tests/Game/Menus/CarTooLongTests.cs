/*
 * Taps stages of chapter 4 with different cars and checks whether the stage starts or a notice
 * explains why it cannot. Run builds a chapter that varies lifts and turntables, and ModesRun one
 * that varies the driving mode. Each test sets the car and the opening states before Open, taps an
 * entry and steps once so that the notice or the new scene can appear. The last test puts the same
 * cases to CarRules and StageDrive directly, without any screen.
 */
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Autodrive;
using Parkline.Game.Content.Cars;
using Parkline.Game.Content.Courses;
using Parkline.Game.Menus;

namespace Parkline.Tests.Game.Menus;

/// <summary>
/// A tap on a stage whose lift or turntable can never carry the selected car, or a reverse-only stage
/// with the towing car, tells the player so, and starts nothing.
/// </summary>
[Collection("Game")]
public sealed class CarTooLongTests
{
    /// <summary>
    /// One JSON object of a course's parts. Such pieces are joined with a comma when a stage gets
    /// more than one, as 4_3 does.
    /// </summary>
    private const string Lift = """{ "kind": "lift", "position": [0, 0, 0] }""";
    private const string Turntable = """{ "kind": "turntable", "position": [0, 0, 0] }""";

    /// <summary>
    /// Chapter 4 in normal mode throughout: 4_0 has a lift, 4_1 a turntable, 4_2 neither and 4_3
    /// both.
    /// </summary>
    private static StageEntryRun Run()
    {
        var r = new StageEntryRun(4,
            [("4_0", "Normal", null), ("4_1", "Normal", null), ("4_2", "Normal", null), ("4_3", "Normal", null)],
            new Dictionary<string, string> { ["4_0"] = Lift, ["4_1"] = Turntable, ["4_3"] = Lift + ", " + Turntable });
        // Index 1 holds 2, the state of a stage that is opened by watching a video; stages 0, 2
        // and 3 hold 0 and can be entered.
        r.F.Data.StageOpen04 = [0, 2, 0, 0, 1, 2];
        return r;
    }

    /// <summary>
    /// Stage 3 has both a lift and a turntable, and car 18 fits neither: the lift is the reason
    /// given. Stage 1 has only the turntable, so there the same car gets the other text.
    /// </summary>
    [Theory]
    [InlineData(16, 0, Stage.LiftKey)]
    [InlineData(18, 3, Stage.LiftKey)]
    [InlineData(18, 1, Stage.TurntableKey)]
    [InlineData(17, 0, Stage.LiftKey)]
    public void A_car_the_lift_or_turntable_cannot_carry_is_told_so_in_the_players_language_and_the_stage_does_not_start(int car, int stage, string key)
    {
        using StageEntryRun r = Run();
        r.F.Data.SelectCar = car;
        r.F.Data.Language = 3;
        r.Open();

        r.TapEntry(stage).F.H.Step();

        Assert.True(r.Shown(Stage.CarTooLongName));
        Assert.Equal(key + "3", r.Part(Stage.CarTooLongName + "/Question").GetComponent<UISprite>()!.SpriteName);
        Assert.Equal(Stage.HintKey + "3", r.Part(Stage.CarTooLongName + "/Hint").GetComponent<UISprite>()!.SpriteName);
        // Starting a stage would set it in the game and change the scene, so both must be
        // untouched.
        Assert.Null(r.F.Game.Stage);
        Assert.Equal(StageEntryRun.Scene, SceneManager.ActiveScene.Name);
        Assert.Equal(1, r.Menu.Clicks);
        // The notice goes by itself after its set time; the extra 0.1 seconds keeps the check off
        // the exact last frame.
        r.F.H.Seconds(Stage.CarNoticeTime + 0.1f);
        Assert.False(r.Shown(Stage.CarTooLongName));
    }

    [Fact]
    public void A_stage_unlocked_by_a_video_asks_for_no_video_for_a_car_its_turntable_cannot_turn()
    {
        using StageEntryRun r = Run();
        r.F.Data.SelectCar = 18;
        r.Open();

        r.TapEntry(1).F.H.Step();

        Assert.True(r.Shown(Stage.CarTooLongName));
        // The car is checked before the video is offered. In the other order the player would
        // watch a video for a stage that then refuses the car.
        Assert.Empty(r.Ads.Asked);
        Assert.Equal(2, r.F.Data.StageOpen04[1]);
    }

    /// <summary>
    /// Car 16 is refused by the lift of 4_0 but starts on 4_2, which has none. Car 19 passes both
    /// the lift and the turntable of 4_3.
    /// </summary>
    [Theory]
    [InlineData(16, 2)]
    [InlineData(2, 0)]
    [InlineData(19, 3)]
    [InlineData(12, 0)]
    public void A_car_that_rides_or_a_stage_without_lift_and_turntable_starts_as_ever(int car, int stage)
    {
        using StageEntryRun r = Run();
        r.F.Data.SelectCar = car;
        r.Open();

        r.TapEntry(stage).F.H.Step();

        Assert.Equal("4_" + stage, r.F.Game.Stage?.Name);
        Assert.Equal("Normal", SceneManager.ActiveScene.Name);
    }

    /// <summary>Chapter 4 with a mode of each kind: 4_0 and 4_3 reverse-only (4_3 with a lift too), 4_1 forward-only, 4_2 normal.</summary>
    private static StageEntryRun ModesRun() =>
        new(4, [("4_0", "MustRear", null), ("4_1", "MustFront", null), ("4_2", "Normal", null), ("4_3", "MustRear", null)],
            new Dictionary<string, string> { ["4_3"] = Lift });

    /// <summary>
    /// Stage 3 is reverse-only and has a lift, so two rules speak against car 17. The lift's text
    /// is expected, which fixes the order in which the rules are asked.
    /// </summary>
    [Theory]
    [InlineData(0, Stage.TrailerKey, Stage.TrailerHintKey)]
    [InlineData(3, Stage.LiftKey, Stage.HintKey)]
    public void The_towing_car_on_a_reverse_only_stage_is_told_why_and_the_stage_does_not_start(int stage, string key, string hint)
    {
        using StageEntryRun r = ModesRun();
        // Stages 0 to 3 are all open here, so a stage that does not start was stopped by the rule
        // and not by a lock.
        r.F.Data.StageOpen04 = [0, 0, 0, 0, 1, 2];
        r.F.Data.SelectCar = 17;
        r.F.Data.Language = 8;
        r.Open();

        r.TapEntry(stage).F.H.Step();

        Assert.True(r.Shown(Stage.CarTooLongName));
        Assert.Equal(key + "8", r.Part(Stage.CarTooLongName + "/Question").GetComponent<UISprite>()!.SpriteName);
        Assert.Equal(hint + "8", r.Part(Stage.CarTooLongName + "/Hint").GetComponent<UISprite>()!.SpriteName);
        Assert.Null(r.F.Game.Stage);
        Assert.Equal(StageEntryRun.Scene, SceneManager.ActiveScene.Name);
    }

    /// <summary>
    /// The first two rows keep car 17 and change the mode; the other two keep the reverse-only
    /// stage and change the car. Only the two together are refused.
    /// </summary>
    [Theory]
    [InlineData(17, 1)]
    [InlineData(17, 2)]
    [InlineData(2, 0)]
    [InlineData(16, 0)]
    public void A_car_without_a_trailer_on_a_reverse_only_stage_or_the_towing_car_on_another_mode_starts_as_ever(int car, int stage)
    {
        using StageEntryRun r = ModesRun();
        r.F.Data.StageOpen04 = [0, 0, 0, 0, 1, 2];
        r.F.Data.SelectCar = car;
        r.Open();

        r.TapEntry(stage).F.H.Step();

        Assert.Equal("4_" + stage, r.F.Game.Stage?.Name);
        Assert.Equal("Normal", SceneManager.ActiveScene.Name);
    }

    [Theory]
    [InlineData("4_0", 17, RuleOut.TrailerReverse, "trailer cannot be backed")]
    [InlineData("4_3", 17, RuleOut.Lift, "the lift carries only")]
    [InlineData("4_0", 2, null, null)]
    [InlineData("4_1", 17, null, null)]
    [InlineData("4_2", 17, null, null)]
    public void The_rules_name_the_reason_the_prover_prints(string stage, int car, RuleOut? rule, string? reason)
    {
        using StageEntryRun r = ModesRun();
        // The course is looked up while the run is alive, since the run supplies the chapter's
        // modes and parts used here.
        CourseFile course = CourseLibrary.Find(stage)!;

        // Both answers come from the same course and car, and null means that the car may drive.
        // The rule and the printed reason therefore cannot drift apart without failing a row.
        Assert.Equal(rule, CarRules.RuledOut(course, car));
        if (reason == null) Assert.Null(StageDrive.RuledOut(course, car));
        else Assert.Contains(reason, StageDrive.RuledOut(course, car));
    }
}
