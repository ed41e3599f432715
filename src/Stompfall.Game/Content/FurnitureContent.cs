using Stompfall.Scenes;

namespace Stompfall.Content;

public static class FurnitureContent
{
    public static void Register(Scene scene) { }
}
