/*
 * Checks the key names drawn on the driving controls from both sides: that a cap shows the right
 * text and that the named key really works its control. UsualCaps is the shared table: one theory
 * compares it with the labels, and EveryKey splits it into single keys for another to press. The
 * caps depend on whether there is a keyboard, on the static KeyHints.On and on the world's key
 * bindings, so these are set before the "Normal" scene is loaded.
 */
using Parkline.Engine;
using Parkline.Engine.Input;
using Parkline.Engine.UI;
using Parkline.Game.Content.Screens;
using Parkline.Game.Core;
using Parkline.Game.Vehicle;
using DriveType = Parkline.Game.Vehicle.DriveType;

namespace Parkline.Tests.Game.Level;

/// <summary>The key caps on the driving screen: shown only at a keyboard, and every key a cap names works its control.</summary>
[Collection("Game")]
public sealed class KeyCapsTests
{
    private static ScreensCourse Course(bool keyboard, bool hintsOn = true)
    {
        var c = new ScreensCourse();
        c.H.World.Application.HasKeyboard = keyboard;
        KeyHints.On = hintsOn;
        // The first scene was built before the settings above were made; loading again builds the
        // driving screen with them. Panels and caps must be looked up after this, since the menu
        // is a new one.
        c.H.Load("Normal").Step(2);
        return c;
    }

    private static InputManager Input(ScreensCourse c) => c.Menu.GetComponent<InputManager>()!;

    private static Transform Panel(ScreensCourse c) => c.Menu.Transform.Find(DrivingScreen.PanelName)!;

    /// <summary>The game key a word of a cap names.</summary>
    private static KeyCode KeyOf(string word) => word switch
    {
        "↑" => KeyCode.Up,
        "↓" => KeyCode.Down,
        "←" => KeyCode.Left,
        "→" => KeyCode.Right,
        "Esc" => KeyCode.Escape,
        [char d] when char.IsDigit(d) => KeyCode.Alpha0 + (d - '0'),
        _ => Enum.Parse<KeyCode>(word),
    };

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void The_caps_show_at_a_keyboard_with_the_hints_on_on_their_controls_with_their_keys_and_nowhere_else(bool keyboard, bool hintsOn, bool shown)
    {
        using ScreensCourse c = Course(keyboard, hintsOn);
        Transform panel = Panel(c);
        foreach ((string control, string keys) in UsualCaps)
        {
            Transform? cap = panel.Find(control + "/" + KeyCaps.Name);
            // Without a keyboard, or with the hints off, the cap must not exist at all; being
            // hidden would not be enough.
            Assert.Equal(shown, cap != null);
            if (cap != null) Assert.Equal(keys, cap.Find("Label")!.GameObject.GetComponent<UILabel>()!.Text);
        }
    }

    /// <summary>What each cap says with the usual keys.</summary>
    private static readonly (string Control, string Keys)[] UsualCaps =
    [
        ("Accele", "↑ W"), ("Brake", "↓ S"), ("SteeringWheel", "← →  A D"), ("GearBox/P", "P 1"), ("GearBox/R", "R 2"),
        ("GearBox/N", "N 3"), ("GearBox/D", "4"), ("CameraButton", "C"), ("ChangCarButton", "V"), ("PauseButton", "Esc"),
    ];

    /// <summary>
    /// A chosen key replaces the first of a control's keys and leaves the second: K for Accelerate
    /// gives "K W", and J for SteerLeft changes the left arrow but not A. Drive has a single key,
    /// so its cap reads just "9".
    /// </summary>
    [Theory]
    [InlineData(DrivingAction.Accelerate, KeyCode.K, "Accele", "K W")]
    [InlineData(DrivingAction.SteerLeft, KeyCode.J, "SteeringWheel", "J →  A D")]
    [InlineData(DrivingAction.Drive, KeyCode.Alpha9, "GearBox/D", "9")]
    // W given to the brake: the accelerator's second key is taken, so its cap no longer names it.
    [InlineData(DrivingAction.Brake, KeyCode.W, "Accele", "↑")]
    public void A_cap_names_the_key_the_player_chose(DrivingAction action, KeyCode key, string control, string expected)
    {
        using var c = new ScreensCourse();
        c.H.World.Application.HasKeyboard = true;
        KeyHints.On = true;
        // Bound before the load, so that the caps are built from the changed keys. Bind must
        // report success, or the label check would say nothing about the new key.
        Assert.True(KeyBindings.OfWorld(c.H.World).Bind(action, key));
        c.H.Load("Normal").Step(2);

        Transform cap = Panel(c).Find(control + "/" + KeyCaps.Name)!;
        Assert.Equal(expected, cap.Find("Label")!.GameObject.GetComponent<UILabel>()!.Text);
    }

    /// <summary>
    /// Gives one row for each key, so a failure names the key: "← →  A D" becomes four rows, and
    /// dropping empty entries takes care of the double space.
    /// </summary>
    public static TheoryData<string, string> EveryKey()
    {
        var data = new TheoryData<string, string>();
        // The car change works on the valet stages only, whose scene this course is not.
        foreach ((string control, string keys) in UsualCaps.Where(c => c.Control != "ChangCarButton"))
            foreach (string word in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                data.Add(control, word);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryKey))]
    public void Each_key_a_cap_names_works_the_control_it_is_on(string control, string word)
    {
        using ScreensCourse c = Course(keyboard: true);
        // A single digit counts up from Alpha0, so "4" is Alpha4; letters go by their enum name. D
        // is missing from the cap of gear D because that key steers to the right.
        KeyCode key = KeyOf(word);
        InputManager input = Input(c);
        switch (control)
        {
            case "Accele":
                c.H.HoldKey(key).Step(2);
                Assert.True(c.Car.AccelerationOn);
                break;
            case "Brake":
                c.H.HoldKey(key).Step(2);
                Assert.True(input.BrakeOn);
                break;
            case "SteeringWheel":
                // The wheel's "Hindsight" marker stands for how far it is turned.
                Transform turned = input.SteeringWheel!.Transform.Find("Hindsight")!;
                // Read before the key is held, since the direction is judged by how the marker
                // moved and not by where it ends.
                float before = turned.LocalPosition.X;
                c.H.HoldKey(key).Step(10);
                // The right arrow and D must move the marker to a larger X; the other two keys on
                // this cap must move it the other way.
                bool toTheRight = key is KeyCode.Right or KeyCode.D;
                Assert.True(toTheRight ? turned.LocalPosition.X > before : turned.LocalPosition.X < before, $"{word} turns the wheel the wrong way");
                break;
            case "CameraButton":
                int view = CameraManager.instance!.CameraViewCount;
                // Pressed and not held, since one press is to change the view and the count is
                // compared with the one before.
                c.H.PressKey(key).Step(2);
                Assert.NotEqual(view, CameraManager.instance.CameraViewCount);
                break;
            case "PauseButton":
                c.H.PressKey(key).Step(2);
                Assert.Equal(GameMode.Pause, c.Mode);
                break;
            default:
                // The remaining controls are gears, and the part after the slash is the gear's
                // enum name: "GearBox/P" gives P.
                var gear = Enum.Parse<DriveType>(control["GearBox/".Length..]);
                // From another gear first, so that the key is seen to shift.
                c.H.PressKey(gear == DriveType.N ? KeyCode.R : KeyCode.N).Step(2);
                // Proves the starting gear is a different one; otherwise a key that does nothing
                // would pass the last check.
                Assert.NotEqual(gear, c.Car._DriveType);
                c.H.PressKey(key).Step(2);
                Assert.Equal(gear, c.Car._DriveType);
                break;
        }
    }
}
