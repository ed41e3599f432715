using System.Numerics;
using Stompfall.Core;
using Stompfall.Hazards;
using Stompfall.Tests.Player;
using Xunit;

namespace Stompfall.Tests.Hazards;

public class InhabitantAllocationTests
{
    [Fact]
    public void WalkingWatchingAndBlinkingInhabitantsAllocateNothing()
    {
        using var t = new Tower(storeys: 2);
        var s = t.Scene;
        float y = Tower.FloorTop(0) + 0.255f;
        s.Instantiate("Pol", new Vector3(-1f, y, 0), Quaternion.Identity);
        s.Instantiate("BabciaN", new Vector3(1f, y, 0), Quaternion.Identity);
        var baton = s.Instantiate("EnemyNew", new Vector3(0f, y, 0), Quaternion.Identity).GetComponent<EnemyNew>()!;
        var old = s.Instantiate("babcia", new Vector3(0.5f, y, 0), Quaternion.Identity).GetComponent<babcia>()!;
        var room = s.Instantiate("HomerZest", new Vector3(0, Tower.FloorTop(1) + 1.4f, 0), Quaternion.Identity);
        var homer = room.GetComponentInChildren<Homer>()!;
        var laser = s.Instantiate("laserPoz", new Vector3(0, Tower.FloorTop(1) + 1.4f, 0), Quaternion.Identity);
        // On screen (the camera looks at the menu), with nobody around to see.
        baton.widoczny = old.widzialny = homer.widzialny = true;
        Org.PozYou = new Vector3(0, Tower.BaseY + 5, 0);
        t.Host.RunSeconds(3f);
        long bytes = AllocationProbe.Steady(() => t.Host.RunSeconds(2f));
        Assert.Equal(0, bytes);
        _ = laser;
    }
}
