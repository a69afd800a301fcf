/*
 * Checks how a component's coroutines wait, nest, fault and end as a world is stepped by hand.
 * Most tests build a world with one runner through MakeWorld, start one of the small iterators
 * kept beside them, and then call Step with a fixed frame time. Progress shows in a journal, a
 * flag or a counter that the iterator changes through a callback. No real time passes, so the
 * exact frame on which something happens can be asserted.
 */
using System.Collections;
using Parkline.Engine;

namespace Parkline.Tests.Engine.Core;

public class CoroutineTests
{
    /// <summary>
    /// One frame in seconds at 60 frames a second; the expected frame counts rest on it, as 0.5 s
    /// is 30 frames.
    /// </summary>
    private const float Frame = 1f / 60f;

    private sealed class Runner : Component
    {
        public List<string> Journal { get; } = new();
    }

    /// <summary>
    /// The one step made here takes the runner through its first frame, so the frames a test counts
    /// afterwards begin with its own coroutine. The caller must dispose the world.
    /// </summary>
    private static (World world, Runner runner) MakeWorld()
    {
        var world = new World();
        var runner = new GameObject("runner").AddComponent<Runner>();
        world.Step(Frame);
        return (world, runner);
    }

    /// <summary>
    /// Returns how many steps were made, counting from 1, and tests the condition only after a
    /// step. Running out of frames throws, so a coroutine that hangs fails the test instead of
    /// looping on.
    /// </summary>
    private static int StepUntil(World world, Func<bool> done, int maxFrames)
    {
        for (int i = 1; i <= maxFrames; i++)
        {
            world.Step(Frame);
            if (done()) return i;
        }
        throw new Xunit.Sdk.XunitException($"not done after {maxFrames} frames");
    }

    /// <summary>
    /// The expected count is seconds times 60, except that a wait of 0 still takes one frame:
    /// StartCoroutine returns with the flag unset, and the next step sets it.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 30)]
    [InlineData(2f, 120)]
    [InlineData(0f, 1)]
    public void Waiting_seconds_resumes_on_the_frame_the_time_is_reached(float seconds, int expectedFrames)
    {
        var (world, runner) = MakeWorld();
        using var _ = world;
        bool resumed = false;
        runner.StartCoroutine(Wait(seconds, () => resumed = true));
        Assert.False(resumed);

        Assert.Equal(expectedFrames, StepUntil(world, () => resumed, 500));
    }

    private static IEnumerator Wait(float seconds, Action then)
    {
        yield return new WaitForSeconds(seconds);
        then();
    }

    [Fact]
    public void A_sequence_runs_at_once_to_its_first_wait_then_one_step_per_frame()
    {
        var (world, runner) = MakeWorld();
        using var _ = world;
        runner.StartCoroutine(Steps(runner.Journal));
        // No step has been made since the start, so "a" was written inside StartCoroutine itself.
        Assert.Equal(new[] { "a" }, runner.Journal);
        world.Step(Frame);
        Assert.Equal(new[] { "a", "b" }, runner.Journal);
        world.Step(Frame);
        Assert.Equal(new[] { "a", "b", "c" }, runner.Journal);
        // The iterator runs off its end in the step that writes "c"; the running count is read
        // after one further step.
        world.Step(Frame);
        Assert.Equal(0, world.RunningCoroutines);
    }

    private static IEnumerator Steps(List<string> journal)
    {
        journal.Add("a");
        yield return null;
        journal.Add("b");
        yield return null;
        journal.Add("c");
    }

    /// <summary>
    /// The counter pins one question per step: two refusals and one acceptance make 3. A question
    /// asked already at the start, or twice in a frame, would raise it.
    /// </summary>
    [Fact]
    public void Waiting_until_a_condition_asks_it_each_frame_and_goes_on_the_frame_it_holds()
    {
        var (world, runner) = MakeWorld();
        using var _ = world;
        int asked = 0;
        bool open = false, done = false;
        runner.StartCoroutine(Until(() => { asked++; return open; }, () => done = true));
        world.Step(Frame);
        world.Step(Frame);
        Assert.False(done);
        open = true;
        world.Step(Frame);
        Assert.True(done);
        Assert.Equal(3, asked);
    }

    private static IEnumerator Until(Func<bool> condition, Action then)
    {
        yield return new WaitUntil(condition);
        then();
    }

    [Fact]
    public void A_nested_sequence_runs_to_its_end_before_the_outer_one_goes_on()
    {
        var (world, runner) = MakeWorld();
        using var _ = world;
        runner.StartCoroutine(Outer(runner.Journal));
        // Five frames are more than the two waits in Steps need, so the test pins the order of the
        // entries and not the frame each falls on.
        for (int i = 0; i < 5; i++) world.Step(Frame);
        Assert.Equal(new[] { "outer", "a", "b", "c", "outer again" }, runner.Journal);
    }

