using Parkline.Desktop.Sprites;
using Parkline.Desktop.Text;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Content;
using Parkline.Game.Core;
using Parkline.Tests.Game.Core;

namespace Parkline.Tests.Desktop;

/// <summary>Every picture of the stage map page is one the desktop can draw (the stage pictures aside, which the courses give).</summary>
[Collection("Game")]
public sealed class StageMapSpriteTests
{
    private static readonly StringTable Strings = StringTableLoader.LoadFolder(Path.Combine(AppContext.BaseDirectory, "assets", "strings"));
    private static readonly IconLibrary Icons = new();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    public void Every_sprite_of_the_stage_map_can_be_drawn(int language)
    {
        using var f = new GameFixture(beforeStart: h => h.World.Scenes.Register("Map", w =>
        {
            GameSystems.EnsureCreated(w);
            var root = new GameObject("UI Root");
            root.AddComponent<UIRoot>();
            StageMapPage.Build(root.Transform);
        }));
        f.Data.Language = language;
        f.Data.NewChapterOpen = true;
        f.H.Load("Map").Step(2);

        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (UISprite sprite in f.H.Find("UI Root").GetComponentsInChildren<UISprite>(includeInactive: true))
            if (!string.IsNullOrEmpty(sprite.SpriteName) && !GameManager.IsStageName(sprite.SpriteName)) names.Add(sprite.SpriteName);

        string n = language.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (string key in new[] { "Tutorial", "Area", "NewUpdate", "AreaLockInformation", "new", "StagePurchaseQuestion", "Yes", "No", "LackGold", "LackRruby", "StageComingSoon" })
            Assert.Contains(key + n, names);
        Assert.Contains("ChapterCard", names);
        string[] missing = names.Where(s => !Icons.Contains(s) && !Strings.TryResolveSpriteName(s, out _, out _)).ToArray();
        Assert.True(missing.Length == 0, "cannot be drawn: " + string.Join(", ", missing));
    }
}
