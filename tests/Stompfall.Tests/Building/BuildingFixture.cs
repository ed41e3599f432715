using Stompfall.Building;
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Storage;
using Stompfall.Tests.Ui;

namespace Stompfall.Tests.Building;

/// <summary>A headless game with a run reset done and the automatic placing held back, so a test
/// places house sets itself (directly or by moving the character's height).</summary>
internal sealed class BuildingFixture : IDisposable
{
    private readonly TempFolder _temp = new("stompfall-b");
    private string _dir => _temp.Path;

    public BuildingFixture(int seed = 1, float bestFloor = 0, Action<Org>? beforeReset = null)
    {
        if (bestFloor > 0) new Preferences(_dir).SetFloat("HigfFlrAch", bestFloor);
        Host = GameHost.StartHeadless(seed, _dir);
        Host.WorldWithoutRun();
        Org = Host.FindComponent<Org>()!;
        Org.tut1Byl = 1; // the first tutorial card would stop game time
        beforeReset?.Invoke(Org);
        // A reset without the intro: the run is rebuilt, no character is created.
        Org.Reset = true;
        Org.pomocReset = false;
        Host.RunUntil(() => !Org.Reset, 3f);
        Host.RunFrames(1);
        HoldPlacing();
    }

    public GameHost Host { get; }
    public Org Org { get; }

    /// <summary>The character's height can no longer bring a set in by itself.</summary>
    public void HoldPlacing() => Org.odlGPow = float.NegativeInfinity;

    public dom Placed => Org.DomyZestaw1S[Org.Dom_Old6[1]]!;

    /// <summary>Places sets until the last placement number is <paramref name="last"/>, handing each new block to the callback.</summary>
    public void PlaceUntil(int last, Action<int, int, dom>? seen = null, int framesBetween = 1)
    {
        while (Org.numerPietra < last)
        {
            Org.PlaceNextHouseSet();
            seen?.Invoke((int)Org.numerPietra, Org.Dom_Old6[1], Placed);
            if (framesBetween > 0) Host.RunFrames(framesBetween);
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        _temp.Dispose();
    }
}
