/*
 * Raises the progress notice for three save failures in ten languages, gathers the sprite names
 * under it and asserts that each can be drawn.
 */
using Parkline.Engine.Storage;
using Parkline.Game.Platform;
using Parkline.Tests.Game.Core;

namespace Parkline.Tests.Desktop;

/// <summary>Every text of the notice that the progress is not safe can be drawn in every language.</summary>
[Collection("Game")]
public sealed class ProgressNoticeSpriteTests
{
    [Fact]
    public void Every_sprite_of_the_progress_notice_can_be_drawn_in_every_language()
    {
        using var f = new GameFixture();
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (SaveFailure failure in new[] { SaveFailure.DiskFull, SaveFailure.NotAllowed, SaveFailure.Other })
        {
            for (int language = 0; language < 10; language++)
            {
                f.Data.Language = language;
                // Both messages are raised after the language is set, and the names are read only
                // after a step of the game.
                ProgressNotice.AfterSave(failure);
                ProgressNotice.CloudFolder(missing: true);
                f.H.Step();
                names.UnionWith(DrawableSprites.NamesUnder(ProgressNotice.Current!.GameObject));
            }
        }

        // Guards against a hollow pass: an empty set would hold nothing undrawable. The suffix is
        // the language's number.
        Assert.Contains(ProgressNotice.CloudFolderMissingKey + "9", names);
        Assert.Contains(ProgressNotice.NotAllowedKey + "4", names);
        DrawableSprites.AssertDrawable(names);
    }
}
