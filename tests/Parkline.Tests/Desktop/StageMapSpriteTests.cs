/*
 * Checks the stage map from two sides. One test builds the page in a scene of its own, loads it
 * and gathers the sprite names from the tree. The other composes the names of the car notice
 * directly from the keys that Stage holds, so it needs no scene. Both end in the same drawability
 * check.
 */
using Parkline.Desktop.Sprites;
using Parkline.Desktop.Text;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Content.Screens;
using Parkline.Game.Core;
using Parkline.Game.Menus;
using Parkline.Tests.Game.Core;

namespace Parkline.Tests.Desktop;

/// <summary>Every picture of the stage map page is one the desktop can draw (the stage pictures aside, which the courses give).</summary>
[Collection("Game")]
public sealed class StageMapSpriteTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    public void Every_sprite_of_the_stage_map_can_be_drawn(int language)
    {
        // The page is built inside the scene's own builder, which runs when "Map" is loaded, after
        // the lines below have set the language and the new chapter flag.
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

        SortedSet<string> names = DrawableSprites.NamesUnder(f.H.Find("UI Root"));
        names.RemoveWhere(GameManager.IsStageName);

        // The invariant culture keeps the number the same whatever the machine's regional
        // settings.
        string n = language.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Each key must appear with the language's number, so language 7 needs "Area7". This
        // catches a text left out of the page, which the drawability check alone would not notice.
        foreach (string key in new[] { "Tutorial", "Area", "NewUpdate", "AreaLockInformation", "new", "StagePurchaseQuestion", "Yes", "No", "LackGold", "LackRruby", "StageComingSoon" })
            Assert.Contains(key + n, names);
        Assert.Contains("ChapterCard", names);
        DrawableSprites.AssertDrawable(names);
    }

    [Theory]
    [MemberData(nameof(DrawableSprites.Languages), MemberType = typeof(DrawableSprites))]
    public void Every_line_of_the_notice_of_a_car_the_stage_rules_out_can_be_drawn(int language)
    {
        string n = language.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Each key gets the language number at its end, the same form in which the pages name
        // their texts.
        DrawableSprites.AssertDrawable(new[] { Stage.LiftKey, Stage.TurntableKey, Stage.HintKey, Stage.TrailerKey, Stage.TrailerHintKey }.Select(k => k + n));
    }
}
