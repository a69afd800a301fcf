/*
 * Checks that the compass rides on the car and points at the bay to be parked in next. The car is
 * first moved by hand, then CourseDriver parks it in the first bay, after which the target index
 * must go from 0 to 1.
 */
using System.Numerics;
using Parkline.Engine;
using Parkline.Game.Autodrive;
using Parkline.Game.Vehicle;

namespace Parkline.Tests.Game.Course;

/// <summary>The compass of stage 4_2, which rides over the car.</summary>
[Collection("Game")]
public sealed class CompassTests
{
    [Fact]
    public void The_compass_over_the_car_points_at_bay_1_and_after_the_first_parking_at_bay_2()
    {
        using var c = new MechanismCourse("4_2");
        Compass compass = Assert.Single(GameObject.FindObjectsOfType<Compass>());
        List<Transform> bays = CourseDriver.Bays();
        Assert.Same(c.Car.Transform, compass.Transform.Parent);
        Assert.Equal(new Vector3(0f, Compass.Height, 0f), compass.Transform.LocalPosition);
        Assert.Equal(0, compass.Target);
        AssertPointsAt(compass, bays[0]);

        // Driving about, it keeps pointing at the bay.
        c.Put(1.5f, 2f, 60f);
        c.F.H.Step();
        AssertPointsAt(compass, bays[0]);

        c.Put(0f, 3f, 0f);
        c.Controls.Release();
        BayResult first = new CourseDriver(c.F.H).Park(0, bays[0]);
        Assert.True(first.Judged, first.Note);
        c.F.H.Step();
        Assert.Equal(1, compass.Target);
        AssertPointsAt(compass, bays[1]);
    }

    private static void AssertPointsAt(Compass compass, Transform bay)
    {
        Vector3 toward = bay.Position - compass.Transform.Position;
        // Passing X before Z measures yaw from the Z axis: a bay straight along X gives 90.
        float want = MathF.Atan2(toward.X, toward.Z) * 180f / MathF.PI;
        // The two angles may differ by a full turn, as 350 and -10 do, so the signed difference is
        // compared, rounded to whole degrees.
        Assert.Equal(0f, Pose.Signed(compass.Transform.EulerAngles.Y - want), 0);
    }
}
