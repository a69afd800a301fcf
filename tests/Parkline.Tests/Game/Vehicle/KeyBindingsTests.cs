using Parkline.Engine;
using Parkline.Engine.Input;
using Parkline.Engine.Storage;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Core;

namespace Parkline.Tests.Game.Vehicle;

/// <summary>The driving keys the player chose: kept in the preferences, read back, damaged entries, and the keys driving the car.</summary>
[Collection("Game")]
public sealed class KeyBindingsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "parkline-keys-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private KeyBindings Reopened() => KeyBindings.For(new PreferenceStore(folder, writer: null));

    [Fact]
    public void Chosen_keys_swaps_and_the_centring_are_saved_and_read_back_at_the_next_start()
    {
        KeyBindings first = KeyBindings.For(new PreferenceStore(folder, writer: null));
        Assert.True(first.Bind(DrivingAction.Accelerate, KeyCode.Space));
        // Right belongs to steering right: the two actions swap keys.
        Assert.True(first.Bind(DrivingAction.SteerLeft, KeyCode.Right));
        first.CentreWheel = false;

        KeyBindings read = Reopened();
        Assert.Equal(KeyCode.Space, read.KeyOf(DrivingAction.Accelerate));
        Assert.Equal(KeyCode.Right, read.KeyOf(DrivingAction.SteerLeft));
        Assert.Equal(KeyCode.Left, read.KeyOf(DrivingAction.SteerRight));
        Assert.Equal(KeyCode.Down, read.KeyOf(DrivingAction.Brake));
        Assert.False(read.CentreWheel);
        // A pad's accelerator button follows the action to its new key; keys of no action stay as they are.
        Assert.Equal(KeyCode.Space, read.Resolve(KeyCode.Up));
        Assert.Equal(KeyCode.Escape, read.Resolve(KeyCode.Escape));
    }

    [Theory]
    [InlineData(KeyCode.Escape)]
    [InlineData(KeyCode.F12)]
    [InlineData(KeyCode.None)]
    public void The_back_and_screenshot_keys_cannot_drive(KeyCode key)
    {
        KeyBindings keys = KeyBindings.For(new PreferenceStore(folder, writer: null));
        Assert.False(keys.Bind(DrivingAction.Brake, key));
        Assert.Equal(KeyCode.Down, keys.KeyOf(DrivingAction.Brake));
        Assert.Equal(KeyCode.Down, Reopened().KeyOf(DrivingAction.Brake));
    }

    [Theory]
    [InlineData("Key.Accelerate", "Banana", DrivingAction.Accelerate, KeyCode.Up)]
    [InlineData("Key.Brake", "Escape", DrivingAction.Brake, KeyCode.Down)]
    [InlineData("Key.SteerLeft", "9", DrivingAction.SteerLeft, KeyCode.Left)]
    [InlineData("Key.Park", "F12", DrivingAction.Park, KeyCode.P)]
    [InlineData("Key.View", "", DrivingAction.View, KeyCode.C)]
    [InlineData("Key.Drive", "alpha5", DrivingAction.Drive, KeyCode.Alpha4)]
    // Brake asks for the accelerator's key: the later action gets its own back.
    [InlineData("Key.Brake", "Up", DrivingAction.Brake, KeyCode.Down)]
    public void A_damaged_entry_falls_back_to_the_usual_key_with_a_line_in_the_log(string entry, string text, DrivingAction action, KeyCode expected)
    {
        var store = new PreferenceStore(folder, writer: null);
        store.SetString("Key.CarChange", "X");
        store.SetString(entry, text);

        using LogRecording log = Log.Record();
        KeyBindings read = Reopened();

        Assert.Equal(expected, read.KeyOf(action));
        // The good entry beside it is kept.
        Assert.Equal(KeyCode.X, read.KeyOf(DrivingAction.CarChange));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(action.ToString()));
        Assert.Equal(KeyBindings.Actions.Count, KeyBindings.Actions.Select(read.KeyOf).Distinct().Count());
    }

    [Theory]
    [InlineData("yes")]
    [InlineData("2")]
    public void A_damaged_centring_entry_leaves_the_wheel_centring_with_a_line_in_the_log(string text)
    {
        new PreferenceStore(folder, writer: null).SetString(KeyBindings.CentreWheelEntry, text);
        using LogRecording log = Log.Record();
        Assert.True(Reopened().CentreWheel);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(text));
    }

    [Theory]
    // action, new key, key held, accelerator held, brake held
    [InlineData(DrivingAction.Accelerate, KeyCode.Space, KeyCode.Space, true, false)]
    [InlineData(DrivingAction.Accelerate, KeyCode.Space, KeyCode.Up, false, false)]
    // The accelerator's old second key still works while no action has it...
    [InlineData(DrivingAction.Accelerate, KeyCode.Space, KeyCode.W, true, false)]
    // ...and does the other action once it is given one.
    [InlineData(DrivingAction.Brake, KeyCode.W, KeyCode.W, false, true)]
    [InlineData(DrivingAction.Brake, KeyCode.Up, KeyCode.Up, false, true)]
    [InlineData(DrivingAction.Brake, KeyCode.Up, KeyCode.Down, true, false)]
    public void The_driving_screen_reads_the_chosen_keys(DrivingAction action, KeyCode key, KeyCode held, bool accelerator, bool brake)
    {
        using GameFixture f = DrivingCourse.Start();
        KeyBindings.OfWorld(f.H.World).Bind(action, key);
        f.H.HoldKey(held).Step(3);
        Assert.Equal(accelerator, DrivingCourse.Input.AcceleOn);
        Assert.Equal(brake, DrivingCourse.Input.BrakeOn);
    }
}
