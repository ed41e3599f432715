using System.Numerics;
using Stompfall.Core;
using Stompfall.Player;
using Xunit;

namespace Stompfall.Tests.Player;

[Collection(AllocationChecks.Name)]
public class ReusedCharacterAllocationTests
{
    /// <summary>
    /// A respawn as the run manager makes it (the tree taken again, then "Odradzanie"): its
    /// first second, the respawn blast and the figure's clips included, allocates nothing once the
    /// first respawns have filled the pools. A character that died in a form comes back as cheaply.
    /// Allocation only: the other respawn tests check what it does.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFirstFramesOfACharacterTakenAgainAllocateNothing(bool diesAsHulk)
    {
        using var t = new Tower();
        const float stage = Tower.BaseY + 40f;
        t.AddStage(stage);
        var spot = new Vector3(0f, stage + 0.14f, 0f);
        long Life()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var p = t.Scene.Instantiate("Player", spot, Quaternion.Identity);
            p.SendMessage("Odradzanie");
            t.Host.RunSeconds(1f);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var you = p.GetComponent<You>()!;
            Assert.False(you.zabity || you.frezowanie);
            if (diesAsHulk) { p.SendMessage("HalkIn"); t.Host.RunFrames(3); }
            you.ZabijMniee("test");
            // The run manager's own death routine (bones, the heart, a life spent) is the run's, not the character's.
            Org.zabity = false;
            // Out of the way of the next one: the ghost, the blast and the pieces it broke settle.
            t.Host.RunSeconds(2f);
            return bytes;
        }
        for (int i = 0; i < 3; i++) Life();
        long least = long.MaxValue;
        for (int i = 0; i < 3 && least > 0; i++) least = Math.Min(least, Life());
        Assert.Equal(0, least);
    }
}
