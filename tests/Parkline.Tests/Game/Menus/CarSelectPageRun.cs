using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Content.Scenes;
using Parkline.Game.Content.Screens;
using Parkline.Game.Core;
using Parkline.Game.Menus;
using Parkline.Tests.Game.Core;

namespace Parkline.Tests.Game.Menus;

/// <summary>
/// The car selection page built on a canvas of its own in the main-menu scene (whose own menu is
/// switched off so that it takes no touches), with a main menu that writes down what it is asked.
/// </summary>
public sealed class CarSelectPageRun : IDisposable
{
    public static readonly Vector2 ListPoint = new(0f, CarSelectPage.ListY);
    public static readonly Vector2 SelectButton = new(395f, -95f);
    public static readonly Vector2 BuyButton = SelectButton;
    public static readonly Vector2 YesButton = new(-150f, -70f);
    public static readonly Vector2 NoButton = new(150f, -70f);
    public static readonly Vector2 PrevButton = new(-595f, CarSelectPage.ListY);

    /// <param name="setup">Changes the progress record before the page is made.</param>
    public CarSelectPageRun(Action<CSaveGame.SaveData>? setup = null)
    {
        F = new GameFixture();
        F.H.Find(MainMenuScene.RootName).SetActive(false);
        setup?.Invoke(F.Data);
        GameLinks.MainMenu = Menu;
        var canvas = new GameObject("TestRoot");
        canvas.AddComponent<UIRoot>();
        Page = CarSelectPage.Build(canvas.Transform);
        Select = Page.GetComponent<CarSelect>()!;
        List = Page.Transform.Find("List")!.GameObject.GetComponent<CarList>()!;
        F.H.Step(2);
    }

    public GameFixture F { get; }
    public Harness.Harness H => F.H;
    public CSaveGame.SaveData Data => F.Data;
    public RecordingMainMenu Menu { get; } = new();
    public GameObject Page { get; }
    public CarSelect Select { get; }
    public CarList List { get; }

    /// <summary>The car numbers of the list entries, in list order.</summary>
    public int[] Order => Select.InstantiateCar.Select(e => CarSelect.CarNumberOf(e!)).ToArray();

    public GameObject Part(string path) => Page.Transform.Find("CarInfo/Panel/" + path)?.GameObject
        ?? throw new Xunit.Sdk.XunitException($"The page has no \"{path}\".");

    public bool Shown(string path) => Part(path).ActiveInHierarchy;

    public string SpriteOf(string path) => Part(path).GetComponent<UISprite>()!.SpriteName;

    /// <summary>Lets the strip come to rest.</summary>
    public void Settle() => H.RunUntil(() => !List.Moving, 240, "the car list to come to rest");

    public void Dispose() => F.Dispose();

    /// <summary>The main menu's side of the page: the calls it gets, in order.</summary>
    public sealed class RecordingMainMenu : IMainMenuLink
    {
        public List<string> Calls { get; } = new();
        public void SetSound(bool state) => Calls.Add($"sound {state}");
        public void PlayAnim(int kind, string flag) => Calls.Add($"anim {kind} {flag}");
        public void ChangeMode(string text) => Calls.Add($"mode {text}");
        public void CarStartSound() => Calls.Add("car start");
        public void SetAlarm() => Calls.Add("alarm");
        public void AchievemenRewardSound() => Calls.Add("reward sound");
        public void ButtonSound() => Calls.Add("click");
        public void SetShopAlarm() => Calls.Add("shop alarm");
    }
}
