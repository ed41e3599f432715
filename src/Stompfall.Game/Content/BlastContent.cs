using Stompfall.Scenes;

namespace Stompfall.Content;

public static class BlastContent
{
    public static void Register(Scene scene) { }
}
