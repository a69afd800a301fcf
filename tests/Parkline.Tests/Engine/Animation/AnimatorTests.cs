/*
 * Checks how an Animator moves through the states of an AnimatorController: by flags and integers,
 * in loops, at the end of a state and when asked for an unknown one. Each test builds its own
 * World and, but for the last, drives it by hand with Step, so elapsed time is the number of steps
 * times Frame. Parameters set between steps take effect in a later step, which is why the tests
 * step before they look at the state again.
 */
using System.Collections;
using Parkline.Engine;
using Parkline.Engine.Animation;

namespace Parkline.Tests.Engine.Animation;

public class AnimatorTests
{
    /// <summary>
    /// One step in seconds; 30 steps make half a second, which the frame counts below build on.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>A counter animation: idle, and an "Up" bump of half a second while the flag is set.</summary>
    private static AnimatorController Counter(List<string> sounds)
    {
        var c = new AnimatorController("GoldCounter");
        c.AddState(new AnimationState("Idle", 1f, loop: true));
        // The 0.5 is a fraction of the state's length, so the coin sounds after 0.25 s. Half a
        // second in would be too late, because the waiter clears the flag at 0.9 of the state.
        c.AddState(new AnimationState("Up", 0.5f)).On(0.5f, _ => sounds.Add("coin"));
        c.AddTransition(new AnimationTransition(null, "Up", new AnimationCondition("Up", ConditionMode.If)));
        c.AddTransition(new AnimationTransition("Up", "Idle", new AnimationCondition("Up", ConditionMode.IfNot)));
        return c;
    }

    /// <summary>
    /// Stands in for game code that starts an animation with a flag, waits for it to play and then
    /// clears the flag.
    /// </summary>
    private sealed class FlagWaiter : Component
    {
        public bool Done;

        public IEnumerator StopWhenPlayed(Animator animator, string flag)
        {
            yield return new WaitUntil(() =>
            {
                // The state is read afresh at each poll. The name has to be checked too: just
                // after the flag is set the animator is still in Idle, whose own time may already
                // be past 0.9.
                AnimatorStateInfo info = animator.GetCurrentStateInfo(0);
                return info.IsName(flag) && info.NormalizedTime >= 0.9f;
            });
            // Clearing the flag meets the IfNot condition that leads from Up back to Idle; nothing
            // else in this controller leaves Up.
            animator.SetBool(flag, false);
            Done = true;
        }
    }

    [Fact]
    public void A_flag_plays_its_state_the_state_can_be_waited_on_and_clearing_it_returns_to_idle()
    {
        using var world = new World();
        var sounds = new List<string>();
        var obj = new GameObject("Animation");
        var animator = obj.AddComponent<Animator>();
        animator.Controller = Counter(sounds);
        var waiter = obj.AddComponent<FlagWaiter>();
        world.Step(Frame);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));

        animator.SetBool("Up", true);
        waiter.StartCoroutine(waiter.StopWhenPlayed(animator, "Up"));
        world.Step(Frame);
        Assert.True(animator.GetCurrentStateInfo().IsName("Up"));

        // Starts at 1 for the step that entered Up. The limit of 100 turns a wait that never ends
        // into a failed range check instead of a hang.
        int frames = 1;
        while (!waiter.Done && frames < 100) { world.Step(Frame); frames++; }
        // 0.9 of 0.5 s is 27 frames of play after the frame the state was entered.
        Assert.InRange(frames, 27, 29);
        Assert.Equal(new[] { "coin" }, sounds);

        // The flag was cleared during the last step, and one more is allowed for the transition to
        // Idle.
        world.Step(Frame);
        Assert.True(animator.GetCurrentStateInfo().IsName("Idle"));
    }

    [Theory]
    [InlineData(0, "Gold")]
    [InlineData(3, "Ruby")]
    [InlineData(5, "Ticket")]
    [InlineData(9, "Spin")]
    public void An_integer_parameter_chooses_among_states(int type, string expected)
    {
        using var world = new World();
        var c = new AnimatorController("Roulett");
        c.AddState(new AnimationState("Spin", 1f, loop: true));
        foreach (string s in new[] { "Gold", "Ruby", "Ticket" }) c.AddState(new AnimationState(s, 2f));
        // Both conditions must hold, so Type alone does nothing until Go is set. The value 9
        // matches no transition and leaves the animator in Spin.
        c.AddTransition(new AnimationTransition("Spin", "Gold", new AnimationCondition("Go", ConditionMode.If), new AnimationCondition("Type", ConditionMode.Equals, 0)));
        c.AddTransition(new AnimationTransition("Spin", "Ruby", new AnimationCondition("Go", ConditionMode.If), new AnimationCondition("Type", ConditionMode.Equals, 3)));
        c.AddTransition(new AnimationTransition("Spin", "Ticket", new AnimationCondition("Go", ConditionMode.If), new AnimationCondition("Type", ConditionMode.Equals, 5)));
        var animator = new GameObject("r").AddComponent<Animator>();
        animator.Controller = c;
        world.Step(Frame);

        animator.SetInteger("Type", type);
        animator.SetBool("Go", true);
        world.Step(Frame);
        // The second step shows that the choice stays: no transition leads out of the chosen
        // state, although Go is still set.
        world.Step(Frame);

        Assert.Equal(expected, animator.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void A_looping_state_fires_its_event_once_per_lap_and_its_time_keeps_growing()
    {
        using var world = new World();
        int beeps = 0;
        var c = new AnimatorController("Loading");
        c.AddState(new AnimationState("Turn", 0.5f, loop: true)).On(0.25f, _ => beeps++);
        var animator = new GameObject("sign").AddComponent<Animator>();
        animator.Controller = c;
        // 90 steps are 1.5 s, three laps of 0.5 s, hence three beeps and a time of 3 that does not
        // wrap to 0. One step is about 0.03 of a lap, so with two decimals compared, a single lost
        // step would fail.
        for (int i = 0; i < 90; i++) world.Step(Frame);

        Assert.Equal(3, beeps);
        Assert.Equal(3f, animator.GetCurrentStateInfo().NormalizedTime, 2);
    }

    [Fact]
    public void A_state_that_does_not_loop_holds_its_last_moment()
    {
        using var world = new World();
        var shown = new List<float>();
        var c = new AnimatorController("Logo");
        c.AddState(new AnimationState("Slide", 0.25f)).Apply = (_, t) => shown.Add(t);
        var animator = new GameObject("logo").AddComponent<Animator>();
        animator.Controller = c;
        // 30 steps are 0.5 s, twice the state's length, so the time must have stopped at exactly
        // 1.
        for (int i = 0; i < 30; i++) world.Step(Frame);

        Assert.Equal(1f, animator.GetCurrentStateInfo().NormalizedTime);
        Assert.Equal(1f, shown[^1]);
        // Equal to its own sorted copy means the times never went back; repeats are allowed, as
        // the held 1 is applied again and again.
        Assert.Equal(shown.OrderBy(t => t), shown);
    }

    [Fact]
    public void Playing_an_unknown_state_is_logged_and_changes_nothing()
    {
        using var world = new World();
        using var log = Log.Record();
        var animator = new GameObject("a").AddComponent<Animator>();
        animator.Controller = Counter(new List<string>());
        // The Guid gives a name that no state has.
        animator.Play("Nope" + Guid.NewGuid());
        // No step has run, so Idle, the first state added, is already current once the controller
        // is set and has to remain so.
        Assert.Equal("Idle", animator.GetCurrentStateInfo().Name);
        Assert.Contains(log.Messages, m => m.Contains("no state"));
    }
}