    private static IEnumerator Outer(List<string> journal)
    {
        journal.Add("outer");
        yield return Steps(journal);
        journal.Add("outer again");
    }

    /// <summary>
    /// The outer sequence waits on the Coroutine handle that StartCoroutine returned, not on a
    /// fresh iterator. The inner one needs about 30 frames for its 0.5 s, well inside the limit of
    /// 100.
    /// </summary>
    [Fact]
    public void Waiting_for_another_sequence_goes_on_when_it_has_finished()
    {
        var (world, runner) = MakeWorld();
        using var _ = world;
        Coroutine inner = runner.StartCoroutine(Wait(0.5f, () => runner.Journal.Add("inner done")));
        runner.StartCoroutine(WaitFor(inner, runner.Journal));
        StepUntil(world, () => runner.Journal.Contains("outer done"), 100);
        Assert.Equal(new[] { "inner done", "outer done" }, runner.Journal);
    }

    private static IEnumerator WaitFor(Coroutine other, List<string> journal)
    {
        yield return other;
        journal.Add("outer done");
    }

    /// <summary>
    /// Public because the public test method below takes it as a parameter.
    /// </summary>
    public enum Ending { DeactivateObject, DeactivateParent, DestroyObject, DestroyComponent, StopAll }

    [Theory]
    [InlineData(Ending.DeactivateObject)]
    [InlineData(Ending.DeactivateParent)]
    [InlineData(Ending.DestroyObject)]
    [InlineData(Ending.DestroyComponent)]
    [InlineData(Ending.StopAll)]
    public void A_sequence_stops_when_its_owner_goes_away(Ending ending)
    {
        using var world = new World();
        var parent = new GameObject("parent");
        var obj = new GameObject("obj");
        // The owner sits below a parent so that switching off only the parent can be tried as
        // well.
        obj.Transform.SetParent(parent.Transform);
        var runner = obj.AddComponent<Runner>();
        int ticks = 0;
        runner.StartCoroutine(Forever(() => ticks++));
        world.Step(Frame);
        Assert.Equal(1, ticks);

        switch (ending)
        {
            case Ending.DeactivateObject: obj.SetActive(false); break;
            case Ending.DeactivateParent: parent.SetActive(false); break;
            case Ending.DestroyObject: GameObject.Destroy(obj); break;
            case Ending.DestroyComponent: GameObject.Destroy(runner); break;
            case Ending.StopAll: runner.StopAllCoroutines(); break;
        }
        // One step has ticked once, so this is 1. After five more steps the count must still be 1,
        // or 2 where a destruction let the current frame finish.
        int before = ticks;
        for (int i = 0; i < 5; i++) world.Step(Frame);

        // A destruction takes effect at the end of the frame it was asked in.
        int allowed = ending is Ending.DestroyObject or Ending.DestroyComponent ? 1 : 0;
        Assert.Equal(before + allowed, ticks);
        Assert.Equal(0, world.RunningCoroutines);

        if (ending is Ending.DeactivateObject or Ending.DeactivateParent)
        {
            // Both are switched on whichever was off, so the owner is surely active again. The
            // unchanged count shows that a sequence ended by deactivation does not resume.
            obj.SetActive(true);
            parent.SetActive(true);
            world.Step(Frame);
            Assert.Equal(before, ticks);
        }
    }

    /// <summary>
    /// Waits before its first tick, so starting it ticks nothing and the count equals the number of
    /// steps it has lived through.
    /// </summary>
    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            yield return null;
            tick();
        }
    }

    /// <summary>
    /// The faulty sequence is started first and throws in the first step, yet the other ticks in
    /// all three. The log message must name the owner's object, "runner".
    /// </summary>
    [Fact]
    public void A_fault_inside_a_sequence_is_logged_and_ends_only_that_sequence()
    {
        var (world, runner) = MakeWorld();
        using var _ = world;
        using var log = Log.Record();
        int ticks = 0;
        runner.StartCoroutine(Faulty());
        runner.StartCoroutine(Forever(() => ticks++));
        for (int i = 0; i < 3; i++) world.Step(Frame);
        Assert.Equal(3, ticks);
        Assert.Contains(log.Messages, m => m.Contains("runner"));
        Assert.Equal(1, world.RunningCoroutines);
    }

    private static IEnumerator Faulty()
    {
        // The wait moves the throw out of StartCoroutine and into a world step.
        yield return null;
        throw new InvalidOperationException("broken");
    }

    [Fact]
    public void Invoke_calls_later_by_frame_time()
    {
        var (world, runner) = MakeWorld();
        using var _ = world;
        bool called = false;
        runner.Invoke(() => called = true, 0.25f);
        // 0.25 s at 60 frames a second is 15 frames.
        Assert.Equal(15, StepUntil(world, () => called, 100));
    }
}
