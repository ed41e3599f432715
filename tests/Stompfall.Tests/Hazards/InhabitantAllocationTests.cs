using System.Numerics;
using Stompfall.Core;
using Stompfall.Hazards;
using Stompfall.Tests.Player;
using Xunit;

namespace Stompfall.Tests.Hazards;

[Collection(AllocationChecks.Name)]
public class InhabitantAllocationTests
{
    /// <summary>Each inhabitant and room on its own, with nobody around to see.</summary>
    [Theory]
    [InlineData("Pol")]
    [InlineData("BabciaN")]
    [InlineData("EnemyNew")]
    [InlineData("babcia")]
    [InlineData("HomerZest")]
    [InlineData("laserPoz")]
    public void WalkingWatchingAndBlinkingInhabitantsAllocateNothing(string room)
    {
        using var t = new Tower(storeys: 2);
        var s = t.Scene;
        float y = Tower.FloorTop(0) + 0.255f;
        bool isRoom = room is "HomerZest" or "laserPoz";
        var o = s.Instantiate(room, new Vector3(0, isRoom ? Tower.FloorTop(0) + 1.4f : y, 0), Quaternion.Identity);
        // The camera looks at the menu, not the tower: those that act only on screen are told they are.
        if (o.GetComponentInChildren<Homer>() is { } homer) homer.widzialny = true;
        if (o.GetComponent<EnemyNew>() is { } e) e.widoczny = true;
        if (o.GetComponent<babcia>() is { } b) b.widzialny = true;
        Org.PozYou = new Vector3(0, Tower.BaseY + 5, 0);
        t.Host.RunSeconds(3f);
        long bytes = AllocationProbe.Steady(() => t.Host.RunSeconds(2f));
        Assert.Equal(0, bytes);
    }
}
