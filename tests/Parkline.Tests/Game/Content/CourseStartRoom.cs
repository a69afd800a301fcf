using Parkline.Engine;
using Parkline.Game.Content.Courses;
using Parkline.Game.Core;
using Parkline.Game.Vehicle;
using Parkline.Tests.Game.Core;

namespace Parkline.Tests.Game.Content;

/// <summary>
/// Whether every car the player can own fits on the start point of a course: standing there for two
/// seconds of play touches nothing, the bus's length and the pickup's trailer included. The shipped
/// courses are checked in two halves, every other course each, by two test processes side by side.
/// </summary>
public static class CourseStartRoom
{
    /// <summary>The stages of the shipped courses in file order, every other one from the first (half 0) or the second (half 1).</summary>
    public static TheoryData<string> ShippedCourses(int half)
    {
        var data = new TheoryData<string>();
        string[] files = Directory.GetFiles(CourseLibrary.DefaultFolder, "*.json").Order(StringComparer.Ordinal).ToArray();
        for (int i = half; i < files.Length; i += 2)
            data.Add(CourseLoader.LoadFile(files[i]).Stage);
        return data;
    }

    /// <summary>Plays <paramref name="stage"/> once with each car, standing on the start point for two seconds, and fails naming the cars that touched something.</summary>
    public static void AssertEveryCarStandsClear(string stage)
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
