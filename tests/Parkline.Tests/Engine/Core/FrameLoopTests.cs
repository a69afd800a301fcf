/*
 * Pins the order in which a world calls its components within a frame, and when creation, enabling
 * and destruction take effect. Components under test write each hook into a journal, and a test
 * compares that list after calling Step with a chosen frame time. HookRecorder supplies most of
 * the recording; the private components here add a coroutine, an input dispatch, a child made in
 * mid-frame or a fault. Where the wake-up hooks run inside AddComponent, the journal has to be
 * handed over beforehand through HookRecorder.NextJournal.
 */
using System.Collections;
using Parkline.Engine;
using Parkline.Engine.Input;

namespace Parkline.Tests.Engine.Core;

public class FrameLoopTests
{
    private const float Frame = 1f / 60f;

    /// <summary>Writes a coroutine step and an input dispatch into the journal, to see where they fall in the frame.</summary>
    private sealed class FullRecorder : HookRecorder, IInputDispatcher
    {
        protected override void Start()
        {
            // Must come first so that "Start" is written before anything else here. Registering as
            // a dispatcher at this point is early enough for the same frame, whose journal has
            // "Input" right after "Start".
            base.Start();
            GameObject.World.InputDispatchers.Add(this);
            StartCoroutine(EveryFrame());
        }

