/*
 * Follows the driving screen through its modes: the count-in, pausing and resuming, changes of
 * window focus, score labels, language and sound. Most tests build a course already in Play, act
 * through a key, the menu or the car, and step the world before looking. What is read back is the
 * game mode, whether panels are shown, sprite names, and the log of sounds the harness keeps. Many
 * checks pair the mode with its panel, since the two have to change together.
 */
using Parkline.Engine.Input;
using Parkline.Game.Core;
using Parkline.Game.Level;

namespace Parkline.Tests.Game.Level;

[Collection("Game")]
public sealed class GameMenuHudTests
{
    [Fact]
    public void The_count_in_shows_ready_then_start_then_hands_over_to_play()
    {
        // The course normally opens in Play; asking for Start is what makes the count-in run.
        using var c = new ScreensCourse(mode: GameMode.Start);

        // Ready is still hidden after 0.2 seconds and shown by about 0.4. Start has taken its
        // place a second later, and play begins within one second more.
        c.H.Seconds(0.2f);
        Assert.False(c.Shown("ControllPanel/Ready"));
        c.H.PressKey(KeyCode.Escape).Step(); // back does nothing during the count-in
        Assert.Equal(GameMode.Start, c.Mode);
        Assert.False(c.Menu.Pause);

        c.H.Seconds(0.2f);
        Assert.True(c.Shown("ControllPanel/Ready"));
        Assert.Contains("CarStart", c.OneShots);
        Assert.Contains(c.H.Audio.Entries, e => e.Action == "Play" && e.Source == GameMenu.EngineChannelName && e.Clip == "CarEngine");

        c.H.Seconds(1f);
        Assert.False(c.Shown("ControllPanel/Ready"));
        Assert.True(c.Shown("ControllPanel/Start"));
        Assert.Equal(GameMode.Start, c.Mode);

        c.H.Seconds(1f);
        Assert.False(c.Shown("ControllPanel/Start"));
        Assert.Equal(GameMode.Play, c.Mode);
    }

    [Fact]
    public void Back_pauses_play_and_resumes_it_with_the_driving_panel()
    {
        using var c = new ScreensCourse();

        c.H.PressKey(KeyCode.Escape).Step();
        Assert.Equal(GameMode.Pause, c.Mode);
        Assert.True(c.Menu.Pause);
        Assert.True(c.Shown("PuasePanel"));
        Assert.False(c.Shown("ControllPanel"));
        // Channel 1 is silenced through its volume and not its mute flag, which belongs to the
        // sound setting; resuming has to bring back exactly 0.2.
        Assert.Equal(0f, c.Menu.AudioChannel[1]!.Volume);

        // A frame without a press lies between the two Escapes, so the second one arrives as a new
        // press.
        c.H.Step().PressKey(KeyCode.Escape).Step();
        Assert.Equal(GameMode.Play, c.Mode);
        Assert.False(c.Menu.Pause);
        Assert.True(c.Shown("ControllPanel"));
        Assert.False(c.Shown("PuasePanel"));
        Assert.Equal(0.2f, c.Menu.AudioChannel[1]!.Volume);
    }

    [Theory]
    [InlineData(GameMode.Play, false, false, true)]  // leaving while driving pauses
    [InlineData(GameMode.Play, false, true, true)]   // and so does coming back
    [InlineData(GameMode.Pause, false, false, true)] // leaving never resumes a paused game
    [InlineData(GameMode.Pause, false, true, true)]
    [InlineData(GameMode.Play, true, true, false)]   // back from a video: no pause
    [InlineData(GameMode.GmaeOver, false, true, false)]
    public void Focus_changes_pause_play_and_never_resume(GameMode mode, bool adsOn, bool focused, bool pausedAfter)
    {
        using var c = new ScreensCourse();
        // A pause has to go through PauseOn, because the panel is checked too and setting the mode
        // alone would not open it.
        if (mode == GameMode.Pause) c.Menu.PauseOn();
        else c.Run.Game._GameMode = mode;
        c.Run.Game.AdsOn = adsOn;

        c.H.World.SetFocus(focused);
        c.H.Step();

        Assert.Equal(pausedAfter, c.Mode == GameMode.Pause);
        Assert.Equal(pausedAfter, c.Shown("PuasePanel"));
        // Coming back from a video uses the flag up, so the next change of focus pauses again.
        if (adsOn) Assert.False(c.Run.Game.AdsOn);
    }

