using Stompfall.Core;
using Stompfall.Scenes;

namespace Stompfall.Content;

/// <summary>
/// Builds the game scene. Templates come first (the building furnishes itself from them),
/// then the building, the interface, and last the run manager's object and its wiring,
/// which finds the rest by name. Handlers run once the whole scene exists.
/// </summary>
public static class Scena002
{
    public static void Build(Scene scene)
    {
        ResetBoards();
        PlayerContent.Register(scene);
        BlastContent.Register(scene);
        FurnitureContent.Register(scene);
        CoinContent.Register(scene);
        BuildingContent.Build(scene);
        UiContent.Build(scene);
        CoreContent.Build(scene);
    }

    /// <summary>Every class-wide board goes back to its initial values.</summary>
    private static void ResetBoards()
    {
        Org.ResetBoard();
        BoardResets.Run();
    }
}
