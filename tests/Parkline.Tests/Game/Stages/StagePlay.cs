using System.Numerics;
using Parkline.Engine;
using Parkline.Game.Content;
using Parkline.Game.Core;
using Parkline.Game.Level;
using Parkline.Tests.Game.Core;

namespace Parkline.Tests.Game.Stages;

/// <summary>What a player does and sees around a whole stage: picking it from the stage list, the count-in, the clear panel.</summary>
public static class StagePlay
{
    /// <summary>The car a new player owns.</summary>
    public const int NewPlayersCar = 2;

    public static Vector2 Canvas(GameObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    public static GameMenu Menu => GameMenu.instance ?? throw new Xunit.Sdk.XunitException("the course scene has no in-game screens");

    /// <summary>Taps the stage's row in the stage list of the main menu, which starts it as the game controller's SetStage does.</summary>
    public static void PickFromStageList(GameFixture f, string stage)
    {
        Assert.Equal(0, SceneManager.ActiveScene.BuildIndex);
        GameObject row = f.H.Find(StageListScreen.RootName + "/List/" + stage);
        f.H.Tap(Canvas(row)).Step();
        Assert.Equal(stage, f.Game.Stage?.Name);
        Assert.NotEqual(0, SceneManager.ActiveScene.BuildIndex);
        Assert.NotNull(GameObject.Find(stage + "(Clone)"));
    }

    /// <summary>
    /// The count-in as the player sees it: "Ready" about 0.3 s after the game mode became Start, "Start"
    /// a second later, then the game in play a second after that with neither showing.
    /// </summary>
    public static void CountIn(GameFixture f)
    {
        Assert.Equal(GameMode.Start, f.Game._GameMode);
        GameMenu menu = Menu;
        int toReady = f.H.RunUntil(() => menu.ReadySprite!.ActiveInHierarchy, 120, "\"Ready\"");
        Assert.InRange(toReady, 15, 25);
        Assert.False(menu.StartSprite!.ActiveInHierarchy);
        Assert.Equal(GameMode.Start, f.Game._GameMode);
        int toStart = f.H.RunUntil(() => menu.StartSprite!.ActiveInHierarchy, 120, "\"Start\"");
        Assert.InRange(toStart, 58, 62);
        Assert.False(menu.ReadySprite!.ActiveInHierarchy);
        Assert.Equal(GameMode.Start, f.Game._GameMode);
        int toPlay = f.H.RunUntil(() => f.Game._GameMode == GameMode.Play, 120, "play after the count-in");
        Assert.InRange(toPlay, 58, 62);
        Assert.False(menu.ReadySprite!.ActiveInHierarchy);
        Assert.False(menu.StartSprite!.ActiveInHierarchy);
    }

    /// <summary>The last bay parked: the game is in Clear at once, and the clear panel opens two seconds later.</summary>
    public static void ClearPanelOpens(GameFixture f)
    {
        Assert.Equal(GameMode.Clear, f.Game._GameMode);
        GameMenu menu = Menu;
        Assert.False(menu.ClearPanel!.ActiveInHierarchy);
        int frames = f.H.RunUntil(() => menu.ClearPanel.ActiveInHierarchy, 240, "the clear panel");
        Assert.InRange(frames * Harness.Harness.FrameTime, LevelManager.ClearDelay - 0.3f, LevelManager.ClearDelay + 0.1f);
        Assert.True(menu.StageClear);
        Assert.False(menu.ControllPanel!.ActiveInHierarchy);
    }
}
