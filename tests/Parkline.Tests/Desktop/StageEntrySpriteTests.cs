/*
 * Registers a small scene that holds only the stage entries of eight chapters under a UI root,
 * loads it with every stage of the first data set cleared, and gathers the sprite names from the
 * tree. Stage names are removed before the rest is checked for drawability.
 */
using System.Numerics;
using Parkline.Desktop.Sprites;
using Parkline.Desktop.Text;
using Parkline.Engine;
using Parkline.Engine.UI;
using Parkline.Game.Content.Screens;
using Parkline.Game.Core;
using Parkline.Tests.Game.Core;

namespace Parkline.Tests.Desktop;

/// <summary>Every picture of the stage entries, their marks and their shared panels is one the desktop can draw (the stage pictures aside, which the courses give).</summary>
[Collection("Game")]
public sealed class StageEntrySpriteTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(9)]
    public void Every_sprite_of_the_stage_entries_can_be_drawn(int language)
    {
        // The scene has to be registered before the game starts, so that Load can find it by name.
        using var f = new GameFixture(beforeStart: h => h.World.Scenes.Register("Entries", w =>
        {
            GameSystems.EnsureCreated(w);
            var root = new GameObject("UI Root");
            root.AddComponent<UIRoot>();
            Transform panel = ScreenParts.Child(root.Transform, "Stage", Vector2.Zero).Transform;
            for (int chapter = 0; chapter < 8; chapter++) StageEntryList.Build(panel, chapter);
        }));
        // The language and the progress are set before the scene loads, so the entries start with
        // them.
        f.Data.Language = language;
        f.Data.StageOpen01 = [0, 0, 0, 0, 0, 0];
        f.Data.StageClear01 = [true, true, true, true, true, true];
        f.H.Load("Entries").Step(2);

        SortedSet<string> names = DrawableSprites.NamesUnder(f.H.Find("UI Root"));
        names.RemoveWhere(GameManager.IsStageName);

        // These three show that the clear marks and icons were really reached; a set without them
        // could pass the drawability check unnoticed.
        Assert.Contains("Clear" + language, names);
        Assert.Contains("IconValet", names);
        Assert.Contains("StageGlow", names);
        DrawableSprites.AssertDrawable(names);
    }
}
