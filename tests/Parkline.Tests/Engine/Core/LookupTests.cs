/*
 * Checks how objects are looked up by name, path, tag and component type, and what an inactive
 * branch hides. The tests share one small tree from MakeTree, in which Pause is switched off and
 * Button is hidden only through it. GameObject.Find searches the active objects of the whole
 * world, while Transform.Find walks down from one transform and sees inactive ones too. Each test
 * builds its own tree, since some of them change it.
 */
using Parkline.Engine;

namespace Parkline.Tests.Engine.Core;

public class LookupTests
{
    private static World MakeTree()
    {
        // UI Root
        //   ControllPanel
        //     Timer
        //     Pause (inactive)
        //       Button
        var world = new World();
        var root = new GameObject("UI Root");
        var panel = Child(root, "ControllPanel");
        Child(panel, "Timer");
        var pause = Child(panel, "Pause");
        Child(pause, "Button");
        // Button keeps its own active flag; it is inactive in the hierarchy only because of this
        // parent.
        pause.SetActive(false);
        return world;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var o = new GameObject(name);
        o.Transform.SetParent(parent.Transform, false);
        return o;
    }

    /// <summary>
    /// A path may begin at any depth unless it starts with a slash, which ties it to a root object.
    /// So "ControllPanel/Timer" is found, while "/ControllPanel" is not, because that object lies
    /// below UI Root.
    /// </summary>
    [Theory]
    [InlineData("UI Root/ControllPanel/Timer", "Timer")]
    [InlineData("ControllPanel/Timer", "Timer")]
    [InlineData("Timer", "Timer")]
    [InlineData("/UI Root/ControllPanel", "ControllPanel")]
    [InlineData("/ControllPanel", null)]
    [InlineData("UI Root/ControllPanel/Pause", null)]
    [InlineData("UI Root/ControllPanel/Pause/Button", null)]
    [InlineData("Button", null)]
    [InlineData("UI Root/Nothing", null)]
    public void Finding_by_name_or_path_sees_only_active_objects(string path, string? expected)
    {
        using var world = MakeTree();
        Assert.Equal(expected, GameObject.Find(path)?.Name);
    }

    /// <summary>
    /// Each part of the path must name a direct child, starting below the transform itself. "Pause"
    /// alone gives null because it is a grandchild of the root.
    /// </summary>
    [Theory]
    [InlineData("ControllPanel/Pause/Button", "Button")]
    [InlineData("ControllPanel/Pause", "Pause")]
    [InlineData("ControllPanel", "ControllPanel")]
    [InlineData("Pause", null)]
    [InlineData("ControllPanel/Missing", null)]
    public void Finding_children_by_path_includes_inactive_ones(string path, string? expected)
    {
        using var world = MakeTree();
        Transform root = world.RootObjects.Single().Transform;
        Assert.Equal(expected, root.Find(path)?.Name);
    }

    [Fact]
    public void Deactivating_a_parent_hides_the_whole_branch_until_it_is_active_again()
    {
        using var world = MakeTree();
        GameObject panel = GameObject.Find("ControllPanel")!;
        panel.SetActive(false);
        Assert.Null(GameObject.Find("Timer"));
        // Transform.Find still reaches the hidden Timer, which makes it possible to read that it
        // is inactive through its parent.
        Assert.False(world.RootObjects.Single().Transform.Find("ControllPanel/Timer")!.GameObject.ActiveInHierarchy);
        panel.SetActive(true);
        Assert.NotNull(GameObject.Find("Timer"));
    }

    [Fact]
    public void Components_are_found_below_with_or_without_inactive_objects()
    {
        using var world = MakeTree();
        Transform root = world.RootObjects.Single().Transform;
        // One marker sits on an active object and one below the inactive Pause, so searches give 1
        // by default and 2 with inactive objects included.
        root.Find("ControllPanel/Timer")!.GameObject.AddComponent<Marker>();
        root.Find("ControllPanel/Pause/Button")!.GameObject.AddComponent<Marker>();

        Assert.Single(root.GameObject.GetComponentsInChildren<Marker>());
        Assert.Equal(2, root.GameObject.GetComponentsInChildren<Marker>(includeInactive: true).Count);
        Assert.Single(GameObject.FindObjectsOfType<Marker>());
    }

    private sealed class Marker : Component { }

    [Fact]
    public void Tags_and_layers_are_found_and_checked()
    {
        using var world = MakeTree();
        GameObject timer = GameObject.Find("Timer")!;
        timer.Tag = "Killer";
        timer.Layer = LayerMask.NameToLayer("Car");
        // The layer name "Car" stands for number 8, and its mask is that bit alone, 1 << 8 = 256.
        // Layer 32 would lie past the last bit of an int mask and is refused.
        Assert.Equal(8, timer.Layer);
        Assert.Same(timer, GameObject.FindWithTag("Killer"));
        Assert.Equal(1 << 8, LayerMask.GetMask("Car"));
        Assert.Throws<ArgumentOutOfRangeException>(() => timer.Layer = 32);
    }
}
