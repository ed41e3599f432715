using Stompfall.Scenes;

namespace Stompfall.Content;

/// <summary>Registers the game's scenes with the engine.</summary>
public static class GameContent
{
    public const string GameScene = "scena002";
    /// <summary>Developer use: the game with a casino every 8 floors, so it can be looked at soon.</summary>
    public const string CasinoScene = "casino";

    public static void RegisterScenes()
    {
        SceneCatalog.Register(GameScene, Scena002.Build);
        SceneCatalog.Register(CasinoScene, s =>
        {
            Scena002.Build(s);
            var org = s.FindComponent<Stompfall.Core.Org>();
            if (org != null) org.CoIlePieKasyno = 8;
        });
    }
}
