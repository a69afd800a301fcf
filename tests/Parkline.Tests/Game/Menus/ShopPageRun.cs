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
/// The shop page built on a canvas of its own in the main-menu scene (whose own menu is switched
/// off so that it takes no touches), with a main menu and an ads controller that write down what they
/// are asked.
/// </summary>
public sealed class ShopPageRun : IDisposable
{
    public static readonly Vector2 LeftArrow = new(-ShopPage.ArrowX, ShopPage.CardY);
    public static readonly Vector2 RightArrow = new(ShopPage.ArrowX, ShopPage.CardY);
    public static readonly Vector2 YesButton = new(-150f, -95f);
    public static readonly Vector2 NoButton = new(150f, -95f);
    public static readonly Vector2 Banner = new(0f, ShopPage.BannerY);

    /// <param name="setup">Changes the progress record before the page is made.</param>
    /// <param name="store">The store the purchases go to; one that never becomes ready unless given.</param>
    public ShopPageRun(Action<CSaveGame.SaveData>? setup = null, bool withAds = true, Parkline.Game.Platform.IStoreService? store = null)
    {
        F = new GameFixture(store: store);
        F.H.Find(MainMenuScene.RootName).SetActive(false);
        setup?.Invoke(F.Data);
        GameLinks.MainMenu = Menu;
        GameLinks.Ads = withAds ? Ads : null;
        var canvas = new GameObject("TestRoot");
        canvas.AddComponent<UIRoot>();
        Shop = ShopPage.Build(canvas.Transform);
        Page = Shop.Transform.Parent!.GameObject;
        F.H.Step(2);
    }

    public GameFixture F { get; }
    public Harness.Harness H => F.H;
    public CSaveGame.SaveData Data => F.Data;
    public CarSelectPageRun.RecordingMainMenu Menu { get; } = new();
    public StageEntryRun.FakeAds Ads { get; } = new();
    public ShopManager Shop { get; }
    public GameObject Page { get; }

    /// <summary>The centre of offer card <paramref name="slot"/>.</summary>
    public static Vector2 Card(int slot) => new(ShopPage.SlotX[slot], ShopPage.CardY);

    public GameObject Part(string path) => Page.Transform.Find(path)?.GameObject
        ?? throw new Xunit.Sdk.XunitException($"The shop page has no \"{path}\".");

    public bool Shown(string path) => Part(path).ActiveInHierarchy;

    public float PageX(int page) => Part("Offers/" + page).Transform.LocalPosition.X;

    /// <summary>What the video offers show, one letter each: W watch, L locked, D done, ? anything else.</summary>
    public string Offers => string.Concat(Enumerable.Range(0, 4).Select(i =>
        (Shown($"Offers/0/{i}/Ads"), Shown($"Offers/0/{i}/Lock"), Shown($"Offers/0/{i}/Clear")) switch
        {
            (true, false, false) => 'W',
            (false, true, false) => 'L',
            (false, false, true) => 'D',
            _ => '?',
        }));

    /// <summary>The cycle clock as the player reads it, "H:MM:SS".</summary>
    public string Clock
    {
        get
        {
            string D(string place) => Part("Offers/0/RewardAds/TimeChecker/" + place).GetComponent<UISprite>()!.SpriteName["Number".Length..];
            return $"{D("H")}:{D("MM")}{D("M")}:{D("SS")}{D("S")}";
        }
    }

    /// <summary>A finger swipes sideways over the cards by <paramref name="dx"/> canvas units and lifts.</summary>
    public void Swipe(float dx)
    {
        Vector2 start = Card(1) + new Vector2(135f, 0f);
        H.Press(start).Step().DragTo(start + new Vector2(dx, 0f), steps: 8).Step().Release().Step();
    }

    /// <summary>Lets a page move or a shake finish.</summary>
    public void Settle() => H.RunUntil(() => !Shop.MovedAfterPage && !Shop.MovedPreviousPage && !Shop.EndPageMotion, 120, "the shop's pages to come to rest");

    public void Dispose() => F.Dispose();
}
