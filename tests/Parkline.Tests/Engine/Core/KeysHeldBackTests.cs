using Parkline.Engine;
using Parkline.Engine.Input;

namespace Parkline.Tests.Engine.Core;

/// <summary>Keys held back from the game (an overlay is up) are neither held nor pressed; let go, a key still down counts again.</summary>
public class KeysHeldBackTests
{
    [Fact]
    public void A_key_pressed_while_held_back_is_not_seen_and_counts_as_newly_pressed_once_let_go()
    {
        using var world = new World();
        world.Input.KeysHeldBack = true;
        world.Input.SetKey(KeyCode.Escape, true);
        world.Step(1f / 60f);
        Assert.False(world.Input.GetKey(KeyCode.Escape));
        Assert.False(world.Input.GetKeyDown(KeyCode.Escape));

        world.Input.KeysHeldBack = false;
        world.Step(1f / 60f);
        Assert.True(world.Input.GetKeyDown(KeyCode.Escape));
    }
}
