/*
 * Measures the reversing alarm by stepping frames and looking for its clip in the recorded audio
 * entries. SensorRun builds a stationary car in a chosen gear, instantiates the sensor from its
 * template, binds it to that car and fits the zone widths. A test then places obstacles with Put
 * and either gathers beep frames through BeepFrames or reads the sensor's SignalCount and OnSignal
 * directly. Each test owns its SensorRun, and disposing it disposes the car fixture underneath.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;
using Parkline.Game.Content.Cars;
using Parkline.Game.Vehicle;
using DriveType = Parkline.Game.Vehicle.DriveType;

namespace Parkline.Tests.Game.Vehicle;

[Collection("Game")]
public sealed class RearSignalTests
{
    /// <summary>Where a small obstacle sits wholly inside each zone, behind the fixture car's body (its rear end at z = −0.5).</summary>
    private static readonly Vector3[] InZone = { new(0f, 0f, -2.8f), new(0f, 0f, -1.7f), new(0f, 0f, -0.9f) };

    private sealed class SensorRun : IDisposable
    {
        public SensorRun(DriveType gear)
        {
            Car = new CarFixture(c => c._DriveType = gear);
            Car.Run.Game.SoundOn = true;
            Car.Car.Enabled = false; // holds the car still; the sensor reads only its gear
            // The static Instantiate below builds in the current world, so this harness's world
            // has to be current first.
            Car.H.World.MakeCurrent();
            Sound = GameObject.Instantiate(new Template(RearSignalTemplate.Path, RearSignalTemplate.Build), Vector3.Zero, Quaternion.Identity)
                .GetComponent<CarSound>()!;
            Sound.SetTarget(Car.Car);
            foreach (GameObject zone in Sound.Colliers) zone.GetComponent<RearSignal>()!.ChangeColliderSize(Car.Car.CarSize.X * 1.8f);
        }

        public CarFixture Car { get; }
        public CarSound Sound { get; }

        /// <summary>
        /// Index 0 is the zone farthest from the car and 2 the nearest. A box is 0.3 deep, so in
        /// zone 0 it spans z = −2.95 to −2.65.
        /// </summary>
        public BoxCollider Put(int zone)
        {
            BoxCollider box = Car.Obstacle(InZone[zone], "Killer");
            box.Size = new Vector3(0.3f, 0.3f, 0.3f);
            return box;
        }

        /// <summary>The frames, counted from now, in which the alarm beeped.</summary>
        public List<int> BeepFrames(int frames)
        {
            var beeps = new List<int>();
            for (int i = 1; i <= frames; i++)
            {
                // Remembering the entry count before the step limits the search to sounds made in
                // this one frame.
                int before = Car.H.Audio.Entries.Count;
                Car.H.Step();
                if (Car.H.Audio.Entries.Skip(before).Any(e => e.Action == "OneShot" && e.Clip == CarSound.AlarmClipName)) beeps.Add(i);
            }
            return beeps;
        }

        public void Dispose() => Car.Dispose();
    }

    /// <summary>
    /// The interval is the number of frames from one beep to the next; 0 stands for silence.
    /// </summary>
    [Theory]
    [InlineData(DriveType.R, new[] { 0 }, 31)]
    [InlineData(DriveType.R, new[] { 1 }, 16)]
    [InlineData(DriveType.R, new[] { 2 }, 11)]
    [InlineData(DriveType.R, new[] { 0, 2 }, 31)] // the lowest occupied zone sets the rate
    [InlineData(DriveType.R, new int[0], 0)]
    [InlineData(DriveType.D, new[] { 2 }, 0)]
    [InlineData(DriveType.N, new[] { 2 }, 0)]
    [InlineData(DriveType.P, new[] { 2 }, 0)]
    public void The_alarm_beeps_while_reversing_at_the_rate_of_the_lowest_occupied_zone(DriveType gear, int[] zones, int interval)
    {
        using var run = new SensorRun(gear);
        foreach (int zone in zones) run.Put(zone);
        run.Car.H.Step(2);

        List<int> beeps = run.BeepFrames(100);

        if (interval == 0)
        {
            Assert.Empty(beeps);
            return;
        }
        // Without two beeps there would be no pair to compare and the check below would pass on an
        // empty list. At the slowest rate, 31 frames, a window of 100 has room for three.
        Assert.True(beeps.Count >= 2, $"beeps in frames {string.Join(", ", beeps)}");
        Assert.All(beeps.Zip(beeps.Skip(1)), pair => Assert.Equal(interval, pair.Second - pair.First));
    }

    [Theory]
    [InlineData(new[] { 1, 2 }, 2, true)] // restarts even though zone 1 is still occupied
    [InlineData(new[] { 1, 2 }, 1, false)]
    [InlineData(new[] { 0, 2 }, 0, false)]
    public void Only_clearing_the_zone_nearest_the_car_restarts_the_count(int[] zones, int cleared, bool restarts)
    {
        using var run = new SensorRun(DriveType.R);
        var obstacles = zones.ToDictionary(z => z, run.Put);
        run.Car.H.Step(8);
        int before = run.Sound.SignalCount;
        Assert.True(before > 3, $"the count only reached {before}");

        // The obstacle goes far outside the zones, and a single frame follows, so a count below
        // the earlier one means a restart.
        obstacles[cleared].Transform.Position = new Vector3(50f, 0f, 50f);
        run.Car.H.Step();

        Assert.Equal(restarts, run.Sound.SignalCount < before);
        Assert.False(run.Sound.OnSignal[cleared]);
    }

    [Fact]
    public void The_alarm_is_silent_when_the_player_has_turned_the_sound_off()
    {
        using var run = new SensorRun(DriveType.R);
        run.Car.Run.Game.SoundOn = false;
        // Zone 2 in reverse beeps every 11 frames with the sound on, so 40 silent frames can't be
        // a gap between beeps.
        run.Put(2);

        Assert.Empty(run.BeepFrames(40));
    }

    [Fact]
    public void A_zone_fits_its_width_to_the_car_and_keeps_its_depth()
    {
        using var run = new SensorRun(DriveType.R);
        BoxCollider zone = run.Sound.Colliers[0].GetComponent<BoxCollider>()!;

        zone.GetComponent<RearSignal>()!.ChangeColliderSize(2.7f);

        Assert.Equal(new Vector3(2.7f, 1f, RearSignalTemplate.Zones[0].Depth), zone.Size);
    }
}
