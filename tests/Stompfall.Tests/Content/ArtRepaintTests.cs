using Stompfall.Content;
using Stompfall.Hosting;
using Stompfall.Tests.EndToEnd;
using Xunit;

namespace Stompfall.Tests.Content;

public class ArtRepaintTests
{
    /// <summary>
    /// The window lets go of a picture's pixels once they are on the GPU and paints them again
    /// when they are needed (another picture copies them, a new window uploads them): painting
    /// again must give the very same pixels, or the game would change its look.
    /// </summary>
    [Fact]
    public void EveryCachedPictureIsPaintedTheSameAgain()
    {
        using (var host = GameHost.StartHeadless(seed: 3))
        {
            host.PlayFromMenu();
            host.RunSeconds(3);
        }
        var different = new List<string>();
        int checkedCount = 0;
        foreach (var cache in ArtCache.All)
        foreach (var picture in cache.Painted().ToArray())
        {
            var before = picture.Pixels.ToArray();
            if (!picture.ReleasePixels()) { different.Add(picture.Name + " (cannot be painted again)"); continue; }
            if (!before.AsSpan().SequenceEqual(picture.Pixels)) different.Add(picture.Name);
            checkedCount++;
        }
        Assert.True(checkedCount > 50, $"only {checkedCount} pictures were painted");
        Assert.Empty(different);
    }
}
