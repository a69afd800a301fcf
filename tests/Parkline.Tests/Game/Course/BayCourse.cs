using System.Globalization;
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Rendering;
using Parkline.Game.Content.Courses;
using Parkline.Game.Core;
using Parkline.Game.Course;
using Parkline.Game.Level;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Core;
using Parkline.Tests.Game.Vehicle;
using DriveType = Parkline.Game.Vehicle.DriveType;

namespace Parkline.Tests.Game.Course;

/// <summary>
/// A stage in play on a small course built from a course file, as the game builds it: bays 6 m apart
/// along +z (each 3.4 × 6, heading 0 unless given), the start 8 m behind the first, and the test car
/// (hull 2 × 1 × 4, its body origin at its root) as the player's car "Car/Car_n". On a valet course
/// the three valet cars "Car/Car_0" to "Car/Car_2" start side by side.
/// </summary>
public sealed class BayCourse : IDisposable
{
    public const float BodyHeight = 0.5f;

    public BayCourse(string stage = "Lot", string mode = "Normal", int bays = 1, int car = 0, float? halfLength = null,
        string? valetBay = null, float bayHeading = 0f, string? scene = null)
    {
        bool valet = valetBay != null;
        F = new GameFixture(beforeStart: h =>
        {
            // The small course is drawn for the stand-in car (its hull 2 × 4), so its bays stay as written.
            BaySizing.DrawFor(h.World, new Vector2(2f, 4f));
            for (int n = 0; n < (valet ? CarManager.ValetCarCount : 1); n++)
            {
                int number = valet ? n : car;
                h.World.RegisterTemplate(CarFixture.CarTemplate(CarManager.CarPath(number), Vector3.Zero, c => Lengthen(c, halfLength)));
            }
            CourseBuilder.Register(h.World, CourseLoader.Parse(stage + ".json", CourseJson(stage, bays, valetBay, bayHeading, valet)));
        });
        F.Data.SelectCar = car;
        F.Game.StageMode = mode;
        F.Game.Stage = Resources.Load(stage);
        H.Load(scene ?? (valet ? "Valet" : "Normal")).Step();
        F.Game._GameMode = GameMode.Play;
    }

    public GameFixture F { get; }
    public Harness.Harness H => F.H;

    public LevelManager Level => LevelManager.instance ?? throw new Xunit.Sdk.XunitException("no level rules");

    public CarManager Spawner => CarManager._CarManager ?? throw new Xunit.Sdk.XunitException("no car spawner");

    public CarContoller Car(int i = 0) => Spawner.Get_CarContoller[i] ?? throw new Xunit.Sdk.XunitException($"no car {i}");

    public GameObject Bay(int i) => Level.CheckParking[i] ?? throw new Xunit.Sdk.XunitException($"no bay {i}");

    public CheckPark Judge(int i) => Bay(i).GetComponent<CheckPark>() ?? throw new Xunit.Sdk.XunitException($"bay {i} has no judge");

    /// <summary>Puts a car's body at a point of a bay (in the bay's own axes), turned by <paramref name="yaw"/> from the bay, standing in <paramref name="gear"/>.</summary>
    public void Place(int bay, Vector3 local, float yaw = 0f, DriveType gear = DriveType.P, int car = 0)
    {
        H.World.MakeCurrent();
        Transform b = Bay(bay).Transform;
        CarContoller c = Car(car);
        c._Speed = 0f;
        c.ChangeDriveType(gear);
        c.Transform.Rotation = b.Rotation * Rotation.Euler(0f, yaw, 0f);
        c.Transform.Position = b.TransformPoint(local);
    }

    /// <summary>Whether bay <paramref name="i"/> shows its green lines (and not its red ones).</summary>
    public bool Green(int i)
    {
        Transform b = Bay(i).Transform;
        bool[] green = Enumerable.Range(0, 4).Select(n => b.Find("Green" + n)!.GameObject.ActiveSelf).ToArray();
        bool[] red = Enumerable.Range(0, 4).Select(n => b.Find(n.ToString(CultureInfo.InvariantCulture))!.GameObject.ActiveSelf).ToArray();
        Assert.True(green.All(g => g == green[0]) && red.All(r => r == !green[0]), $"bay {i} shows a mix of red and green lines");
        return green[0];
    }

    public void Dispose() => F.Dispose();

    private static void Lengthen(CarContoller car, float? halfLength)
    {
        if (halfLength is not float h) return;
        // The car's size is read from its body mesh: a stand-in mesh of the wanted half length.
        Vector3[] corners = [new(-1f, -0.5f, -h), new(1f, 0.5f, h), new(1f, -0.5f, h)];
        car.Transform.Find("Car")!.GameObject.GetComponent<MeshRenderer>()!.Mesh =
            new Mesh("Long", corners, [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY], [0, 1, 2]);
    }

    private static string CourseJson(string stage, int bays, string? valetBay, float heading, bool valet)
    {
        string Number(float v) => v.ToString(CultureInfo.InvariantCulture);
        IEnumerable<string> list = valetBay != null
            ? [valetBay]
            : Enumerable.Range(0, bays).Select(i => $$"""{ "position": [0, 0, {{Number(6 * i)}}], "heading": {{Number(heading)}}, "width": 3.4, "length": 6 }""");
        string starts = valet
            ? """{ "position": [-4, 0, -12] }, { "position": [0, 0, -12] }, { "position": [4, 0, -12] }"""
            : """{ "position": [0, 0, -8] }""";
        // A stage sold for gold or rubies must say its price.
        string price = CourseMode.SaleOf(stage) switch { 3 => "\"price\": 1000, ", 4 => "\"price\": 10, ", _ => "" };
        return $$"""
            { "stage": "{{stage}}", {{price}}"bodyHeight": {{Number(BodyHeight)}},
              "floors": [ { "size": [40, 0.2, 60], "position": [0, -0.2, 0], "color": "404040" } ],
              "bays": [ {{string.Join(", ", list)}} ],
              "starts": [ {{starts}} ] }
            """;
    }
}
