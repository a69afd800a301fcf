/*
 * Drives car templates in a running game and judges where they end up. The constructor makes the
 * fixture's world current and registers the templates, so that Drive can then instantiate one by
 * its path. Drive holds the accelerator for a given time and returns the controller; the tests
 * read the controller's state together with the crush count in the fixture's data.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Game.Content.Cars;
using Parkline.Game.Core;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Core;

namespace Parkline.Tests.Game.Content;

/// <summary>The shipped cars driven in play: they move along their nose, and the pickup's trailer follows without touching it.</summary>
[Collection("Game")]
public sealed class CarDrivingTests : IDisposable
{
    private readonly GameFixture run = new();

    public CarDrivingTests()
    {
        run.H.World.MakeCurrent();
        _ = new GameObject("GearStick");
        CarLibrary.LoadAll(run.H.World);
    }

    public void Dispose() => run.Dispose();

    private CarContoller Drive(int car, float angle, float seconds)
    {
        CarContoller c = GameObject.Instantiate(Resources.Load(CarTemplateBuilder.PathOf(car))!).GetComponent<CarContoller>()!;
        run.Game._GameMode = GameMode.Play;
        run.H.Step();
        c.SetAngle(angle);
        // The time becomes a step count at 60 per second: 4 seconds give 240 steps, 6 give 360.
        // The accelerator is set again before each of them.
        for (int i = 0; i < (int)(seconds * 60f); i++)
        {
            c.SetAccelerationOn(true);
            c.SetSpeed(true);
            run.H.Step();
        }
        c.SetAccelerationOn(false);
        return c;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(16)]
    [InlineData(19)]
    public void Held_accelerator_drives_the_car_forward_up_to_its_top_speed(int car)
    {
        CarContoller c = Drive(car, 0f, 4f);

        Assert.InRange(c._Speed, c.MaxSpeed * 0.99f, c.MaxSpeed * 1.01f);
        Assert.True(c.Transform.Position.Z > 5f, $"the car only reached z = {c.Transform.Position.Z}");
        Assert.Equal(0f, c.Transform.Position.X, 3);
        Assert.Equal(0, run.Data.CrushCount);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]
    [InlineData(-20f)]
    public void The_pickup_tows_its_trailer_round_a_bend_without_touching_it(float angle)
    {
        CarContoller c = Drive(17, angle, 6f);

        GameObject trailer = c.TrailerObject ?? throw new Xunit.Sdk.XunitException("no trailer");
        Assert.True(c.TrailerSettingComplate);
        Assert.Equal(0, run.Data.CrushCount);
        // In the car's own space +z is the nose and CarSize holds half lengths, so -CarSize.Z is
        // the tail of the body.
        Vector3 behind = c.Transform.InverseTransformPoint(trailer.Transform.Position);
        Assert.True(behind.Z < -c.CarSize.Z, $"the trailer is not behind the car: {behind}");
    }
}
