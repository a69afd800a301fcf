using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Physics;
using Parkline.Game.Core;
using Parkline.Game.Course;
using Parkline.Game.Level;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Core;
using static Parkline.Tests.Game.Course.TutorialCourse;
using DriveType = Parkline.Game.Vehicle.DriveType;

namespace Parkline.Tests.Game.Course;

/// <summary>
/// The parking hints on the shipped courses of the first chapter, with the new player's car: what the
/// hints say about the lines must be what the lines show.
/// </summary>
[Collection("Game")]
public sealed class TutorialBayTests
{
    /// <summary>"You are inside the lines. Press the brake!" and "Now shift into P to park."</summary>
    private static readonly int[] insideHints = { 4, 5 };

    private static GameFixture Play(string stage)
    {
        var f = new GameFixture();
        f.Data.SelectCar = 2;
        f.Game.SetStage(Resources.Load(stage)!, false);
        f.H.Step(3);
        if (stage == Tutorial.TutorialStage) Hints.CloseTutorialPanel("WheelLeft");
        f.Game.ChangeMode(GameMode.Play);
        Hints.SetSignal(stage == Tutorial.TutorialStage ? 2 : Tutorial.FreeStep, GameMode.Play);
        return f;
    }

    private static GameObject Bay => LevelManager.instance!.CheckParking[0]!;

    private static CarContoller Car => CarManager._CarManager!.Get_CarContoller[0]!;

    /// <summary>Whether the car's hull lies wholly between the painted lines of the bay.</summary>
    private static bool HullInsideLines()
    {
        Vector3 bay = Bay.GetComponent<BoxCollider>()!.Size;
        Vector3 hull = Car.GetComponent<BoxCollider>()!.Size;
        Vector3 at = Bay.Transform.InverseTransformPoint(Car.Transform.Position);
        return MathF.Abs(at.X) + hull.X * 0.5f <= bay.X * 0.5f && MathF.Abs(at.Z) + hull.Z * 0.5f <= bay.Z * 0.5f;
    }

    private static bool LinesGreen => Bay.Transform.Find("Green0")!.GameObject.ActiveSelf;

    [Theory]
    [InlineData("0_0", false)]
    [InlineData("0_0", true)]
    [InlineData("0_1", false)]
    [InlineData("0_1", true)]
    [InlineData("1_0", true)]
    public void Driving_through_the_bay_the_hints_say_inside_only_while_the_car_is_inside_the_lines(string stage, bool brakeWhenTold)
    {
        using GameFixture f = Play(stage);
        Car.ChangeDriveType(DriveType.D);
        Car.Transform.Rotation = Bay.Transform.Rotation;
        float length = Bay.GetComponent<BoxCollider>()!.Size.Z;
        Car.Transform.Position = Bay.Transform.TransformPoint(new Vector3(0f, 0f, -length));
        bool toldInside = false;
        for (int frame = 0; frame < 540 && Bay.ActiveSelf; frame++)
        {
            // Too fast to stop: the car rolls on at 2 m/s whatever the pedals do.
            Car._Speed = 2f;
            f.H.Step();
            int hint = VisibleHint();
            if (!insideHints.Contains(hint)) continue;
            toldInside = true;
            Assert.True(HullInsideLines(), $"frame {frame}: hint {hint} shows with the car at {Bay.Transform.InverseTransformPoint(Car.Transform.Position)} in the bay");
            Assert.True(LinesGreen, $"frame {frame}: hint {hint} shows over red lines");
            if (brakeWhenTold && !Input.BrakeOn) Input.onPressBra(Input.Brake!, true);
        }
        Assert.True(toldInside, "the car crossed the bay without the hint that it was inside");
        Assert.False(HullInsideLines());
        Assert.DoesNotContain(VisibleHint(), insideHints);
    }

    [Theory]
    [InlineData('z', 1, 0.05f)]   // the nose 5 cm over the far line
    [InlineData('z', 1, -0.02f)]  // the whole car 2 cm past the far line
    [InlineData('z', -1, -0.02f)] // 2 cm short of the near line
    [InlineData('x', 1, 0.05f)]   // 5 cm across the side line
    [InlineData('x', -1, -0.02f)] // 2 cm beside the other side line
    public void A_car_standing_on_or_just_outside_the_lines_is_never_told_it_is_inside(char axis, int side, float over)
    {
        using GameFixture f = Play("0_1");
        Vector3 bay = Bay.GetComponent<BoxCollider>()!.Size;
        Vector3 hull = Car.GetComponent<BoxCollider>()!.Size;
        // over > 0: the hull's outer edge that far beyond the line; over < 0: its inner edge that far beyond it.
        float along(float b, float h) => side * (over > 0f ? (b - h) * 0.5f + over : (b + h) * 0.5f - over);
        Vector3 at = axis == 'x' ? new Vector3(along(bay.X, hull.X), 0f, 0f) : new Vector3(0f, 0f, along(bay.Z, hull.Z));
        Car.ChangeDriveType(DriveType.N);
        Car.Transform.Rotation = Bay.Transform.Rotation;
        Car.Transform.Position = Bay.Transform.TransformPoint(at);
        f.H.Step(5);
        Assert.False(HullInsideLines(), "the case puts the car inside");
        Assert.DoesNotContain(VisibleHint(), insideHints);
        Assert.False(LinesGreen);
        Assert.False(Bay.GetComponent<CheckPark>()!.CarInLine);
    }

    [Theory]
    [InlineData(1.5f, "NoteStillRolling0")]
    [InlineData(-1.5f, "NoteStillRolling0")]
    [InlineData(0f, null)]
    public void Told_to_shift_into_P_while_still_rolling_the_player_is_told_why_P_is_refused(float speed, string? note)
    {
        using GameFixture f = Play(Tutorial.TutorialStage);
        Car.ChangeDriveType(DriveType.N);
        Car.Transform.Rotation = Bay.Transform.Rotation;
        Car.Transform.Position = Bay.Transform.Position;
        f.H.Step(2);
        Input.onPressBra(Input.Brake!, true);
        f.H.Step();
        Assert.Equal(5, VisibleHint());

        Car._Speed = speed;
        Input.onClickParking(Input.P!);
        f.H.Step(2);
        GameObject line = GameMenu.instance!.ControllPanel!.Transform.Find(GameMenu.ParkNoteName)!.GameObject;
        Assert.Equal(note != null, line.ActiveInHierarchy);
        if (note != null)
        {
            Assert.Equal(note, line.GetComponent<Parkline.Engine.UI.UISprite>()!.SpriteName);
            Assert.NotEqual(DriveType.P, Car._DriveType);
        }
        else
        {
            Assert.True(Bay.GetComponent<CheckPark>()!.ComplateParking);
        }
    }

    [Theory]
    [InlineData(false, 4)] // "You are inside the lines. Press the brake!"
    [InlineData(true, 5)]  // "Now shift into P to park."
    public void A_car_that_comes_to_rest_inside_the_lines_is_asked_for_what_is_still_missing(bool braking, int hint)
    {
        using GameFixture f = Play("0_1");
        if (braking) Input.onPressBra(Input.Brake!, true);
        Car.ChangeDriveType(DriveType.N);
        Car.Transform.Rotation = Bay.Transform.Rotation;
        Car.Transform.Position = Bay.Transform.Position;
        f.H.Step(3);
        Assert.True(LinesGreen);
        Assert.Equal(hint, VisibleHint());
    }
}
