using Stompfall.Scenes;

namespace Stompfall.Content;

public static class PlayerContent
{
    public static void Register(Scene scene) { }
}
