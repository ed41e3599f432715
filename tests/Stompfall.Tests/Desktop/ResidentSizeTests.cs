using Stompfall.Desktop.Launch;
using Xunit;

namespace Stompfall.Tests.Desktop;

public class ResidentSizeTests
{
    // Read every game minute in a long run: it must agree with the runtime's own reading and,
    // where the system's file serves it, make nothing.
    [Fact]
    public void TheResidentSizeAgreesWithTheRuntimesAndIsReadWithoutAllocating()
    {
        ResidentSize.Bytes();
        long before = GC.GetAllocatedBytesForCurrentThread();
        long ours = ResidentSize.Bytes();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        long runtime = Environment.WorkingSet;
        Assert.InRange(ours, runtime - (8L << 20), runtime + (8L << 20));
        if (OperatingSystem.IsLinux()) Assert.Equal(0, bytes);
    }

    [Theory]
    [InlineData("2531 1042 311 40 0 600 0\n", 1, true, 1042)]
    [InlineData("2531 1042", 1, true, 1042)]
    [InlineData("2531 1042 311", 0, true, 2531)]
    [InlineData("2531", 1, false, 0)]
    [InlineData("2531 x", 1, false, 0)]
    [InlineData("", 0, false, 0)]
    public void AFieldOfALineOfNumbersIsReadOrRefused(string line, int index, bool found, long value)
    {
        Assert.Equal(found, ResidentSize.TryField(System.Text.Encoding.ASCII.GetBytes(line), index, out long read));
        Assert.Equal(value, read);
    }
}