        public void DispatchInput(World world) => Write("Input");

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                // The first entry comes one frame after Start, which is why the first frame's
                // journal has no "Coroutine" and the second has it between "Update" and
                // "LateUpdate".
                yield return null;
                Write("Coroutine");
            }
        }
    }

    [Fact]
    public void A_frame_runs_its_steps_in_the_documented_order()
    {
        using var world = new World();
        var journal = new List<string>();
        world.Scenes.Register("Test", _ => new GameObject("a").AddComponent<FullRecorder>().Journal = journal);
        world.LoadScene("Test");

        world.Step(Frame);
        // The recorder's journal is set after AddComponent returns, so the creation steps of the
        // scene were held back until the whole scene was built, and land in the journal.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Input", "Update", "LateUpdate" }, journal);

        journal.Clear();
        world.Step(Frame);
        Assert.Equal(new[] { "Input", "Update", "Coroutine", "LateUpdate" }, journal);
    }

    /// <summary>
    /// The lower number goes first: at -100 the placer wakes before the spawner, which has no order
    /// set, although it is made second. In order of making, the spawner would report no bays.
    /// </summary>
    [Fact]
    public void Creation_steps_of_a_loaded_scene_follow_the_configured_order()
    {
        using var world = new World();
        var journal = new List<string>();
        world.SetExecutionOrder<Placer>(-100);
        world.Scenes.Register("Course", _ =>
        {
            // The spawner is made first, but its creation step needs what the placer's makes.
            new GameObject("spawner").AddComponent<Spawner>().Journal = journal;
            new GameObject("placer").AddComponent<Placer>().Journal = journal;
        });
        world.LoadScene("Course");
        world.Step(Frame);

        Assert.Equal(new[] { "placer made the bays", "spawner found the bays" }, journal);
    }

    private sealed class Placer : Component
    {
        public List<string> Journal { get; set; } = new();

        protected override void Awake()
        {
            // The object's name is the link between the two components, as the spawner looks it up
            // with Find.
            new GameObject("Bays");
            Journal.Add("placer made the bays");
        }
    }

    private sealed class Spawner : Component
    {
        public List<string> Journal { get; set; } = new();

        protected override void Awake() =>
            Journal.Add(GameObject.Find("Bays") != null ? "spawner found the bays" : "spawner found no bays");
    }

    /// <summary>
    /// The child gets only its wake-up hooks in the frame that makes it, not even a LateUpdate.
    /// Start and the frame hooks all follow in the second frame.
    /// </summary>
    [Fact]
    public void A_component_added_during_an_update_wakes_at_once_and_starts_on_the_next_frame()
    {
        using var world = new World();
        var journal = new List<string>();
        new GameObject("maker").AddComponent<MakesOne>().Journal = journal;
        world.Step(Frame);
        Assert.Equal(new[] { "child.Awake", "child.OnEnable" }, journal);

        world.Step(Frame);
        Assert.Equal(new[] { "child.Awake", "child.OnEnable", "child.Start", "child.Update", "child.LateUpdate" }, journal);
    }

    private sealed class MakesOne : Component
    {
        public List<string> Journal { get; set; } = new();
        private bool made;

        protected override void Update()
        {
            // Without this guard the second step would make another child and its entries would
            // spoil the expected list.
            if (made) return;
            made = true;
            // The child's Awake and OnEnable run inside AddComponent, too early for a journal
            // assigned to the returned component. The recorder's constructor picks this one up
            // instead.
            HookRecorder.NextJournal = Journal;
            try
            {
                var child = new GameObject("child");
                child.AddComponent<Labelled>();
            }
            finally
            {
                // The field is static, so left set it would send later recorders on this thread
                // into this journal.
                HookRecorder.NextJournal = null;
            }
        }
    }

    private sealed class Labelled : HookRecorder
    {
        /// <summary>
        /// Set in the constructor so that the label is there before Awake writes its entry, giving
        /// "child.Awake".
        /// </summary>
        public Labelled() => Label = "child";
    }

    /// <summary>
    /// The component is added while its parent is off, and a whole frame leaves the journal empty.
    /// Switching on gives the full first frame; switching off adds only OnDisable, and the last
    /// step nothing more.
    /// </summary>
    [Fact]
    public void Components_on_inactive_objects_wake_when_first_activated_and_never_update_while_inactive()
    {
        using var world = new World();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        var rec = child.AddComponent<HookRecorder>();

        world.Step(Frame);
        Assert.Empty(rec.Journal);

        parent.SetActive(true);
        world.Step(Frame);
        parent.SetActive(false);
        world.Step(Frame);

        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable" }, rec.Journal);
    }

    [Fact]
    public void A_disabled_component_skips_its_frame_steps_and_hears_enable_and_disable()
    {
        using var world = new World();
        var rec = new GameObject("o").AddComponent<HookRecorder>();
        world.Step(Frame);
        // Drops the entries of the first frame, so the list below shows that enabling again brings
        // neither a second Awake nor a second Start.
        rec.Journal.Clear();

        rec.Enabled = false;
        world.Step(Frame);
        rec.Enabled = true;
        world.Step(Frame);

        Assert.Equal(new[] { "OnDisable", "OnEnable", "Update", "LateUpdate" }, rec.Journal);
    }

    /// <summary>
    /// Destroy only marks the object. It can still be found and gets one more Update and LateUpdate
    /// before OnDisable and OnDestroy end that frame. The child goes with its parent without being
    /// named in the call.
    /// </summary>
    [Fact]
    public void Destroying_runs_disable_and_destroy_at_the_end_of_the_frame_and_the_object_is_gone()
    {
        using var world = new World();
        var parent = new GameObject("parent");
        var rec = parent.AddComponent<HookRecorder>();
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        world.Step(Frame);
        rec.Journal.Clear();

        GameObject.Destroy(parent);
        Assert.NotNull(GameObject.Find("parent/child"));
        world.Step(Frame);

        Assert.Equal(new[] { "Update", "LateUpdate", "OnDisable", "OnDestroy" }, rec.Journal);
        Assert.Null(GameObject.Find("parent"));
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(parent, world.RootObjects);
    }

    /// <summary>
    /// The measured time is held between 0 and 0.05 s, so a 3 s stall moves the game on by 0.05 s
    /// and a negative reading by nothing. After a single step the total time equals that frame's
    /// time.
    /// </summary>
    [Theory]
    [InlineData(0.016f, 0.016f)]
    [InlineData(0.05f, 0.05f)]
    [InlineData(0.5f, 0.05f)]
    [InlineData(3f, 0.05f)]
    [InlineData(-1f, 0f)]
    public void The_frame_time_is_capped(float measured, float expected)
    {
        using var world = new World();
        world.Step(measured);
        Assert.Equal(expected, world.DeltaTime);
        Assert.Equal(expected, world.Time, 6);
    }

    /// <summary>
    /// The throwing component is made before the recorder, whose Update must run all the same. One
    /// log message has to name both the component type and its object.
    /// </summary>
    [Fact]
    public void A_fault_in_one_component_is_logged_and_the_others_still_run()
    {
        using var world = new World();
        using var log = Log.Record();
        new GameObject("bad").AddComponent<Throws>();
        var good = new GameObject("good").AddComponent<HookRecorder>();
        world.Step(Frame);

        Assert.Contains("Update", good.Journal);
        Assert.Contains(log.Messages, m => m.Contains("Throws") && m.Contains("bad"));
    }

    private sealed class Throws : Component
    {
        protected override void Update() => throw new InvalidOperationException("broken");
    }

    /// <summary>
    /// Key changes are made between steps and read after the next one. The press lasts for one
    /// step, the hold goes on through the second, and the release shows in the step after the key
    /// goes up. Escape also counts as the back key.
    /// </summary>
    [Fact]
    public void Key_presses_are_seen_for_one_frame_and_holds_until_released()
    {
        using var world = new World();
        world.Input.SetKey(KeyCode.Escape, true);
        world.Step(Frame);
        Assert.True(Keys.Pressed(KeyCode.Escape));
        Assert.True(Keys.BackPressed);
        world.Step(Frame);
        Assert.False(Keys.Pressed(KeyCode.Escape));
        Assert.True(Keys.Held(KeyCode.Escape));
        world.Input.SetKey(KeyCode.Escape, false);
        world.Step(Frame);
        Assert.True(Keys.Released(KeyCode.Escape));
        Assert.False(Keys.Held(KeyCode.Escape));
    }
}
