using Parkline.Game.Autodrive;
using Parkline.Game.Content.Courses;
using Parkline.Tests.Engine.Storage;
using Parkline.Tests.Game.Core;

namespace Parkline.Tests.Game.Driver;

/// <summary>
/// One small course written to a folder of its own as stage 7_0, started with the given car and
/// driven from start to bay by the automatic driver; the driver's line per bay goes to the log.
/// </summary>
public static class StreetCourseDrive
{
    public static StageDriveResult Drive(string courseJson, int car, Action<string> log)
    {
        using var folder = new TempFolder();
        File.WriteAllText(Path.Combine(folder.Path, "7_0.json"), courseJson);
        using var f = new GameFixture(coursesFolder: folder.Path);
        f.Data.SelectCar = car;
        StageStart.Begin(f.H, "7_0", CourseMode.Normal);
        return StageDrive.Run(f.H, "7_0", CourseMode.Normal, log);
    }
}
