/*
 * Checks that the time scale slows or stops game time, including coroutine waits, and that bad
 * scale values are replaced. The main test starts a one-second wait, freezes it for a while, and
 * lets it finish.
 */
using Parkline.Engine;

namespace Parkline.Tests.Engine.Core;

/// <summary>A time scale of 0 stands the game still while frames go on; the unscaled frame time still runs.</summary>
public class TimeScaleTests
{
    [Fact]
    public void At_scale_0_frame_time_and_timed_waits_stop_and_go_on_when_it_is_back_at_1()
    {
        using var world = new World();
        var done = false;
        var holder = new GameObject("Waiter");
        holder.AddComponent<Waiter>().Run(() => done = true);
        // Half a frame of the wait passes before the freeze.
        world.Step(0.5f / 60f);

        world.TimeScale = 0f;
        // Two seconds of frames, twice the wait, would finish it if unscaled time counted.
        for (int i = 0; i < 120; i++) world.Step(1f / 60f);
        Assert.False(done);
        Assert.Equal(0f, world.DeltaTime);
        Assert.Equal(1f / 60f, Time.UnscaledDeltaTime, 5);

        world.TimeScale = 1f;
        // Slightly over one second of frames, so rounding cannot leave the wait short.
        for (int i = 0; i < 61; i++) world.Step(1f / 60f);
        Assert.True(done);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(0.5f, 0.5f)]
    public void A_scale_is_never_negative_and_a_bad_one_is_1(float set, float expected)
    {
        using var world = new World { TimeScale = set };
        Assert.Equal(expected, world.TimeScale);
    }

    private sealed class Waiter : Component
    {
        public void Run(Action then) => StartCoroutine(Wait(then));

        private static System.Collections.IEnumerator Wait(Action then)
        {
            yield return new WaitForSeconds(1f);
            then();
        }
    }
}
