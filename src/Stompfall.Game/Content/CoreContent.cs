using Stompfall.Scenes;

namespace Stompfall.Content;

public static class CoreContent
{
    public static void Build(Scene scene) { }

    public static void Wire(Scene scene) { }
}
