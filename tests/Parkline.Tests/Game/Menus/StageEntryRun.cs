using System.Numerics;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Content.Courses;
using Parkline.Game.Content.Screens;
using Parkline.Game.Core;
using Parkline.Game.Menus;
using Parkline.Tests.Engine.Storage;
using Parkline.Tests.Game.Core;

namespace Parkline.Tests.Game.Menus;

/// <summary>
/// A run with the stage map opened on one chapter, on a canvas of its own (scene "StageEntries": "UI Root" /
/// "StageMap" / "StagePanel" / "Stage" / the chapter), over a folder of small courses with the given modes
/// and prices; taps on the entries go through the map, as a player's do. The record is set up before the
/// entries start; the main menu's click and the ads controller are fakes.
/// </summary>
public sealed class StageEntryRun : IDisposable
{
    public const string Scene = "StageEntries";

    private readonly TempFolder folder = new();

    /// <param name="mechanisms">The moving parts of some of the courses, by stage: the course file's "mechanisms" list.</param>
    public StageEntryRun(int chapter, IEnumerable<(string Stage, string Mode, int? Price)> courses, IReadOnlyDictionary<string, string>? mechanisms = null)
    {
        Chapter = chapter;
        foreach ((string stage, string mode, int? price) in courses)
            File.WriteAllText(Path.Combine(folder.Path, stage + ".json"), Course(stage, mode, price, mechanisms?.GetValueOrDefault(stage)));
        F = new GameFixture(coursesFolder: folder.Path, beforeStart: h => h.World.Scenes.Register(Scene, w =>
        {
            GameSystems.EnsureCreated(w);
            var root = new GameObject("UI Root");
            root.AddComponent<UIRoot>();
            StageMapPage.Build(root.Transform);
        }));
        F.Data.PlayChapter = chapter;
        F.Data.StageClear00[0] = true;
        F.Data.ChapterOpen[chapter] = true;
    }

    public GameFixture F { get; }
    public int Chapter { get; }
    public FakeMenu Menu { get; } = new();
    public FakeAds Ads { get; } = new();

    /// <summary>Builds the entries with the record as it is now and lets them start; links the fakes (the ads only when asked).</summary>
    public StageEntryRun Open(bool withAds = true)
    {
        F.H.Load(Scene).Step();
        GameLinks.MainMenu = Menu;
        GameLinks.Ads = withAds ? Ads : null;
        return this;
    }

    public const string StagePath = "UI Root/StageMap/StagePanel/Stage";

    public Stage Entry(int stage) => F.H.Get<Stage>($"{StagePath}/{Chapter}/{stage}");

    /// <summary>The map page, which carries the <see cref="StageManager"/>.</summary>
    public GameObject Page => Root.Transform.Find("StageMap")!.GameObject;

    public StageManager Map => Page.GetComponent<StageManager>()!;

    /// <summary>A part under the lists' parent "Stage" ("5/2", "Buy/Yes", …).</summary>
    public GameObject Part(string path) =>
        Page.Transform.Find("StagePanel/Stage/" + path)?.GameObject
        ?? throw new Xunit.Sdk.XunitException($"No part 'Stage/{path}'.");

    /// <summary>A part under the map page ("ChapterPanel/New", …).</summary>
    public GameObject PagePart(string path) =>
        Page.Transform.Find(path)?.GameObject ?? throw new Xunit.Sdk.XunitException($"No part '{path}' of the map.");

    private GameObject Root => F.H.World.RootObjects.Single(o => o.Name == "UI Root");

    public bool Shown(string path) => Part(path).ActiveInHierarchy;

    public StageEntryRun Tap(string path)
    {
        Vector3 at = Part(path).Transform.Position;
        F.H.Tap(new Vector2(at.X, at.Y));
        return this;
    }

    public StageEntryRun TapEntry(int stage) => Tap($"{Chapter}/{stage}");

    public void Dispose()
    {
        F.Dispose();
        folder.Dispose();
    }

    private static string Course(string stage, string mode, int? price, string? mechanisms)
    {
        string starts = mode == CourseMode.ValetParking
            ? """[ { "position": [-4, 0, -6] }, { "position": [0, 0, -6] }, { "position": [4, 0, -6] } ]"""
            : """[ { "position": [0, 0, -6] } ]""";
        string priceField = price is { } p ? $"\"price\": {p}," : "";
        return $$"""
            {
              "stage": "{{stage}}", "mode": "{{mode}}", {{priceField}}
              "bodyHeight": 0.5,
              "floors": [ { "name": "Ground", "size": [20, 0.2, 20], "position": [0, -0.2, 0], "color": "404040" } ],
              "walls": [], "obstacles": [], "decorations": [],
              "bays": [ { "position": [0, 0, 6], "width": 2.8, "length": 5.6 } ],
              "starts": {{starts}},
              "mechanisms": [{{mechanisms}}]
            }
            """;
    }

    public sealed class FakeMenu : IMainMenuLink
    {
        public int Clicks { get; private set; }
        public List<string> Anims { get; } = new();
        public void SetSound(bool state) { }
        public void PlayAnim(int kind, string flag) => Anims.Add($"{kind} {flag}");
        public void ButtonSound() => Clicks++;
        public void SetShopAlarm() { }
        public void SetAlarm() { }
        public void AchievemenRewardSound() { }
        public void ChangeMode(string text) { }
        public void CarStartSound() { }
    }

    public sealed class FakeAds : IAdsLink
    {
        public List<string> Asked { get; } = new();
        public void ShowInterstitialVideo() => Asked.Add("interstitial");
        public void ShowRewardedVideo(string rewardname) => Asked.Add(rewardname);
    }
}
