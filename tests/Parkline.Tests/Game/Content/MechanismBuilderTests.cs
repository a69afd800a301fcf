/*
 * These tests build courses with CourseBuilder and check the turntables and barriers found in the
 * result. The turntable tests use the shipped course files, while the barrier test edits a small
 * sample text. Each case runs in its own harness world, made current by the constructor because
 * building takes place in it.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;
using Parkline.Game.Autodrive;
using Parkline.Game.Content.Courses;
using Parkline.Game.Course;

namespace Parkline.Tests.Game.Content;

/// <summary>The turntables and barriers the course builder puts on their places.</summary>
[Collection("Game")]
public sealed class MechanismBuilderTests : IDisposable
{
    private readonly Harness.Harness h = new();

    public MechanismBuilderTests() => h.World.MakeCurrent();

    public void Dispose() => h.Dispose();

    private static CourseFile Shipped(string stage) => CourseLoader.LoadFile(Path.Combine(CourseLibrary.DefaultFolder, stage + ".json"));

    /// <summary>
    /// The list is read from the folder, so a newly shipped course with a turntable is tested
    /// without a change here. Shipped later finds the file by the stage name, so a course's "stage"
    /// must match its file name.
    /// </summary>
    public static TheoryData<string> CoursesWithTurntables()
    {
        var data = new TheoryData<string>();
        // Ordinal sorting keeps the order of cases the same whatever the file system or culture.
        foreach (string file in Directory.GetFiles(CourseLibrary.DefaultFolder, "*.json").Order(StringComparer.Ordinal))
        {
            CourseFile course = CourseLoader.LoadFile(file);
            if (course.Mechanisms.Any(m => m.Kind == MechanismKind.Turntable)) data.Add(course.Stage);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(CoursesWithTurntables))]
    public void Nothing_that_ends_an_attempt_stands_in_a_turntables_pit(string stage)
    {
        GameObject root = CourseBuilder.Build(Shipped(stage));
        foreach (RotatingPlate plate in root.GetComponentsInChildren<RotatingPlate>(true))
        {
            Vector3 middle = plate.Transform.Position;
            foreach (BoxCollider box in root.GetComponentsInChildren<BoxCollider>(true).Where(b => b.GameObject.Tag == CourseBuilder.KillerTag))
            {
                // The gap is measured on the ground plane from the plate's middle to the box's
                // outline, so a wide box counts by its nearest edge and height plays no part.
                float gap = ObstacleField.Rectangle.Of(box).DistanceTo(middle.X, middle.Z);
                Assert.True(gap >= TurntableBuilder.PitRadius, $"{stage}: '{box.GameObject.Name}' stands {gap:0.00} from the turntable's middle");
            }
        }
    }

    [Fact]
    public void A_turntable_has_its_disc_its_signal_and_sixteen_ray_points_round_the_rim_at_floor_level()
    {
        CourseFile course = Shipped("4_2");
        Transform plate = CourseBuilder.Build(course).Transform.Find("Mechanisms/Turntable")!;
        Assert.NotNull(plate.GameObject.GetComponent<RotatingPlate>());
        Assert.True(plate.GameObject.GetComponent<BoxCollider>() is { IsTrigger: true });
        Assert.NotNull(plate.Find("RollingPlate"));
        Assert.NotNull(plate.Find("PlateSignal"));
        for (int i = 0; i < RotatingPlate.RayPointCount; i++)
        {
            // Ray points are children named by their index. The offset from the plate is used
            // because the plate need not stand at the origin.
            Vector3 p = plate.Find(i.ToString(System.Globalization.CultureInfo.InvariantCulture))!.Position - plate.Position;
            // Points may lie up to 0.1 inside the reach but not beyond it.
            Assert.InRange(MathF.Sqrt(p.X * p.X + p.Z * p.Z), RotatingPlate.Reach - 0.1f, RotatingPlate.Reach);
            Assert.InRange(plate.Position.Y + p.Y, 0f, 0.1f);
        }
    }

    [Theory]
    [InlineData(true, 0f, true)]
    [InlineData(false, 90f, false)]
    public void A_static_barrier_stands_closed_or_open_and_never_moves_for_a_car(bool closed, float angle, bool blocks)
    {
        // The new fields are slipped in behind the barrier's heading. Replace changes nothing if
        // the sample's wording differs, so this text must keep matching it.
        string text = CourseSamples.Tiny.Replace("\"heading\": 180 }", $"\"heading\": 180, \"static\": true, \"closed\": {(closed ? "true" : "false")} }}");
        CourseFile course = CourseLoader.Parse(CourseSamples.TinyName, text);
        GameObject root = CourseBuilder.Build(course);
        h.Step();
        MovingFence gate = root.Transform.Find("Mechanisms/Barrier/Zone")!.GameObject.GetComponent<MovingFence>()!;
        Assert.False(gate.CanAction);
        // Closed is 0 degrees and open is 90 about the fence's local z axis. The collider is
        // enabled only when closed, and exactly one of the two signals is lit.
        Assert.Equal(angle, gate.Fence!.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(blocks, gate._BoxCollider!.Enabled);
        Assert.Equal(closed, gate.RedSignal!.ActiveSelf);
        Assert.Equal(!closed, gate.GreenSignal!.ActiveSelf);
    }
}
