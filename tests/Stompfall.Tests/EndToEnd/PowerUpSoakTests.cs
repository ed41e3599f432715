using Stompfall.Hosting;
using Stompfall.Services;
using Stompfall.Tests.Ui;
using Xunit;

namespace Stompfall.Tests.EndToEnd;

/// <summary>The built-in player with every upgrade owned: the scheduled pickups come and it takes them.</summary>
public class PowerUpSoakTests
{
    [Fact]
    public void WithTheUpgradesOwnedTheBuiltInPlayerTakesHulkMagnetAndRocket()
    {
        using var log = PlayKit.CaptureLog();
        using var host = GameHost.StartHeadless(seed: 5);
        host.UntilMenu();
        var org = host.RunManager();
        for (int item = 21; item <= 25; item++) org.StorePlayerObj[item] = true;
        // Closer spacing than the scene's 45 / 68 / 101 floors, so every pickup comes within the
        // first minutes of a run whatever the inhabitants and the casino do to the pace.
        org.czestotliwoscMagnezu = 9;
        org.HalkCzestotliwosc = 14;
        org.CzestotliRakiet = 21;
        int hulk = GameEvents.Get("hulk"), magnet = GameEvents.Get("magnet"), rocket = GameEvents.Get("rocket");
        AutoPlayer.Attach(host.Scene);
        float deepest = 0;
        var notes = new List<string>();
        host.RunUntil(() =>
        {
            if (org.pietro < deepest - 5) notes.Add($"run reached {deepest} at {host.Scene.Time.Time:F0}");
            deepest = org.pietro;
            return GameEvents.Get("hulk") > hulk && GameEvents.Get("magnet") > magnet && GameEvents.Get("rocket") > rocket;
        }, 200f);
        notes.Add($"now {org.pietro}; halk at {org.HalkPietro}; casino visits {GameEvents.Get("casinoVisits")}");
        System.Console.WriteLine(string.Join("; ", notes));
        Assert.True(GameEvents.Get("magnet") > magnet, "no magnet taken");
        Assert.True(GameEvents.Get("hulk") > hulk, "no hulk taken: " + string.Join("; ", notes));
        Assert.True(GameEvents.Get("rocket") > rocket, "no rocket taken");
        Assert.Empty(log.Errors);
    }
}
