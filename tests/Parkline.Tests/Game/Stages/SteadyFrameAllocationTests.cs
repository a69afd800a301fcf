using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Audio;
using Parkline.Engine.Input;
using Parkline.Engine.UI;
using Parkline.Game.Autodrive;
using Parkline.Game.Core;
using Parkline.Game.Menus;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Core;
using Parkline.Tests.Game.Menus;
using Parkline.Tests.Harness;
using DriveType = Parkline.Game.Vehicle.DriveType;

namespace Parkline.Tests.Game.Stages;

/// <summary>
/// A steady frame of the game makes no garbage, so that the collector never stops a drive: driving a
/// course (the judge, the course's moving parts, the car's sensors, the camera, the controls and the
/// HUD all at work) and standing on the main menu or the stage map. Counted on the thread that steps
/// the world, around the world's frame alone; the sound goes to silence, as the tests' recorder of
/// sounds keeps a list of its own. The frame counted takes in the draw lists of every canvas, as the
/// window builds them to draw the screen.
/// </summary>
[Collection("Game")]
public sealed class SteadyFrameAllocationTests
{
    /// <summary>One drive: forward and back again on full lock, so the car keeps to one arc and its distances to the bay come back.</summary>
    private const int Cycle = 340;

    private const int WarmUpCycles = 3;

    private const int MeasuredFrames = Cycle;

    private static long Allocated => GC.GetAllocatedBytesForCurrentThread();

    private readonly List<UIRoot> roots = new();

    private readonly List<UIDrawItem> items = new();

    /// <summary>One frame as the window makes it: the world's step, then what every canvas draws.</summary>
    private void Frame(World world)
    {
        world.Step(Parkline.Tests.Harness.Harness.FrameTime);
        DrawLists(world);
    }

    private void DrawLists(World world)
    {
        UIRoot.InDrawingOrder(world, roots);
        foreach (UIRoot root in roots) root.BuildDrawList(items);
    }

    /// <summary>
    /// The keys (or, with <paramref name="finger"/>, a finger on the accelerator) of one frame of the
    /// drive: D, then the accelerator for a second, the brake to a stand, R, the accelerator for the same
    /// second, the brake again; the wheel held to the right all along.
    /// </summary>
    private static void Drive(GameFixture f, int frame, bool finger)
    {
        InputState input = f.H.World.Input;
        int t = frame % Cycle;
        bool forward = t < Cycle / 2;
        int u = t % (Cycle / 2);
        input.SetKey(KeyCode.Right, true);
        input.SetKey(KeyCode.Alpha4, forward && u == 2);
        input.SetKey(KeyCode.R, !forward && u == 2);
        bool accelerate = u >= 10 && u < 100;
        input.SetKey(KeyCode.Down, u >= 100);
        if (!finger)
        {
            input.SetKey(KeyCode.Up, accelerate);
        }
        else if (u == 10)
        {
            GameObject pedal = InputManager.instance!.Accele!;
            f.H.Press(new Vector2(pedal.Transform.Position.X, pedal.Transform.Position.Y));
        }
        else if (u == 100)
        {
            f.H.Release();
        }
    }

