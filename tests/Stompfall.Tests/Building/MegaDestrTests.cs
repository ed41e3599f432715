/*
 * Runs the two bonus popups in a headless game: each is switched on, sent a point, and must then
 * play its sound, appear on the matching side of the canvas and switch itself off.
 */
using System.Numerics;
using Stompfall.Core;
using Stompfall.Hosting;
using Xunit;

namespace Stompfall.Tests.Building;

public class MegaDestrTests
{
    [Theory]
    [InlineData("MegaBouns")]
    [InlineData("NiceBouns")]
    public void APopupSoundsFollowsItsPointAndHidesAfterOneAndAHalfSeconds(string name)
    {
        using var host = GameHost.StartHeadless();
        host.RunFrames(2);
        var org = host.FindComponent<Org>()!;
        var popup = name == "MegaBouns" ? org.MegaBouns! : org.NiceBouns!;
        Assert.False(popup.ActiveSelf);

        popup.SetActive(true);
        popup.SendMessage("D", new Vector3(1.5f, 0.5f, 0f));
        host.RunFrames(1);
        Assert.Contains(host.Sounds, s => s.SourceName == "ASource5_bonusy" && s.ClipName == "bonusAlarm" && s.Pitch == 1f);
        var right = popup.Transform.Position.X;
        Assert.True(right > 0, $"a point right of the shaft's middle shows right of the canvas middle, was {right}");

        // With the single frame above, this stops short of the 1.5 seconds; the next 0.3 goes past
        // it, so hiding too early and hiding too late both fail.
        host.RunSeconds(1.3f);
        Assert.True(popup.ActiveSelf);
        host.RunSeconds(0.3f);
        Assert.False(popup.ActiveSelf);
    }
}
