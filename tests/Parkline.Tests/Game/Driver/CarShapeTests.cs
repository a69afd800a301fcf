using Parkline.Engine;
using Parkline.Engine.Physics;
using Parkline.Game.Autodrive;
using Parkline.Game.Content.Cars;
using Parkline.Game.Vehicle;

namespace Parkline.Tests.Game.Driver;

/// <summary>The outline the planner keeps clear of obstacles is the car's own hull, closely.</summary>
[Collection("Game")]
public sealed class CarShapeTests : IDisposable
{
    /// <summary>
    /// How far the outline may reach past the hull, as a share of the car's half width: more, and a long
    /// car is planned as if it were much wider, or a car is held back from a wall ahead of its bay.
    /// </summary>
    private const float MostBulge = 0.25f;

    private readonly Harness.Harness h = new();

    public CarShapeTests()
    {
        h.World.MakeCurrent();
        Assert.NotNull(CarLibrary.LoadAll(h.World));
    }

    public void Dispose() => h.Dispose();

    public static TheoryData<int> Cars()
    {
        var cars = new TheoryData<int>();
        for (int i = 0; i < CarTable.Count; i++) cars.Add(i);
        return cars;
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void The_outline_covers_the_hull_and_reaches_little_beyond_it(int index)
    {
        Template template = Resources.Load("Car/Car_" + index) ?? throw new Xunit.Sdk.XunitException($"car {index} is not registered");
        GameObject root = h.World.Building(() => GameObject.Instantiate(template, System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity));
        h.Step();
        CarContoller car = root.GetComponent<CarContoller>() ?? throw new Xunit.Sdk.XunitException("no controller");
        BoxCollider hull = root.GetComponent<BoxCollider>() ?? throw new Xunit.Sdk.XunitException("no hull");
        var shape = new CarShape(car);
        Disc[] discs = shape.Discs;

        // The body's middle is where the planner places the car; the hull is measured from the same place.
        float hx = hull.Size.X * 0.5f, hz = hull.Size.Z * 0.5f;
        Assert.Equal(hx, shape.HalfWidth, 3);
        Assert.Equal(hz, shape.HalfLength, 3);
        const int n = 200;
        for (int i = 0; i <= n; i++)
        {
            float t = i / (float)n;
            foreach ((float x, float z) in new[] { (-hx, -hz + 2f * hz * t), (hx, -hz + 2f * hz * t), (-hx + 2f * hx * t, -hz), (-hx + 2f * hx * t, hz) })
            {
                float worst = discs.Min(d => MathF.Sqrt((x - d.Across) * (x - d.Across) + (z - d.Along) * (z - d.Along)) - d.Radius);
                Assert.True(worst <= 1e-4f, $"car {index}: the hull's point ({x:0.00}, {z:0.00}) lies {worst:0.000} m outside the outline");
            }
        }
        float side = discs.Max(d => MathF.Abs(d.Across) + d.Radius) - hx;
        float end = discs.Max(d => MathF.Abs(d.Along) + d.Radius) - hz;
        Assert.True(side <= MostBulge * hx, $"car {index}: the outline reaches {side:0.000} m past the sides");
        Assert.True(end <= MostBulge * hx, $"car {index}: the outline reaches {end:0.000} m past the nose or the tail");
    }
}
