using Stompfall.Scenes;

namespace Stompfall.Content;

public static class UiContent
{
    public static void Build(Scene scene) { }
}
