using Stompfall.Scenes;

namespace Stompfall.Content;

public static class BuildingContent
{
    public static void Build(Scene scene) { }
}
