using System.Numerics;
using Parkline.Engine;
using Parkline.Game.Core;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Core;
using Xunit.Abstractions;
using DriveType = Parkline.Game.Vehicle.DriveType;

namespace Parkline.Tests.Game.Vehicle;

/// <summary>
/// A player's first minute on the practice course with the hatchback (car 2), fingers only: the
/// accelerator held, the wheel dragged round and let go, the lever dragged to R, a reverse, the brake
/// to a stop and P. Every frame of the car's path must follow the motion rule: it travels its speed
/// times the frame time along its heading, and turns 0.14 × angle × wheel distance × speed degrees a
/// second.
/// </summary>
[Collection("Game")]
public sealed class PracticeDriveTests(ITestOutputHelper output)
{
    private const float Dt = Harness.Harness.FrameTime;

    private readonly record struct Sample(Vector3 At, float Heading, float Speed, float Angle);

    [Fact]
    public void A_drive_with_the_touch_controls_follows_the_motion_rule_frame_by_frame()
    {
        using var f = new GameFixture();
        f.Data.SelectCar = 2;
        f.Data.WheelRight = false;
        f.Game.Stage = Resources.Load("Practice");
        f.H.Load("Normal");
        f.Game.ChangeMode(GameMode.Start);
        f.H.RunUntil(() => f.Game._GameMode == GameMode.Play, 600, "the count-in to reach play");

        InputManager input = DrivingCourse.Input;
        CarContoller car = input.Target!;
        var samples = new List<Sample> { Read(car) };
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                f.H.Step();
                samples.Add(Read(car));
            }
        }

        Vector2 accelerator = Canvas(input.Accele!), brake = Canvas(input.Brake!);
        Vector2 wheel = Canvas(input.SteeringWheel!);

        // Off in D with the accelerator held for half a second, then coasting.
        Assert.Equal(DriveType.D, car._DriveType);
        f.H.Press(accelerator, finger: 0);
        Frames(30);
        f.H.Release(0);
        Frames(1);
        Assert.True(car._Speed > 0.5f, $"the car should be under way, is at {car._Speed}");

        // A finger grabs the wheel at its rim and winds it to full lock on the right, a turn and a half,
        // and holds it there.
        f.H.Press(wheel + new Vector2(0f, 40f), finger: 1);
        Frames(1);
        f.H.DragTo(wheel + new Vector2(0f, 150f), finger: 1);
        Frames(1);
        for (int step = 1; step <= 60; step++)
        {
            float a = step * 9f * MathF.PI / 180f;
            f.H.DragTo(wheel + 150f * new Vector2(MathF.Sin(a), MathF.Cos(a)), finger: 1);
            Frames(1);
        }
        Assert.Equal(HandleManager.FullLock / HandleManager.StatePerDegree, car._Angle, 2);
        // Feathering the accelerator to keep a walking pace through the turn.
        for (int i = 0; i < 600 && car.Transform.EulerAngles.Y < 45f; i++)
        {
            if (car._Speed < 1f) f.H.Press(accelerator, finger: 0);
            else f.H.Release(0);
            Frames(1);
        }
        Assert.True(car.Transform.EulerAngles.Y >= 45f, $"the car should have turned through 45 degrees, is at {car.Transform.EulerAngles.Y}");
        f.H.Release(0);

        // Let go of the wheel; brake to a stop.
        f.H.Release(1);
        Frames(10);
        f.H.Press(brake, finger: 0);
        f.H.RunUntil(() => { samples.Add(Read(car)); return car._Speed == 0f; }, 600, "the brake to stop the car");
        f.H.Release(0);
        Frames(2);

        // Drag the lever up from D to R and let it settle.
        GameObject stick = input.GearStick!;
        Vector2 lever = Canvas(stick);
        f.H.Press(lever, finger: 0);
        Frames(1);
        for (int step = 1; step <= 10; step++)
        {
            f.H.DragTo(lever + new Vector2(0f, 16.6f * step), finger: 0);
            Frames(1);
        }
        f.H.Release(0);
        Frames(30);
        Assert.Equal(DriveType.R, car._DriveType);

        // Reverse with the accelerator, then brake to a stop again.
        f.H.Press(accelerator, finger: 0);
        Frames(60);
        Assert.True(car._Speed < -0.5f, $"the car should be reversing, is at {car._Speed}");
        f.H.Release(0);
        f.H.Press(brake, finger: 0);
        f.H.RunUntil(() => { samples.Add(Read(car)); return car._Speed == 0f; }, 600, "the brake to stop the reversing car");
        f.H.Release(0);
        Frames(2);

        // P, from the gear button.
        f.H.Press(Canvas(input.P!), finger: 0);
        Frames(1);
        f.H.Release(0);
        Frames(1);
        Assert.Equal(DriveType.P, car._DriveType);
        Assert.Equal(0, f.Data.CrushCount);

        CheckMotionRule(samples, car.WheelDist);
    }

    /// <summary>Replays the recorded speeds and steering angles through the motion rule and compares every frame with where the car was.</summary>
    private void CheckMotionRule(List<Sample> samples, float wheelDist)
    {
        float worstStep = 0f, worstTurn = 0f, travelled = 0f, turned = 0f;
        bool reversed = false;
        for (int i = 1; i < samples.Count; i++)
        {
            Sample before = samples[i - 1], now = samples[i];
            float h = before.Heading * MathF.PI / 180f;
            Vector3 expectedAt = before.At + now.Speed * Dt * new Vector3(MathF.Sin(h), 0f, MathF.Cos(h));
            float expectedTurn = 0.14f * now.Angle * wheelDist * now.Speed * Dt;
            float actualTurn = Mathf.DeltaAngle(before.Heading, now.Heading);
            worstStep = MathF.Max(worstStep, Vector3.Distance(expectedAt, now.At));
            worstTurn = MathF.Max(worstTurn, MathF.Abs(actualTurn - expectedTurn));
            travelled += Vector3.Distance(before.At, now.At);
            turned += MathF.Abs(actualTurn);
            reversed |= now.Speed < 0f;
        }
        output.WriteLine($"{samples.Count} frames, {travelled:F2} units travelled, {turned:F1} degrees turned; worst step error {worstStep:E2} units, worst turn error {worstTurn:E2} degrees");

        Assert.True(travelled > 5f && turned > 45f && reversed, "the drive should cover ground, turn and reverse");
        Assert.True(worstStep < 1e-3f, $"a frame's travel is off the rule by {worstStep} units");
        Assert.True(worstTurn < 1e-3f, $"a frame's turn is off the rule by {worstTurn} degrees");
    }

    private static Sample Read(CarContoller car) => new(car.Transform.Position, car.Transform.EulerAngles.Y, car._Speed, car._Angle);

    private static Vector2 Canvas(GameObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);
}
