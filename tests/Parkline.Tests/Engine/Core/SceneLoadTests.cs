/*
 * Checks scene loading, objects that survive it, and the making of template copies and sounds from
 * registered factories. MakeWorld registers two scenes whose builders run when a load is carried
 * out. LoadScene only asks for a load; the next Step replaces the scene, so each test steps the
 * world before it looks at the result. SceneSingle and Keeper stand for the two lifetimes: one is
 * replaced with its scene, the other carries its state across.
 */
using Parkline.Engine;

namespace Parkline.Tests.Engine.Core;

public class SceneLoadTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A scene-bound single instance, as every screen controller keeps one.</summary>
    private sealed class SceneSingle : Component
    {
        /// <summary>
        /// Kept per thread, so worlds run by tests on other threads do not overwrite it.
        /// </summary>
        [ThreadStatic] public static SceneSingle? Instance;
        public int Value;

        /// <summary>
        /// The newest instance takes the place of the one from the scene before.
        /// </summary>
        protected override void Awake() => Instance = this;
    }

    /// <summary>A run-long object: marks itself surviving and keeps state across loads.</summary>
    private sealed class Keeper : Component
    {
        /// <summary>
        /// Changed only by the test, as a value that would be lost if the component were made anew.
        /// </summary>
        public int Loads;
        public int Awakes;

        protected override void Awake()
        {
            Awakes++;
            // Marking itself while waking means that the scene builder needs no knowledge of the
            // survival rule.
            GameObject.DontDestroyOnLoad(GameObject);
        }
    }

    /// <summary>
    /// The order of registration gives the build index: MainMenu is 0 and Normal is 1, which the
    /// load by number relies on.
    /// </summary>
    private static World MakeWorld()
    {
        var world = new World();
        world.Scenes.Register("MainMenu", _ =>
        {
            new GameObject("Menu").AddComponent<SceneSingle>();
            // The builder runs again on each return to the menu. Without this check a second
            // Keeper would be made beside the one that survived.
            if (GameObject.Find("Keeper") == null) new GameObject("Keeper").AddComponent<Keeper>();
        });
        world.Scenes.Register("Normal", _ => new GameObject("Course").AddComponent<SceneSingle>());
        return world;
    }

    [Fact]
    public void A_load_happens_at_the_start_of_the_next_frame_and_replaces_the_scene()
    {
        using var world = MakeWorld();
        world.LoadScene("MainMenu");
        Assert.Equal("", world.Scenes.Active.Name);
        world.Step(Frame);
        Assert.Equal("MainMenu", SceneManager.ActiveScene.Name);
        Assert.Equal(0, SceneManager.ActiveScene.BuildIndex);
        Assert.NotNull(GameObject.Find("Menu"));

        // Loads by build index, here Normal. The old menu stays in place until the step below.
        SceneManager.LoadScene(1);
        Assert.NotNull(GameObject.Find("Menu"));
        world.Step(Frame);
        Assert.Equal("Normal", SceneManager.ActiveScene.Name);
        Assert.Null(GameObject.Find("Menu"));
        Assert.NotNull(GameObject.Find("Course"));
    }

    [Fact]
    public void Survivors_keep_their_components_and_state_and_are_not_woken_again()
    {
        using var world = MakeWorld();
        world.LoadScene("MainMenu");
        world.Step(Frame);
        var keeperObject = GameObject.Find("Keeper")!;
        // This child is never marked itself; it survives because it hangs below the Keeper.
        var child = new GameObject("child");
        child.Transform.SetParent(keeperObject.Transform);
        Keeper keeper = keeperObject.GetComponent<Keeper>()!;
        keeper.Loads = 7;

        world.LoadScene("Normal");
        world.Step(Frame);
        world.LoadScene("MainMenu");
        world.Step(Frame);

        Assert.Same(keeper, GameObject.Find("Keeper")!.GetComponent<Keeper>());
        Assert.Equal(7, keeper.Loads);
        Assert.Equal(1, keeper.Awakes);
        Assert.Single(world.RootObjects, o => o.Name == "Keeper");
        Assert.NotNull(GameObject.Find("Keeper/child"));
    }

    [Fact]
    public void A_scene_bound_single_instance_is_replaced_when_its_scene_loads_again()
    {
        using var world = MakeWorld();
        world.LoadScene("MainMenu");
        world.Step(Frame);
        // The reference is held past the reload, so the old component can be compared with the new
        // one and seen to be destroyed.
        SceneSingle first = SceneSingle.Instance!;
        first.Value = 5;

        world.LoadScene("MainMenu");
        world.Step(Frame);

        Assert.NotSame(first, SceneSingle.Instance);
        Assert.Equal(0, SceneSingle.Instance!.Value);
        Assert.True(first.IsDestroyed);
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData("")]
    public void An_unknown_scene_is_refused_with_a_message_and_the_current_one_stays(string name)
    {
        using var world = MakeWorld();
        using var log = Log.Record();
        world.LoadScene("MainMenu");
        world.Step(Frame);

        Assert.False(world.LoadScene(name));
        // Only indexes 0 and 1 exist. This call and the one by name each return false and log one
        // message, which makes the 2 counted below.
        Assert.False(world.LoadScene(9));
        world.Step(Frame);

        Assert.Equal("MainMenu", world.Scenes.Active.Name);
        Assert.Equal(2, log.Messages.Count(m => m.Contains("Cannot load scene")));
    }

    /// <summary>
    /// The copy takes its name from the last part of the template path, not from the object the
    /// factory built. "built" comes first in the list because the hooks wait until the factory has
    /// returned.
    /// </summary>
    [Fact]
    public void Template_copies_are_named_with_clone_placed_and_woken_once_built()
    {
        using var world = new World();
        var order = new List<string>();
        world.RegisterTemplate(new Template("Car/Car_3", () =>
        {
            var root = new GameObject("built");
            var body = new GameObject("Car");
            body.Transform.SetParent(root.Transform);
            body.Transform.LocalPosition = new System.Numerics.Vector3(0, 0.5f, 0);
            // Set only around AddComponent, so that this recorder writes into the shared list and
            // later ones do not.
            HookRecorder.NextJournal = order;
            root.AddComponent<HookRecorder>();
            HookRecorder.NextJournal = null;
            order.Add("built");
            return root;
        }));

        Template template = Resources.Load("Car/Car_3")!;
        GameObject copy = GameObject.Instantiate(template, new System.Numerics.Vector3(4, 0, 2), Rotation.Euler(0, 90, 0));

        Assert.Equal("Car_3(Clone)", copy.Name);
        Assert.Equal(new[] { "built", "Awake", "OnEnable" }, order);
        // The child lies on the turning axis, so the 90 degree turn leaves it in place: (4, 0, 2)
        // plus (0, 0.5, 0).
        Assert.Equal(new System.Numerics.Vector3(4, 0.5f, 2), copy.Transform.Find("Car")!.Position);
        Assert.Null(Resources.Load("Car/Car_99"));
    }

    /// <summary>
    /// Registering runs no factory. The first load runs it and the second returns the same clip, so
    /// the count goes from 0 to 1 and stays there.
    /// </summary>
    [Fact]
    public void A_sound_is_made_once_on_first_load_and_an_unknown_path_gives_null()
    {
        using var world = new World();
        int made = 0;
        world.RegisterClip("Sound/Car/Crash", () => { made++; return new Parkline.Engine.Audio.AudioClip("Crash", new float[10]); });

        Assert.Equal(0, made);
        var first = Resources.LoadClip("Sound/Car/Crash");
        var second = Resources.LoadClip("Sound/Car/Crash");

        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Equal(1, made);
        Assert.Null(Resources.LoadClip("Sound/Car/Horn"));
    }
}
