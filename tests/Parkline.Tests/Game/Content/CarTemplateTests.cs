/*
 * Instantiates the cars from their registered templates and compares them with the table entries
 * they were built from. The constructor makes the world current, loads the library and keeps the
 * returned entries as a table, so that table[car] holds the expected values. Make then turns a car
 * number into a live controller, and the theories run once per car number. They cover the parts
 * found, the collider, the stance of the wheels, the rolling axle and the cabin glass.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;
using Parkline.Engine.Rendering;
using Parkline.Game.Content.Cars;
using Parkline.Game.Core;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Core;

namespace Parkline.Tests.Game.Content;

[Collection("Game")]
public sealed class CarTemplateTests : IDisposable
{
    private readonly Harness.Harness h = new();
    private readonly CarTable table;

    public CarTemplateTests()
    {
        h.World.MakeCurrent();
        _ = new GameObject("GearStick");
        // LoadAll returns null for an unusable table; throwing here gives that reason instead of a
        // null reference later in a test.
        table = new CarTable(CarLibrary.LoadAll(h.World) ?? throw new Xunit.Sdk.XunitException("the shipped car table did not load"));
    }

    public void Dispose() => h.Dispose();

    public static TheoryData<int> Cars => new(Enumerable.Range(0, CarTable.Count));

    /// <summary>
    /// Makes a new instance on each call and fails with the car number if the template or its
    /// controller is absent. The wheel and Target fields can be read straight after it, without a
    /// step.
    /// </summary>
    private static CarContoller Make(int car)
    {
        Template template = Resources.Load(CarTemplateBuilder.PathOf(car)) ?? throw new Xunit.Sdk.XunitException($"no template for car {car}");
        return GameObject.Instantiate(template).GetComponent<CarContoller>() ?? throw new Xunit.Sdk.XunitException($"car {car} has no controller");
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void The_car_finds_all_its_parts_and_hides_its_brake_lights_and_mirror(int car)
    {
        using LogRecording log = Log.Record();

        CarContoller c = Make(car);
        // The log is already recording, so a warning from either the creation or this first step
        // fails the test.
        h.Step();

        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
        Assert.NotNull(c.Car);
        Assert.NotNull(c.fl_Model);
        Assert.NotNull(c.fr_Model);
        Assert.NotNull(c.Wheel_rl);
        Assert.NotNull(c.Wheel_rr);
        Assert.Equal(table[car].RearWheels4, c.Wheel_rl4 != null && c.Wheel_rr4 != null);
        Assert.Equal(2, c.BreakLight.Length);
        Assert.All(c.BreakLight, l => Assert.False(l.ActiveSelf));
        Assert.False(c.Mirror!.ActiveSelf);
        // CarSize is half the body: a body of 1.6 by 1 by 4 gives 0.8, 0.5 and 2. The small
        // tolerance allows for float rounding.
        Assert.True(Vector3.Distance(table[car].BodySize * 0.5f, c.CarSize) < 1e-4f, $"car size {c.CarSize} for a body of {table[car].BodySize}");
        Assert.Equal(table[car].MaxSpeed, c.MaxSpeed);
        Assert.Equal(table[car].BonusGold, c.BonusGold);
        Assert.Equal(table[car].Trailer, c.TrailerObject != null);
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void The_body_collider_is_a_trigger_tagged_Player_on_the_car_layer_with_a_kinematic_body(int car)
    {
        CarContoller c = Make(car);

        BoxCollider? hull = c.GetComponent<BoxCollider>();
        Assert.True(hull is { IsTrigger: true }, "no trigger box on the root");
        Assert.Equal("Player", hull!.GameObject.Tag);
        Assert.Equal(8, hull.GameObject.Layer);
        Assert.Equal("Car", LayerMask.LayerToName(hull.GameObject.Layer));
        Assert.True(c.GetComponent<Rigidbody>() is { IsKinematic: true });
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void Every_tyre_stands_on_the_ground_under_the_bonnet_and_target_lies_ahead_on_the_centre_line(int car)
    {
        CarContoller c = Make(car);
        CarEntry e = table[car];
        // The car stands at the origin and its root is RootHeight above the ground, so the ground
        // is at -RootHeight. With a root height of 0.5, a clearance of 0.2 and a body 0.8 high,
        // the top would be at 0.5.
        float bodyTop = -CarTemplateBuilder.RootHeight + e.GroundClearance + e.BodySize.Y;
        // The second rear pair is null on cars without it; OfType drops those entries below.
        GameObject?[] wheels = [c.fl_Model, c.fr_Model, c.Wheel_rl, c.Wheel_rr, c.Wheel_rl4, c.Wheel_rr4];

        foreach (GameObject wheel in wheels.OfType<GameObject>())
        {
            float bottom = wheel.Transform.Position.Y - table[car].WheelRadius;
            Assert.Equal(-CarTemplateBuilder.RootHeight, bottom, 3);
            Assert.True(wheel.Transform.Position.Y + e.WheelRadius < bodyTop, $"{wheel.Name} pokes through the top of the body");
        }
        Vector3 target = c.Target!.Transform.LocalPosition;
        Assert.Equal(0f, target.X);
        // Half the body length is the nose, so Target has to lie beyond it.
        Assert.True(target.Z > table[car].BodySize.Z * 0.5f, "Target is not ahead of the body");
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void A_rolling_wheel_spins_about_the_axle_and_its_tyre_stays_across_the_car(int car)
    {
        CarContoller c = Make(car);
        Transform wheel = c.Wheel_rl!.Transform;
        Transform tyre = wheel.Find("Tyre") ?? throw new Xunit.Sdk.XunitException("no tyre");
        // The tyre's own y axis is its axle. The car is not turned, so the axle must lie along
        // world x.
        Vector3 axle = Vector3.Normalize(tyre.TransformDirection(Vector3.UnitY));

        // A roll about the axle leaves it in place, whereas 37 degrees about another axis would
        // swing it away from x.
        wheel.Rotate(new Vector3(37f, 0f, 0f));

        // A dot product of 1 or -1 means parallel; the absolute value accepts an axle pointing to
        // either side.
        Assert.Equal(1f, MathF.Abs(Vector3.Dot(axle, Vector3.UnitX)), 3);
        Assert.Equal(1f, MathF.Abs(Vector3.Dot(Vector3.Normalize(tyre.TransformDirection(Vector3.UnitY)), Vector3.UnitX)), 3);
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void The_cabin_glass_is_see_through(int car)
    {
        CarContoller c = Make(car);
        MeshRenderer glass = c.Car!.Transform.Find("Cabin")!.GameObject.GetComponent<MeshRenderer>()!;

        Assert.True(glass.Material.Shader.IsTransparent);
        // The glass must be neither invisible nor opaque, so alpha stays off both 0 and 1.
        Assert.InRange(glass.Material.Color.A, 0.05f, 0.95f);
    }
}
