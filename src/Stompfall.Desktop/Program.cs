/*
 * Passes the arguments and console writers to the launcher, whose result becomes the exit code.
 */
namespace Stompfall.Desktop;

internal static class Program
{
    private static int Main(string[] args) => Launch.Launcher.Run(args, Console.Out, Console.Error);
}
