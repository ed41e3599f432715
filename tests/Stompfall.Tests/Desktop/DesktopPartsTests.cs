/*
 * Checks the desktop helpers that need no window: telling software renderers by name, fitting the
 * play field, filtering links and remembering a quit request. The cases call static helpers with
 * plain values, except the quit case, which makes its own DesktopDevice. No state is shared
 * between them.
 */
using Stompfall.Desktop.Drawing;
using Stompfall.Desktop.Launch;
using Xunit;

namespace Stompfall.Tests.Desktop;

public class DesktopPartsTests
{
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    public void SoftwareRenderersAreToldFromGraphicsCards(string renderer, bool software) =>
        Assert.Equal(software, GraphicsInfo.IsSoftware(renderer));

    /// <summary>
    /// The field keeps a 9:16 shape. In 1280x720 the height limits it: 720 * 9 / 16 = 405 wide, and
    /// (1280 - 405) / 2 = 437.5 is cut to 437. A 0x0 window still gives a 1x1 field, so its size is
    /// never zero there.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 437, 0, 405, 720)]
    [InlineData(720, 1280, 0, 0, 720, 1280)]
    [InlineData(400, 1280, 0, 284, 400, 711)]   // a narrow window: full width, bars above and below
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(0, 0, 0, 0, 1, 1)]
    public void ThePlayFieldIsTheLargestPortraitRectangleInTheMiddle(int w, int h, int x, int y, int fw, int fh)
    {
        Assert.Equal(new PlayField(x, y, fw, fh), PlayField.Fit(w, h));
    }

    [Theory]
    [InlineData("https://example.org/page?a=1&b=2", true)]
    [InlineData("http://example.org", true)]
    [InlineData("  https://example.org  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    [InlineData("--help", false)]
    public void OnlyWebAddressesAreOpened(string url, bool allowed)
    {
        Assert.Equal(allowed, DesktopDevice.IsWebAddress(url, out _));
    }

    [Fact]
    public void TheOpenerGetsTheAddressAsItsOneArgumentWithoutAShell()
    {
        var psi = DesktopDevice.OpenerFor("https://example.org/a b;rm -rf ~");
        Assert.False(psi.UseShellExecute);
        // The space and the semicolon must stay inside one list entry. Arguments stays empty
        // because ProcessStartInfo refuses to start with both it and ArgumentList filled.
        Assert.Equal(["https://example.org/a b;rm -rf ~"], psi.ArgumentList);
        Assert.Equal("", psi.Arguments);
    }

    [Fact]
    public void QuitIsRememberedForTheEndOfTheFrame()
    {
        var d = new DesktopDevice();
        Assert.False(d.QuitRequested);
        d.Quit();
        Assert.True(d.QuitRequested);
        d.OpenUrl("file:///etc/passwd"); // refused with a log line, nothing started
    }
}
