/*
 * Tests the headless harness itself: key and finger timing, canvas-to-screen mapping, the failure
 * of a wait that runs out, and the separation of data folders. Input calls only set state, and the
 * following Step lets the game see it, so the order of the chained calls decides which frame sees
 * what.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Input;

namespace Parkline.Tests.Harness;

public class HarnessTests
{
    /// <summary>
    /// Counts from inside the game's own Update, so it sees keys as any component would.
    /// </summary>
    private sealed class KeyWatcher : Component
    {
        public int BackPresses;
        public int HeldFrames;

        protected override void Update()
        {
            if (Keys.BackPressed) BackPresses++;
            if (Keys.Held(KeyCode.Up)) HeldFrames++;
        }
    }

    [Fact]
    public void Keys_pressed_held_and_released_reach_the_game_frame_by_frame()
    {
        using var h = new Harness();
        var watcher = new GameObject("w").AddComponent<KeyWatcher>();
        // Step lifts a tapped key after its first frame, so the other two frames must not add a
        // second press.
        h.PressKey(KeyCode.Escape).Step(3);
        h.HoldKey(KeyCode.Up).Step(10).ReleaseKey(KeyCode.Up).Step(5);
        Assert.Equal(1, watcher.BackPresses);
        Assert.Equal(10, watcher.HeldFrames);
    }

    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720. For 1000 × 1000 it is 0.78125, so
    /// canvas y 360 lands at 500 + 281.25 = 781.25.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, 0, 640, 360)]
    [InlineData(1280, 720, 640, 360, 1280, 720)]
    [InlineData(1920, 1080, -640, -360, 0, 0)]
    [InlineData(1000, 1000, -640, 360, 0, 781.25f)]
    public void Canvas_points_land_where_the_letterboxed_window_shows_them(int w, int hgt, float cx, float cy, float sx, float sy)
    {
        using var h = new Harness(w, hgt);
        Vector2 s = h.CanvasToScreen(new Vector2(cx, cy));
        Assert.Equal(sx, s.X, 3);
        Assert.Equal(sy, s.Y, 3);
    }

    [Fact]
    public void A_wait_that_never_ends_fails_with_what_was_awaited()
    {
        using var h = new Harness();
        var e = Assert.ThrowsAny<Exception>(() => h.RunUntil(() => false, 5, "the car to park"));
        Assert.Contains("the car to park", e.Message);
        Assert.Equal(5, h.World.FrameCount);
    }

    [Fact]
    public void Fingers_pressed_moved_and_lifted_become_touches_with_phases()
    {
        using var h = new Harness();
        h.Press(new Vector2(0, 0)).Step();
        Assert.Equal(TouchPhase.Began, h.World.Input.Touches.Single().Phase);
        // A one-step drag only sets the finger's position; the Step after it delivers the move. At
        // 1280 × 720 a canvas unit is one pixel, hence the delta of 100.
        h.DragTo(new Vector2(100, 0)).Step();
        Touch moved = h.World.Input.Touches.Single();
        Assert.Equal(TouchPhase.Moved, moved.Phase);
        Assert.Equal(new Vector2(100, 0), moved.DeltaPosition);
        h.Release().Step();
        Assert.Equal(TouchPhase.Ended, h.World.Input.Touches.Single().Phase);
        h.Step();
        Assert.Empty(h.World.Input.Touches);
    }

    [Fact]
    public void Each_harness_has_its_own_preference_store_in_its_own_folder()
    {
        string folder;
        // The block disposes the first harness, and with it the folder, before the second one is
        // made.
        using (var h = new Harness())
        {
            PlayerPrefs.SetString("gamestate", "abc");
            Assert.True(File.Exists(Path.Combine(h.DataFolder, "prefs.json")));
            folder = h.DataFolder;
        }
        Assert.False(Directory.Exists(folder));
        using var other = new Harness();
        Assert.False(PlayerPrefs.HasKey("gamestate"));
    }
}
