using Stompfall.Scenes;

namespace Stompfall.Content;

public static class CoinContent
{
    public static void Register(Scene scene) { }
}
