/*
 * Writes a settings.json into a fresh temporary folder, loads it with GameSettings.Load, and
 * compares the ads fields and the warnings logged on the way. One test gives usable values and
 * expects no warning; the other gives one unusable value per case and expects the default for it.
 */
using Parkline.Engine;
using Parkline.Game.Platform;
using Parkline.Tests.Engine.Storage;

namespace Parkline.Tests.Game.Platform;

/// <summary>The ad networks' settings in settings.json: what is used, and what is put back to its default with a warning.</summary>
[Collection("Game")]
public sealed class GameSettingsAdsTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void Every_ads_field_is_read()
    {
        File.WriteAllText(temp.File(GameSettings.FileName), """
            { "AdsAppId": "app", "AdsInterstitialUnitId": "i", "AdsRewardedUnitId": "v", "AdsGameId": "0123456",
              "AdsFirstNetwork": "none", "AdsSecondNetwork": "ready", "AdsCloseDelaySeconds": 0, "AdsVideoSeconds": 30 }
            """);
        using LogRecording log = Log.Record();

        GameSettings s = GameSettings.Load(temp.Path);

        Assert.Equal(("app", "i", "v", "0123456"), (s.AdsAppId, s.AdsInterstitialUnitId, s.AdsRewardedUnitId, s.AdsGameId));
        // "none" loads as not ready and "ready" as ready. The close delay of 0 is the lowest
        // allowed, so it must count as a value and not as a missing one.
        Assert.Equal((false, true, 0f, 30f), (s.FirstAdNetworkReady, s.SecondAdNetworkReady, s.AdsCloseDelaySeconds, s.AdsVideoSeconds));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// The rows sit close to the rules: six digits, or seven characters with a letter, are no game
    /// id; a blank and a null both count as empty; "Ready" fails because case matters; 0.5 and -1
    /// fall just below their ranges.
    /// </summary>
    [Theory]
    [InlineData("""{"AdsGameId": "123456"}""", "AdsGameId '123456' is not seven digits")]
    [InlineData("""{"AdsGameId": "12345a7"}""", "AdsGameId '12345a7' is not seven digits")]
    [InlineData("""{"AdsAppId": " "}""", "AdsAppId is empty")]
    [InlineData("""{"AdsRewardedUnitId": null}""", "AdsRewardedUnitId is empty")]
    [InlineData("""{"AdsFirstNetwork": "Ready"}""", "AdsFirstNetwork 'Ready' is neither \"ready\" nor \"none\"")]
    [InlineData("""{"AdsVideoSeconds": 0.5}""", "AdsVideoSeconds 0.5 is not from 1 to 120 seconds")]
    [InlineData("""{"AdsCloseDelaySeconds": -1}""", "AdsCloseDelaySeconds -1 is not from 0 to 30 seconds")]
    public void A_value_the_game_cannot_use_gives_that_fields_default_and_says_so(string json, string problem)
    {
        File.WriteAllText(temp.File(GameSettings.FileName), json);
        using LogRecording log = Log.Record();

        GameSettings s = GameSettings.Load(temp.Path);

        var defaults = new GameSettings();
        // Compares the other fields too, so a bad value cannot disturb its neighbours.
        Assert.Equal(
            (defaults.AdsAppId, defaults.AdsRewardedUnitId, defaults.AdsGameId, defaults.AdsFirstNetwork, defaults.AdsVideoSeconds, defaults.AdsCloseDelaySeconds),
            (s.AdsAppId, s.AdsRewardedUnitId, s.AdsGameId, s.AdsFirstNetwork, s.AdsVideoSeconds, s.AdsCloseDelaySeconds));
        // One bad value must give exactly one warning, and Assert.Single returns that entry so its
        // text can be checked.
        Assert.Contains(problem, Assert.Single(log.Entries, e => e.Level >= LogLevel.Warning).Message);
    }
}
