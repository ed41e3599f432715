using Stompfall.Core;
using Stompfall.Tests.Ui;
using Xunit;

namespace Stompfall.Tests.Player;

[Collection(AllocationChecks.Name)]
public class FormAllocationTests
{
    public enum Setup { Plain, HulkMagnetTrails, SmallIce, Rocket, Booster }

    /// <summary>Forms, rides and trails allocate nothing in steady frames: no more than the plain walker.</summary>
    [Theory]
    [InlineData(Setup.HulkMagnetTrails)]
    [InlineData(Setup.SmallIce)]
    [InlineData(Setup.Rocket)]
    [InlineData(Setup.Booster)]
    public void SteadyFramesOfAFormAllocateNoMoreThanThePlainWalker(Setup setup)
    {
        long plain = Measure(Setup.Plain);
        long with = Measure(setup);
        Assert.True(with <= plain, $"{setup}: {with} bytes over 30 frames, plain walker {plain}");
    }

    private static long Measure(Setup setup)
    {
        // One storey: the booster breaks its floor at once, then falls through empty air, so the
        // measured frames hold the ride itself and not the breaking of pieces.
        using var t = new Tower(storeys: 1);
        t.Host.FindComponent<Org>()!.tut4Byl = 1;
        // The menu's trees built ahead first: that work is not the form's.
        t.Host.UntilMenuPrebuilt();
        var you = t.SpawnPlayer(walk: true);
        switch (setup)
        {
            case Setup.HulkMagnetTrails:
                you.tecza!.SetActive(true);
                you.paczki!.SetActive(true);
                you.SceneObject.SendMessage("HalkIn");
                you.SceneObject.SendMessage("Mg");
                break;
            case Setup.SmallIce:
                you.SceneObject.SendMessage("Grubas");
                you.SceneObject.SendMessage("PomniejszIn");
                break;
            case Setup.Rocket:
                you.SceneObject.SendMessage("R");
                break;
            case Setup.Booster:
                you.dopalacz = true;
                break;
        }
        t.Host.RunSeconds(setup == Setup.Rocket ? 3f : 1.2f);
        t.Host.Input.SetTilt(0.4f);
        return AllocationProbe.Steady(() => t.Host.RunFrames(30));
    }
}
