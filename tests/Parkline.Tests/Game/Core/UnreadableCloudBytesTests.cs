/*
 * Starts the game with a valid local record and a cloud copy of invalid UTF-8, then checks that
 * the local gold survives and that one backup file holds the exact cloud bytes.
 */
using System.Text;
using Parkline.Game.Core;
using Parkline.Tests.Game.Platform;

namespace Parkline.Tests.Game.Core;

/// <summary>A cloud copy whose bytes are not even text is kept as those bytes, not as the text they decode to.</summary>
[Collection("Game")]
public sealed class UnreadableCloudBytesTests
{
    [Theory]
    [InlineData(new byte[] { 0x41, 0x41, 0xFF, 0xFE, 0x41, 0x3D })]
    [InlineData(new byte[] { 0xC3, 0x28, 0xA0, 0xA1, 0xED, 0xA0, 0x80 })]
    public void A_cloud_copy_that_is_not_UTF8_is_kept_byte_for_byte_and_the_local_progress_stays(byte[] bytes)
    {
        var cloud = new FakeSavedGameService();
        cloud.Games[CGoogleplayGameServiceManager.m_saveFileName] = bytes;
        string local = CloudSaveTests.RecordText(d => d.Gold = 777);
        // The local record has to be in the preferences before the start, because the start loads
        // it.
        using var f = new GameFixture(savedGames: cloud, beforeStart: h => h.World.Preferences!.SetString(CSaveGame.StoreKey, local));

        Assert.Equal(777, f.Data.Gold);
        string kept = Assert.Single(Directory.GetFiles(f.H.DataFolder, CGoogleplayGameServiceManager.UnreadableCloudPrefix + "*"));
        Assert.Equal(bytes, File.ReadAllBytes(kept));
        // Guards the test data: decoding and encoding these bytes alters them, so a backup written
        // from decoded text would fail the check above.
        Assert.NotEqual(bytes, Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(bytes)));
    }
}