    [Theory]
    [InlineData("1_0", "Normal", false)]
    [InlineData("1_0", "FirstPersonView", true)]
    [InlineData("2_3", "Fog", false)]
    [InlineData("3_5", "TimeAttack", true)]
    [InlineData("3_2", "ValetParking", false)]
    [InlineData("4_0", "Pick", true)]
    [InlineData("4_3", "Normal", false)]
    public void Driving_a_course_makes_no_garbage_in_a_steady_frame(string stage, string mode, bool finger)
    {
        using var f = new GameFixture();
        f.H.World.Audio = new SilentAudioBackend();
        StageStart.Begin(f.H, stage, mode);
        CarContoller car = InputManager.instance?.Target ?? throw new Xunit.Sdk.XunitException("no driven car");
        InputManager controls = InputManager.instance!;

        for (int frame = 0; frame < WarmUpCycles * Cycle; frame++)
        {
            Drive(f, frame, finger);
            Frame(f.H.World);
        }

        float travelled = 0f;
        var gears = new HashSet<DriveType>();
        var distances = new HashSet<string>();
        long bytes = SteadyAllocation.Least(() =>
        {
            long window = 0;
            for (int frame = 0; frame < MeasuredFrames; frame++)
            {
                Drive(f, frame, finger);
                Vector3 before = car.Transform.Position;
                long start = Allocated;
                Frame(f.H.World);
                window += Allocated - start;
                travelled += Vector3.Distance(before, car.Transform.Position);
                gears.Add(car._DriveType);
                distances.Add(controls.DistCarkingToCar);
            }
            return window;
        });

        // The stretch measured is a drive, not a car standing still, and nothing ended it.
        Assert.Equal(GameMode.Play, f.Game._GameMode);
        Assert.True(travelled > 4f, $"the car moved only {travelled:0.00} m");
        Assert.Contains(DriveType.D, gears);
        Assert.Contains(DriveType.R, gears);
        Assert.True(distances.Count > 10, $"the distance label showed only {string.Join(", ", distances)}");
        Assert.Equal(0, f.Data.CrushCount);
        Assert.True(bytes == 0, $"{stage} in {mode}: {bytes} bytes in {MeasuredFrames} frames ({bytes / (double)MeasuredFrames:0.#} a frame)");
    }

    [Theory]
    [InlineData("", MainMenu.TitlePage)]
    [InlineData("Start", MainMenu.MapPage)]
    [InlineData("Option", MainMenu.OptionPage)]
    [InlineData("Quest", MainMenu.QuestPage)]
    [InlineData("Shop", MainMenu.ShopPage)]
    public void Standing_on_a_page_of_the_main_menu_makes_no_garbage_in_a_steady_frame(string taps, int page)
    {
        using var r = new MainMenuRun();
        r.H.World.Audio = new SilentAudioBackend();
        r.TapAll(taps);
        for (int frame = 0; frame < MeasuredFrames; frame++)
        {
            r.H.Step();
            DrawLists(r.H.World);
        }

        long bytes = SteadyAllocation.Least(() =>
        {
            long window = 0;
            for (int frame = 0; frame < MeasuredFrames; frame++)
            {
                long start = Allocated;
                Frame(r.H.World);
                window += Allocated - start;
            }
            return window;
        });

        Assert.Equal([page], r.Pages);
        Assert.True(bytes == 0, $"the menu after '{taps}': {bytes} bytes in {MeasuredFrames} frames");
    }

    /// <summary>
    /// The gold counter of the title page rolling a long way (0 to 9,999,999, a digit every twentieth
    /// of a second, the digit pictures redrawn each step) makes no garbage after its first step.
    /// </summary>
    [Fact]
    public void A_counter_rolling_up_makes_no_garbage_after_its_first_step()
    {
        using var r = new MainMenuRun(d => d.Gold = 0);
        r.H.World.Audio = new SilentAudioBackend();
        // An earlier roll, to a value of as many places, warms up what the steps call.
        r.Menu.Gold = 0;
        r.Data.Gold = 5555555;
        r.Menu.SetGold();
        for (int frame = 0; frame < 600 && r.Menu.Gold != r.Data.Gold; frame++) Frame(r.H.World);
        Assert.Equal(5555555, r.Menu.Gold);

        var values = new HashSet<int>();
        long bytes = SteadyAllocation.Least(() =>
        {
            r.Menu.Gold = 0;
            r.Data.Gold = 9999999;
            r.Menu.SetGold();
            Frame(r.H.World);
            values.Clear();
            long roll = 0;
            for (int frame = 0; frame < 600 && r.Menu.Gold != r.Data.Gold; frame++)
            {
                long start = Allocated;
                Frame(r.H.World);
                roll += Allocated - start;
                values.Add(r.Menu.Gold);
            }
            return roll;
        });

        Assert.Equal(9999999, r.Menu.Gold);
        Assert.Equal("9999999", r.Counter("Gold", MainMenu.GoldPlaces));
        Assert.True(values.Count > 20, $"the counter passed only {values.Count} values");
        Assert.True(bytes == 0, $"{bytes} bytes while the gold rolled through {values.Count} values");
    }
}
