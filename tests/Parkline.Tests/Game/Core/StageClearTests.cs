/*
 * Plays stage clears against a fresh game fixture and checks which stars, openings and notices end
 * up in the stored record. Each test sets up the live record through Data, sends its clears
 * through the Clear helper, and then asserts on Stored, so a change that stayed in memory would
 * fail. Stage names are read as chapter_stage, both counted from 0, and they index the per-chapter
 * arrays. Tests about notices that come once lower the flags by hand before replaying, since a
 * flag still raised would hide whether the replay raised it again.
 */
using Parkline.Engine;
using Parkline.Game.Core;

namespace Parkline.Tests.Game.Core;

/// <summary>The record of a cleared stage, read back from the preference store as a restart would.</summary>
[Collection("Game")]
public class StageClearTests
{
    /// <summary>
    /// The stage must be set before ClearStage, which gets only the stars and so takes the stage
    /// from Game.Stage. The template builds an empty object, as the name alone matters here.
    /// </summary>
    private static void Clear(GameFixture f, string stage, int stars)
    {
        f.Game.Stage = new Template(stage, () => new GameObject(stage));
        f.Game.ClearStage(stars);
    }

    [Fact]
    public void Clearing_the_tutorial_chapter_opens_chapter_one_and_announces_the_gift_once()
    {
        using var f = new GameFixture();
        Clear(f, "0_0", 3);
        Clear(f, "0_1", 2);
        // Each clear is kept at once, also while the chapter is incomplete.
        Assert.True(f.Stored.StageClear00[0]);
        Assert.Equal(2, f.Stored.GetStar00[1]);
        Assert.False(f.Stored.ChapterOpen[1]);
        Assert.False(f.Stored.AlarmOn[0]);

        // The third and last missing stage completes chapter 0; the replay of 0_1 further down
        // completes nothing new.
        Clear(f, "0_2", 1);
        CSaveGame.SaveData stored = f.Stored;
        Assert.True(stored.ChapterOpen[1]);
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 3 }, stored.StageOpen01);
        Assert.True(stored.AlarmOn[0]);
        Assert.False(stored.AlarmOn[1]);
        Assert.True(stored.AlarmOn[2]);
        Assert.True(stored.GetAchievement3000);
        Assert.True(stored.NewChapterOpen);
        Assert.True(stored.ChapterClear[0]);
        Assert.True(stored.UnlockedAchievements[1]);
        Assert.Contains("M_Area01_Open", f.Analytics.Events);
        Assert.Equal(new[] { 3, 2, 1 }, stored.GetStar00);

        // The main menu turns the notices into popups and clears them; a replay raises none again.
        f.Data.AlarmOn[0] = false;
        f.Data.AlarmOn[2] = false;
        f.Data.NewChapterOpen = false;
        Clear(f, "0_1", 3);
        stored = f.Stored;
        Assert.False(stored.AlarmOn[0]);
        Assert.False(stored.AlarmOn[2]);
        Assert.False(stored.NewChapterOpen);
        Assert.Equal(3, stored.GetStar00[1]);
    }

    [Fact]
    public void The_required_stages_of_chapter_one_open_chapter_two_but_the_gold_stage_keeps_it_uncleared()
    {
        using var f = new GameFixture();
        f.Data.ChapterOpen[1] = true;
        // Stages 1_0 to 1_3 are four of the five required ones, so chapter 2 must still be closed
        // after the loop.
        for (int s = 0; s < 4; s++) Clear(f, "1_" + s, 2);
        Assert.False(f.Stored.ChapterOpen[2]);

        Clear(f, "1_4", 2);
        CSaveGame.SaveData stored = f.Stored;
        Assert.True(stored.ChapterOpen[2]);
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0, 0, 2 }, stored.StageOpen02);
        Assert.False(stored.ChapterClear[1]);
        Assert.False(stored.AlarmOn[0]);
        Assert.False(stored.UnlockedAchievements[1]);

        // Sets the last stage to 0, the value its open neighbours hold, before clearing it; this
        // sixth clear completes the chapter.
        f.Data.StageOpen01[5] = 0;
        Clear(f, "1_5", 1);
        Assert.True(f.Stored.ChapterClear[1]);
    }

    [Fact]
    public void The_last_stage_of_chapter_two_announces_the_gift_car_once_and_replays_announce_nothing()
    {
        using var f = new GameFixture();
        f.Data.ChapterOpen[2] = true;
        // A value set before chapter 3 opens, so the check below can show that opening the chapter
        // does not overwrite it.
        f.Data.StageOpen03[5] = 4;
        // Seven of the eight stages, to show that the gift waits for the last one.
        for (int s = 0; s < 7; s++) Clear(f, "2_" + s, 3);
        Assert.False(f.Stored.AlarmOn[1]);

        Clear(f, "2_7", 3);
        CSaveGame.SaveData stored = f.Stored;
        Assert.True(stored.ChapterOpen[3]);
        Assert.True(stored.AlarmOn[1]);
        Assert.True(stored.AlarmOn[2]);
        Assert.True(stored.GetAchievementCar);
        // Stages waiting for a purchase keep waiting.
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 4 }, stored.StageOpen03);

        f.Data.AlarmOn[1] = false;
        f.Data.AlarmOn[2] = false;
        Clear(f, "2_3", 2);
        stored = f.Stored;
        Assert.False(stored.AlarmOn[1]);
        Assert.False(stored.AlarmOn[2]);
    }

    /// <summary>
    /// The latest clear wins, not the best one: 3 stars followed by 1 leaves 1 stored.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 1)]
    [InlineData(1, 3, 3)]
    [InlineData(2, 2, 2)]
    public void A_replay_stores_this_clears_stars_even_when_fewer(int first, int second, int expected)
    {
        using var f = new GameFixture();
        f.Data.ChapterOpen[5] = true;
        Clear(f, "5_2", first);
        Clear(f, "5_2", second);
        Assert.Equal(expected, f.Stored.GetStar05[2]);
        Assert.True(f.Stored.StageClear05[2]);
    }

    [Fact]
    public void The_last_chapter_records_its_clears_and_opens_nothing()
    {
        using var f = new GameFixture();
        // Cloned because a plain reference would follow any change made to the live array in
        // place.
        int[] before = (int[])f.Data.StageOpen31.Clone();
        Clear(f, "31_0", 1);
        Clear(f, "31_1", 1);
        Clear(f, "31_2", 2);
        CSaveGame.SaveData stored = f.Stored;
        Assert.True(stored.StageClear31[2]);
        Assert.Equal(2, stored.GetStar31[2]);
        Assert.False(stored.AlarmOn[2]);
        Assert.False(stored.NewChapterOpen);
        Assert.Equal(before, stored.StageOpen31);
        Assert.False(stored.ChapterClear[31]);

        Clear(f, "31_3", 3);
        Assert.True(f.Stored.ChapterClear[31]);
    }

    /// <summary>
    /// In order: a chapter past the last (31), a chapter number with a leading zero, a name without
    /// numbers, and a stage index past the three of chapter 0.
    /// </summary>
    [Theory]
    [InlineData("32_0")]
    [InlineData("03_1")]
    [InlineData("Practice")]
    [InlineData("0_7")]
    public void A_stage_outside_the_record_changes_nothing_but_is_still_saved(string stage)
    {
        using var f = new GameFixture();
        using var log = Log.Record();
        // Changed in memory only, so finding 1234 in the store proves that the clear saved the
        // record.
        f.Data.Gold = 1234;
        Clear(f, stage, 3);
        CSaveGame.SaveData stored = f.Stored;
        Assert.Equal(1234, stored.Gold);
        Assert.All(Enumerable.Range(0, CSaveGame.SaveData.ChapterCount), c => Assert.DoesNotContain(true, stored.StageClearOf(c)));
        Assert.Contains(log.Messages, m => m.Contains(stage));
    }
}
