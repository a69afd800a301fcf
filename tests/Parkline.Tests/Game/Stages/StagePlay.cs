using System.Numerics;
using Parkline.Engine;
using Parkline.Game.Autodrive;
using Parkline.Game.Content.Scenes;
using Parkline.Game.Content.Screens;
using Parkline.Game.Core;
using Parkline.Game.Course;
using Parkline.Game.Level;
using Parkline.Game.Menus;
using Parkline.Tests.Game.Core;

namespace Parkline.Tests.Game.Stages;

/// <summary>What a player does and sees around a whole stage: picking it from the stage map, the count-in, the clear panel.</summary>
public static class StagePlay
{
    /// <summary>The car a new player owns.</summary>
    public const int NewPlayersCar = 2;

    /// <summary>The finger that taps the on-screen buttons, apart from those on the pedals.</summary>
    public const int ButtonFinger = 3;

    public static Vector2 Canvas(GameObject o) => new(o.Transform.Position.X, o.Transform.Position.Y);

    /// <summary>The tutorial's hints on the driving screen.</summary>
    public static Tutorial Hints => GameObject.Find(DrivingScreen.RootName)?.GetComponent<Tutorial>()
                                    ?? throw new Xunit.Sdk.XunitException("the driving screen has no tutorial");

    public static GameMenu Menu => GameMenu.instance ?? throw new Xunit.Sdk.XunitException("the course scene has no in-game screens");

    /// <summary>The main menu of the scene now loaded.</summary>
    public static MainMenu MainMenu => Parkline.Game.Menus.MainMenu.instance ?? throw new Xunit.Sdk.XunitException("the main menu is not loaded");

    /// <summary>
    /// Opens the stage map from the title page ("Start") when it is not showing, pages to the stage's
    /// chapter by tapping the neighbouring title card, and taps the stage's entry, which starts it as the
    /// game controller's SetStage does.
    /// </summary>
    public static void PickFromMap(GameFixture f, string stage)
    {
        Assert.Equal(0, SceneManager.ActiveScene.BuildIndex);
        MainMenu menu = MainMenu;
        GameObject map = menu._Panel[Parkline.Game.Menus.MainMenu.MapPage]!;
        if (!map.ActiveInHierarchy)
        {
            f.H.Tap(Canvas(f.H.Find(MainMenuScene.RootName + "/" + MainMenuScene.MenuName + "/" + TitlePage.RootName + "/Start"))).Step();
            Assert.True(map.ActiveInHierarchy, "\"Start\" opens the stage map");
        }
        int chapter = int.Parse(stage[..stage.IndexOf('_')], System.Globalization.CultureInfo.InvariantCulture);
        StageManager pages = menu._StageManager!;
        for (int tries = 0; pages.NowChapter != chapter && tries < StageMapPage.PageCount; tries++)
        {
            int next = pages.NowChapter + Math.Sign(chapter - pages.NowChapter);
            f.H.Tap(Canvas(map.TransformFind("ChapterPanel/Chapter/" + next)));
            f.H.RunUntil(() => !pages.MovedAfterChapter && !pages.MovedPreviousChapter, 240, "the map to turn the page");
        }
        Assert.Equal(chapter, pages.NowChapter);
        GameObject entry = map.TransformFind("StagePanel/Stage/" + chapter + "/" + stage[(stage.IndexOf('_') + 1)..]);
        f.H.Tap(Canvas(entry)).Step();
        Assert.Equal(stage, f.Game.Stage?.Name);
        Assert.NotEqual(0, SceneManager.ActiveScene.BuildIndex);
        Assert.NotNull(GameObject.Find(stage + "(Clone)"));
    }

    private static GameObject TransformFind(this GameObject o, string path) =>
        o.Transform.Find(path)?.GameObject ?? throw new Xunit.Sdk.XunitException($"'{o.Name}' has no '{path}'");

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

    /// <summary>The tutorial's wheel-side choice: a tap on "WheelLeft" or "WheelRight" of its panel.</summary>
    public static void ChooseWheelSide(GameFixture f, string side) =>
        f.H.Tap(Canvas(Hints.TutorialPanel!.Transform.Find(side)!.GameObject)).Step();

    /// <summary>The tutorial's first hint, "Tap the camera button", followed.</summary>
    public static void TapCameraButton(GameFixture f) => f.H.Tap(Canvas(CourseDriver.Input.CameraButton!), ButtonFinger);

    /// <summary>
    /// The tutorial's second hint, "Drag across the screen to look around", followed: a finger drags
    /// across the sky and lifts, which ends the hints before the drive. Returns whether the view was
    /// being dragged while the finger was down.
    /// </summary>
    public static bool LookAround(GameFixture f)
    {
        Vector2 sky = new(0f, 150f);
        f.H.Press(sky, ButtonFinger).Step().DragTo(sky + new Vector2(120f, -30f), ButtonFinger, steps: 6);
        bool dragged = CourseDriver.Input.CameraDrag;
        f.H.Release(ButtonFinger).Step();
        return dragged;
    }

    /// <summary>The number a row of digit places shows: its visible places, place 0 the ones.</summary>
    public static int ShownNumber(Parkline.Engine.UI.UISprite?[] row)
    {
        int value = 0, scale = 1;
        foreach (Parkline.Engine.UI.UISprite? place in row)
        {
            if (place is not { GameObject.ActiveSelf: true }) break;
            value += (place.SpriteName[^1] - '0') * scale;
            scale *= 10;
        }
        return value;
    }
}
