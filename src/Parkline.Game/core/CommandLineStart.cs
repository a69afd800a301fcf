using Parkline.Engine;
using Parkline.Game.Content.Courses;
using Parkline.Game.Content.Scenes;
using Parkline.Game.Vehicle;

namespace Parkline.Game.Core;

/// <summary>Where a run begins when it is started with a stage to play: that stage, or else the main menu.</summary>
public static class CommandLineStart
{
    /// <summary>
    /// Starts <paramref name="stage"/> the way a tap on the stage map does, or the main menu when no
    /// stage is asked for or no course has that name (said in the log). The run-long object comes
    /// first, then the course scene of the mode with the stage's course placed and the count-in. A name
    /// that is not a stage identifier (the practice course) is loaded the same way without the stage's
    /// bookkeeping. The car is <paramref name="car"/> when given, else the one the player drives, as the
    /// car selection leaves it (an owned one). True when the stage was started.
    /// </summary>
    public static bool Begin(World world, string? stage, string? mode, int? car)
    {
        ArgumentNullException.ThrowIfNull(world);
        bool started = stage is not null && StartStage(world, stage, mode, car);
        if (!started) world.LoadScene(GameScenes.MainMenu);
        return started;
    }

    private static bool StartStage(World world, string stage, string? mode, int? car)
    {
        Template? course = world.LoadTemplate(stage);
        if (course is null)
        {
            Log.Error($"Cannot start stage '{stage}': no course of that name; the main menu opens instead.");
            return false;
        }
        GameSystems.EnsureCreated(world);
        GameManager game = GameManager.instance!;
        CSaveGame.SaveData? record = MultiplayManager.Instance?.mProgress.data;
        OwnedCar.Drive(record);
        game.StageMode = mode ?? CourseLibrary.Find(stage)?.Mode ?? CourseMode.Normal;
        world.Shared<GameShared>().RunCar = car;
        if (GameManager.IsStageName(stage))
        {
            if (record is not null && IsLocked(record, stage))
                Log.Warning($"Stage '{stage}' is not open on this record; it is played because the command line asks for it, and the record stays as it is.");
            game.SetStage(course, false);
        }
        else
        {
            game.Stage = course;
            world.LoadScene(GameManager.SceneOf(game.StageMode));
            game.ChangeMode(GameMode.Start);
        }
        int driven = car ?? record?.SelectCar ?? 0;
        Log.Info($"Stage '{stage}' started from the command line in mode {game.StageMode} with car {driven}.");
        return true;
    }

    /// <summary>Whether the stage map would refuse to start the stage: its area is closed or the stage is not open.</summary>
    private static bool IsLocked(CSaveGame.SaveData record, string stage)
    {
        int underscore = stage.IndexOf('_');
        int chapter = int.Parse(stage.AsSpan(0, underscore), System.Globalization.CultureInfo.InvariantCulture);
        int number = stage[^1] - '0';
        if (chapter >= record.ChapterOpen.Length || !record.ChapterOpen[chapter]) return true;
        int[] open = record.StageOpenOf(chapter);
        return number >= open.Length || open[number] != 0;
    }
}
