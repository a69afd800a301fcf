/*
 * Plays the tutorial's opening with keys and pad buttons alone, and checks which hint texts a
 * keyboard player gets. The input tests start the course through TutorialCourse, answer the
 * wheel-side question with Use, and follow GuideLine from 0 to 1 and on to the free step. The last
 * test needs no course: it reads the string tables directly and compares the keyboard text of a
 * hint with its touch text in each language.
 */
using Parkline.Engine;
using Parkline.Engine.Input;
using Parkline.Game.Core;
using Parkline.Game.Course;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Core;
using static Parkline.Tests.Game.Core.FocusKeys;
using static Parkline.Tests.Game.Course.TutorialCourse;

namespace Parkline.Tests.Game.Course;

/// <summary>The tutorial's wheel-side question and its first steps without a mouse: by keys, and by a pad as the host hands it on.</summary>
[Collection("Game")]
public sealed class TutorialKeysTests
{
    /// <summary>
    /// The first key of each row only brings up the focus, on the left answer. That is why choosing
    /// the right side takes one more move, and why the pad row has PadRight twice.
    /// </summary>
    [Theory]
    // how the side is chosen, the side, the view key, the turn key
    [InlineData("Tab Right Enter", true, KeyCode.C, KeyCode.Right)]
    [InlineData("Tab Enter", false, KeyCode.C, KeyCode.A)]
    [InlineData("PadRight PadRight PadA", true, KeyCode.C, KeyCode.Left)]
    public void The_wheel_side_is_chosen_and_the_view_pressed_and_turned_by_keys(string choose, bool right, KeyCode view, KeyCode turn)
    {
        using GameFixture f = Start("0_0", wheelRight: !right);
        // The course starts with the opposite side stored, so the later check on WheelRight passes
        // only if the answer was really saved.
        GameObject choice = Hints.TutorialPanel!;
        string[] keys = choose.Split(' ');
        // The first key shows the focus on the question's two answers, and only there.
        Use(f.H, keys[0]);
        Assert.Equal(["WheelLeft", "WheelRight"], Focus(f.H).Focusables.Select(o => o.Name));
        foreach (string key in keys.Skip(1)) Use(f.H, key);
        Assert.False(choice.ActiveInHierarchy);
        Assert.Equal(right, f.Stored.WheelRight);
        Assert.Equal(0, Hints.GuideLine);
        // With the question closed nothing may hold the focus, as the arrow keys are needed next
        // for turning the view.
        Assert.Empty(Focus(f.H).Focusables);

        f.H.PressKey(view).Step().Step();
        Assert.Equal(1, Hints.GuideLine);
        Assert.Equal(GameMode.Pause, f.Game._GameMode);

        Transform rig = CameraManager.instance!.CameraParent!.Transform;
        float before = rig.LocalEulerAngles.Y;
        f.H.HoldKey(turn).Step(30);
        // Turning alone does not finish the step; it ends when the key is let go.
        Assert.Equal(1, Hints.GuideLine);
        // DeltaAngle gives the short way round, so a turn across 0 or 360 degrees is measured
        // correctly. The range below takes the absolute value because the rows turn in both
        // directions.
        float turned = Mathf.DeltaAngle(before, rig.LocalEulerAngles.Y);
        Assert.InRange(MathF.Abs(turned), 20f, 70f);
        f.H.ReleaseKey(turn).Step().Step();
        Assert.Equal(Tutorial.FreeStep, Hints.GuideLine);
        Assert.Equal(GameMode.Start, f.Game._GameMode);
    }

    /// <summary>
    /// Holds the key for the same 30 frames that turn the view by at least 20 degrees once the view
    /// button has been pressed.
    /// </summary>
    [Fact]
    public void The_turning_keys_do_nothing_before_the_view_button_is_pressed()
    {
        using GameFixture f = Start("0_0");
        foreach (string key in "Tab Enter".Split(' ')) Use(f.H, key);
        Transform rig = CameraManager.instance!.CameraParent!.Transform;
        float before = rig.LocalEulerAngles.Y;
        f.H.HoldKey(KeyCode.Right).Step(30).ReleaseKey(KeyCode.Right).Step();
        Assert.Equal(0, Hints.GuideLine);
        Assert.Equal(before, rig.LocalEulerAngles.Y);
    }

    /// <summary>
    /// The keyboard pictures need both a keyboard and the hints switched on; either one missing
    /// gives the touch picture. The name ends in the hint's number and the language, so hint 0 in
    /// language 7 is "TutorialKeys0_7".
    /// </summary>
    [Theory]
    [InlineData(false, true, 0, "TutorialInfo0_0")]
    [InlineData(true, true, 0, "TutorialKeys0_0")]
    [InlineData(true, true, 7, "TutorialKeys0_7")]
    [InlineData(true, false, 7, "TutorialInfo0_7")]
    public void At_a_keyboard_the_hints_name_the_keys_in_the_players_language_unless_switched_off(bool keyboard, bool hintsOn, int language, string firstHint)
    {
        using GameFixture f = Start("0_0", language: language, keyboard: keyboard, keyHints: hintsOn);
        foreach (string key in "Tab Enter".Split(' ')) Use(f.H, key);
        Assert.Equal(0, Hints.GuideLine);
        Assert.Equal(firstHint, Hints.TutorialText[0]!.SpriteName);
        Assert.True(Hints.TutorialText[0]!.GameObject.ActiveInHierarchy);
    }

    [Theory]
    // the hint, the key it must name in every language (null: it names no control, so it reads as the touch one)
    [InlineData(0, "C")]
    [InlineData(1, "←")]
    [InlineData(2, "↑")]
    [InlineData(3, null)]
    [InlineData(4, "↓")]
    [InlineData(5, "P")]
    [InlineData(6, "R")]
    [InlineData(7, "↑")]
    public void Each_keyboard_hint_is_there_in_all_ten_languages_and_names_its_key(int hint, string? key)
    {
        // Looked up from the test's output folder, so the working directory does not matter.
        var strings = Parkline.Desktop.Text.StringTableLoader.LoadFolder(Path.Combine(AppContext.BaseDirectory, "assets", "strings"));
        for (int l = 0; l < Parkline.Desktop.Text.StringTable.LanguageCount; l++)
        {
            var language = (Parkline.Desktop.Text.Language)l;
            string? keys = strings.Get($"TutorialKeys{hint}_", language);
            string? touch = strings.Get($"TutorialInfo{hint}_", language);
            // Checked before the comparison, because for a hint without a key two blank texts
            // would otherwise pass as equal.
            Assert.False(string.IsNullOrWhiteSpace(keys), $"hint {hint} has no keyboard text in {language}");
            if (key == null)
            {
                Assert.Equal(touch, keys);
                continue;
            }
            Assert.NotEqual(touch, keys);
            Assert.Contains(key, keys);
        }
    }
}