    [Theory]
    [InlineData(0.49f, 0, false)]
    [InlineData(0.5f, 1, false)]
    [InlineData(0.8f, 2, true)]
    public void A_parking_score_slides_in_its_label_and_a_perfect_one_unlocks_the_achievement(float score, int label, bool perfect)
    {
        using var c = new ScreensCourse();
        // Listed in the order of the label numbers: 0.49 gives Good, 0.5 already gives Great, and
        // 0.8 gives Perpect. The spelling is the object's name in the scene.
        string[] names = { "Good", "Great", "Perpect" };

        c.Menu.ParkingClearSound(score);
        c.H.Seconds(0.5f);

        Assert.Equal(new[] { label == 0, label == 1, label == 2 }, c.Menu.ParkingClearLabelOn);
        // Half a second is enough for the label to reach the middle, where X is 0.
        Assert.Equal(0f, c.H.Find("UI Root/ControllPanel/" + names[label]).Transform.LocalPosition.X);
        Assert.Equal(perfect, c.Data.UnlockedAchievements[3]);
        Assert.Equal("ParkingClear", c.OneShots.Last());

        // After the hold it leaves to the right and waits on the left again.
        c.H.Seconds(1.6f);
        Assert.False(c.Menu.ParkingClearLabelOn[label]);
        Assert.Equal(-GameMenu.LabelOffset, c.H.Find("UI Root/ControllPanel/" + names[label]).Transform.LocalPosition.X);
    }

    [Theory]
    [InlineData(0, "TimeMode0", "Good0")]
    [InlineData(4, "TimeMode4", "Good4")]
    [InlineData(7, "TimeMode7", "Good7")]
    public void Texts_follow_the_language_and_korean_shows_the_won_prices(int language, string banner, string good)
    {
        using var c = new ScreensCourse(record: d => d.Language = language);

        Assert.Equal(banner, c.Menu.Information[0]!.SpriteName);
        Assert.Equal(good, c.SpriteAt("ControllPanel/Good"));
        c.Menu.PauseOn();
        c.H.Step();
        // The two price pictures are children of the same button, and exactly one is shown: child
        // 1 for language 4, child 0 for the others.
        Assert.Equal(language == 4, c.Shown("PuasePanel/MinimalPackage/1"));
        Assert.Equal(language != 4, c.Shown("PuasePanel/MinimalPackage/0"));
    }

    [Fact]
    public void One_of_the_three_tunes_loops_quietly_from_the_start()
    {
        using var c = new ScreensCourse();

        // Assert.Single fails on a second Play as well as on none, so the music may start just
        // once. Which tune it is stays open, hence the check against three names.
        var music = Assert.Single(c.H.Audio.Entries, e => e.Action == "Play" && e.Source == GameMenu.BgmChannelName);
        Assert.Contains(music.Clip, new[] { "PlayBGM0", "PlayBGM1", "PlayBGM2" });
        Assert.True(music.Loop);
        Assert.Equal(0.3f, music.Volume);
        Assert.Equal("MovingOBJ", c.Menu.AudioChannel[2]!.Clip?.Name);
        Assert.True(c.Menu.AudioChannel[1]!.Loop);
    }

    [Fact]
    public void Sound_off_mutes_all_four_channels()
    {
        using var c = new ScreensCourse(record: d => d.SoundOn = false);

        Assert.All(c.Menu.AudioChannel, channel => Assert.True(channel!.Mute));
        // Turning the sound on must reach channels that are already running, without a reload.
        c.Menu.SetSound(true);
        Assert.All(c.Menu.AudioChannel, channel => Assert.False(channel!.Mute));
    }

    [Fact]
    public void Only_an_accepted_gear_change_clicks()
    {
        using var c = new ScreensCourse();
        // Counts over the whole log and is not reset, so an expected 1 after the later calls means
        // that no further click was added.
        int Clicks() => c.OneShots.Count(s => s == "GearChange");

        c.Car.ChangeDriveType(Parkline.Game.Vehicle.DriveType.R);
        Assert.Equal(1, Clicks());
        c.Car.ChangeDriveType(Parkline.Game.Vehicle.DriveType.R); // the gear it is in
        Assert.Equal(1, Clicks());
        // Full speed backwards is a negative speed, so the refusal has to go by how fast the car
        // rolls and not by the sign.
        c.Car._Speed = -c.Car.MaxSpeed;
        c.Car.ChangeDriveType(Parkline.Game.Vehicle.DriveType.P); // refused while rolling
        Assert.Equal(1, Clicks());
    }
}
