using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.Input;
using Parkline.Engine.UI;
using Parkline.Game.Content.Scenes;
using Parkline.Game.Core;
using Parkline.Game.Menus;
using Parkline.Tests.Game.Core;

namespace Parkline.Tests.Game.Menus;

/// <summary>
/// The main-menu scene as a player finds it: the record changed by <c>setup</c> before the menu
/// starts (the scene is loaded again after it), the system language fixed, a fake ads controller, and
/// helpers that tap the menu's parts where they are drawn and read what it shows. Paths are under
/// "UI Root" / "MainMenu" ("Panel/Quest", "Title/Start", "Quit/Yes", …).
/// </summary>
public sealed class MainMenuRun : IDisposable
{
    public static readonly string[] LeftButtons = ["Option", "Back", "Return"];

    public MainMenuRun(Action<CSaveGame.SaveData>? setup = null, string systemLanguage = "English")
    {
        F = new GameFixture(beforeStart: h => h.World.Application.SystemLanguage = systemLanguage);
        if (setup != null)
        {
            setup(F.Data);
            Reload();
        }
        H.Step();
        GameLinks.Ads = Ads;
    }

    public GameFixture F { get; }
    public Harness.Harness H => F.H;
    public CSaveGame.SaveData Data => F.Data;
    public StageEntryRun.FakeAds Ads { get; } = new();

    public MainMenu Menu => MainMenu.instance ?? throw new Xunit.Sdk.XunitException("the main menu is not loaded");

    /// <summary>Loads the menu again, as after a stage: it starts from the record as it is now.</summary>
    public void Reload() => H.Load(GameScenes.MainMenu);

    public GameObject Part(string path) => Menu.Transform.Find(path)?.GameObject
        ?? throw new Xunit.Sdk.XunitException($"The main menu has no \"{path}\".");

    public bool Shown(string path) => Part(path).ActiveInHierarchy;

    public string SpriteOf(string path) => Part(path).GetComponent<UISprite>()!.SpriteName;

    public float Y(string path) => Part(path).Transform.Position.Y;

    /// <summary>Taps a part where it is drawn; it must be shown, as a player can only tap what they see.</summary>
    public MainMenuRun Tap(string path)
    {
        GameObject part = Part(path);
        Assert.True(part.ActiveInHierarchy, $"\"{path}\" is not shown, so it cannot be tapped");
        Vector3 at = part.Transform.Position;
        H.Tap(new Vector2(at.X, at.Y));
        return this;
    }

    /// <summary>Taps the buttons named in <paramref name="taps"/>, in order: "Start" on the title page, the others on the bar.</summary>
    public MainMenuRun TapAll(string taps)
    {
        foreach (string name in taps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Tap(name == "Start" ? "Title/Start" : "Panel/" + name);
        return this;
    }

    /// <summary>The back key (Escape), pressed for one frame after a frame with it up.</summary>
    public MainMenuRun BackKey()
    {
        H.Step().PressKey(KeyCode.Escape).Step();
        return this;
    }

    /// <summary>The indices of the pages shown.</summary>
    public int[] Pages => Enumerable.Range(0, MainMenu.PageCount).Where(i => Menu._Panel[i]!.ActiveSelf).ToArray();

    /// <summary>Which of the bar's buttons at the left show ("Option", "Back", "Return"), joined by '+'.</summary>
    public string LeftButton => string.Join("+", LeftButtons.Where(b => Shown("Panel/" + b)));

    /// <summary>The amount a counter shows, read from the pictures of its shown places, highest first.</summary>
    public string Counter(string name, int places) => string.Concat(
        Enumerable.Range(0, places).Reverse()
            .Where(p => Shown($"Panel/{name}/{p}"))
            .Select(p => SpriteOf($"Panel/{name}/{p}")["Number".Length..]));

    public void Dispose() => F.Dispose();
}
