using Parkline.Engine;
using Parkline.Game.Content.Courses;
using Parkline.Game.Core;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Core;

namespace Parkline.Tests.Game.Content;

/// <summary>
/// Every car the player can own fits on the start point of every shipped course: standing there
/// for two seconds of play touches nothing, the bus's length and the pickup's trailer included.
/// </summary>
[Collection("Game")]
public sealed class CourseStartRoomTests
{
    public static TheoryData<string> ShippedCourses()
    {
        var data = new TheoryData<string>();
        foreach (string file in Directory.GetFiles(CourseLibrary.DefaultFolder, "*.json").Order(StringComparer.Ordinal))
            data.Add(CourseLoader.LoadFile(file).Stage);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedCourses))]
    public void Every_car_stands_clear_of_everything_on_the_start_point(string stage)
    {
        var crashed = new List<int>();
        // One run of the game plays the course once with each car in turn, as a player would who
        // changes car between tries: the course scene is loaded afresh for every car.
        using var f = new GameFixture();
        CarManager? previous = null;
        for (int car = 0; car < CarManager.CarTemplateCount; car++)
        {
            int crashesBefore = f.Data.CrushCount;
            f.Data.SelectCar = car;
            f.Game.Stage = Resources.Load(stage);
            f.H.Load("Normal").Step();
            Assert.NotSame(previous, CarManager._CarManager);
            previous = CarManager._CarManager;
            f.Game.ChangeMode(GameMode.Play);
            // Held on the brake in P, as a player who has not touched anything yet.
            InputManager.instance!.Target!.ChangeDriveType(Parkline.Game.Vehicle.DriveType.P);
            f.H.Seconds(2f);
            if (f.Data.CrushCount > crashesBefore) crashed.Add(car);
        }
        Assert.True(crashed.Count == 0, $"on {stage} these cars touch something at the start: {string.Join(", ", crashed)}");
    }
}
