using Parkline.Engine;
using Parkline.Game.Core;
using Parkline.Game.Platform;
using Parkline.Tests.Game.Platform;

namespace Parkline.Tests.Game.Core;

/// <summary>What the game shares between its scenes belongs to the world that runs it: a new world is a clean game.</summary>
[Collection("Game")]
public class GameSharedTests
{
    [Fact]
    public void A_new_world_sees_nothing_of_the_last_one_and_each_keeps_its_own()
    {
        var analytics = new FakeAnalytics();
        var ads = new RecordingAds();
        using var first = new World();
        PlatformServices.Analytics = analytics;
        GameLinks.Ads = ads;
        GameShared.Current.RunCar = 7;
        GameShared.Current.StartUpLoadEnded = true;

        using (var second = new World())
        {
            Assert.IsType<SilentAnalytics>(PlatformServices.Analytics);
            Assert.Null(GameLinks.Ads);
            Assert.Null(GameShared.Current.RunCar);
            Assert.False(GameShared.Current.StartUpLoadEnded);
        }

        first.MakeCurrent();
        Assert.Same(analytics, PlatformServices.Analytics);
        Assert.Same(ads, GameLinks.Ads);
        Assert.Equal(7, GameShared.Current.RunCar);
        Assert.True(GameShared.Current.StartUpLoadEnded);
    }

    [Fact]
    public void Worlds_on_two_threads_drive_their_own_cars()
    {
        // The course prover runs a world on every core, each with the car it proves.
        using var go = new Barrier(2);
        int?[] seen = new int?[2];
        Thread[] threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            using var world = new World();
            GameShared.Current.RunCar = 10 + i;
            go.SignalAndWait();
            go.SignalAndWait();
            seen[i] = GameShared.Current.RunCar;
        })).ToArray();
        foreach (Thread t in threads) t.Start();
        foreach (Thread t in threads) t.Join();

        Assert.Equal(new int?[] { 10, 11 }, seen);
    }

    [Fact]
    public void Without_a_world_the_services_say_so_instead_of_answering_for_another_run()
    {
        // A thread of its own has no world current, whatever the test runner's thread holds.
        Exception? thrown = null;
        var thread = new Thread(() => thrown = Record.Exception(() => PlatformServices.Store));
        thread.Start();
        thread.Join();

        var e = Assert.IsType<InvalidOperationException>(thrown);
        Assert.Contains("No world is running", e.Message);
    }

    private sealed class RecordingAds : IAdsLink
    {
        public void ShowInterstitialVideo()
        {
        }
    }
}
