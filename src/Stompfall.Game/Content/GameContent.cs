using Stompfall.Scenes;

namespace Stompfall.Content;

/// <summary>Registers the game's scenes with the engine.</summary>
public static class GameContent
{
    public const string GameScene = "scena002";

    public static void RegisterScenes() => SceneCatalog.Register(GameScene, Scena002.Build);
}
