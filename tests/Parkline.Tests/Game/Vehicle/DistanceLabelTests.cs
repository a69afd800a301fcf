using System.Numerics;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Core;
using Parkline.Tests.Game.Course;
using DriveType = Parkline.Game.Vehicle.DriveType;

namespace Parkline.Tests.Game.Vehicle;

/// <summary>The distance to the bay as the player reads it while closing in: a number to the last centimetre.</summary>
[Collection("Game")]
public sealed class DistanceLabelTests
{
    [Theory]
    [InlineData(5.25f, "5.2m")]
    [InlineData(1.05f, "1.0m")]
    [InlineData(0.995f, "99cm")]
    [InlineData(0.374f, "37cm")]
    [InlineData(0.07f, "7cm")]
    [InlineData(0f, "0cm")]
    public void Short_of_the_bay_the_last_metre_is_counted_in_centimetres(float short_, string text)
    {
        using GameFixture f = DrivingCourse.Start();
        InputManager input = DrivingCourse.Input;
        CarContoller car = input.Target!;
        // The course's bay stands 12 m ahead of the start, on the car's line; the distance runs from the body's middle.
        car._Speed = 0f;
        car.ChangeDriveType(DriveType.P);
        Vector3 body = car.Car!.Transform.Position;
        car.Transform.Position += new Vector3(0f, 0.5f, 12f - short_) - body;
        f.H.Step(2);
        Assert.Equal(text, input.DistanceLable!.Text);
    }

    [Theory]
    [InlineData(0f, 0.37f, "37cm")]
    [InlineData(0.6f, 0f, "60cm")]
    [InlineData(0f, 1.2f, "1.2m")]
    public void Inside_the_bay_the_number_stays_with_the_waiting_dots_beside_it(float x, float z, string number)
    {
        using var c = new BayCourse();
        c.Place(0, new Vector3(x, 0f, z), 0f, DriveType.N);
        c.H.Step(3);
        InputManager input = InputManager.instance!;
        Assert.False(input.CanDistSignal);
        string shown = input.DistanceLable!.Text;
        Assert.StartsWith(number + " .", shown);
        Assert.Matches(@"^\S+ \.{1,6}$", shown);
    }
}
