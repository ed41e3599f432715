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
        int hulk = GameEvents.Get("hulk"), magnet = GameEvents.Get("magnet"), rocket = GameEvents.Get("rocket");
        AutoPlayer.Attach(host.Scene);
        host.RunUntil(() => GameEvents.Get("hulk") > hulk && GameEvents.Get("magnet") > magnet && GameEvents.Get("rocket") > rocket, 330f);
        Assert.True(GameEvents.Get("magnet") > magnet, "no magnet taken");
        Assert.True(GameEvents.Get("hulk") > hulk, "no hulk taken");
        Assert.True(GameEvents.Get("rocket") > rocket, "no rocket taken");
        Assert.Empty(log.Errors);
    }
}
