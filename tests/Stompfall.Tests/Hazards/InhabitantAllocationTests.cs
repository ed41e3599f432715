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

    /// <summary>
    /// What comes several times a minute: a grandmother's slap and her knock-out (she is put back
    /// between rounds) and the shared explosion push. After a first round, which meets the
    /// particles' pools and first uses, a round allocates nothing.
    /// </summary>
    [Fact]
    public void ASlapAKnockOutAndAPushAllocateNothingOnceWarm()
    {
        using var t = new Tower(storeys: 2);
        var s = t.Scene;
        var b = PoliceTests.Spawn<BabciaN>(t, "BabciaN", 0f);
        var pushObj = s.CreateObject("BombCos", active: false);
        var push = pushObj.AddComponent(new bombCos());
        Org.PozYou = new Vector3(0, Tower.BaseY + 5, 0);
        bool slapped = false, knockedOut = false;
        void Round()
        {
            b.widze = true;
            t.Host.RunFrames(2);
            slapped |= b.atakuje;
            t.Host.RunSeconds(1.4f);
            slapped &= !b.atakuje;
            b.dostalem = true;
            bombCos.FireAt(pushObj, new Vector3(0, Tower.BaseY - 3, 0));
            t.Host.RunFrames(2);
            knockedOut = b.zabita;
            t.Host.RunSeconds(1f);
            b.reset = true;
            t.Host.RunFrames(2);
        }
        Round();
        Assert.Equal((true, true), (slapped, knockedOut));
        Assert.False(pushObj.ActiveSelf);
        Assert.Equal(0, AllocationProbe.Steady(Round));
        Assert.Equal((true, true, false), (slapped, knockedOut, b.zabita));
        Assert.False(pushObj.ActiveSelf || push.blok);
    }
}
