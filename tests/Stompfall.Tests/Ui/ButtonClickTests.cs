/*
 * Taps a menu button and looks only at the sounds logged after the tap, so that earlier ones don't
 * count: exactly one "klik" must be there, played from the source "AudioKlik".
 */
using Stompfall.Hosting;
using Xunit;

namespace Stompfall.Tests.Ui;

public class ButtonClickTests
{
    [Theory]
    [InlineData("btnStore")]
    [InlineData("btnPlayMenu")]
    public void AClickedButtonTicksOnceOnTheSharedSource(string button)
    {
        using var host = GameHost.StartHeadless();
        host.RunSeconds(1f);
        int before = host.Sounds.Count;
        host.Input.Tap(button);
        host.RunFrames(2);
        var ticks = 0;
        for (int i = before; i < host.Sounds.Count; i++)
            if (host.Sounds[i].ClipName == "klik") { ticks++; Assert.Equal("AudioKlik", host.Sounds[i].SourceName); }
        Assert.Equal(1, ticks);
    }
}
