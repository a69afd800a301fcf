using Parkline.Game.Platform;

namespace Parkline.Tests.Game.Platform;

/// <summary>A second ad network for tests: the placements in <see cref="Ready"/> are ready; a showing waits for the test to end it.</summary>
public sealed class FakePlacementAds : IPlacementAds
{
    public FakePlacementAds(params string[] ready) => Ready = new HashSet<string>(ready);

    public HashSet<string> Ready { get; }
    public string? GameId { get; private set; }
    public bool? TestMode { get; private set; }
    public List<string> Shown { get; } = new();

    /// <summary>The result callback of the last showing.</summary>
    public Action<AdShowResult>? Pending { get; private set; }

    public void Initialize(string gameId, bool testMode)
    {
        GameId = gameId;
        TestMode = testMode;
    }

    public bool IsReady(string placementId) => Ready.Contains(placementId);

    public void Show(string placementId, Action<AdShowResult>? result)
    {
        Shown.Add(placementId);
        Pending = result;
    }

    /// <summary>Ends the last showing with <paramref name="result"/> (the callback stays, so a test can end it twice).</summary>
    public void End(AdShowResult result) =>
        (Pending ?? throw new InvalidOperationException("Nothing of the second network is on show.")).Invoke(result);
}
