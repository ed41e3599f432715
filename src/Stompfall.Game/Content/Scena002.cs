using Stompfall.Core;
using Stompfall.Scenes;

namespace Stompfall.Content;

/// <summary>
/// Builds the game scene. The run manager's object and the camera rig come first so the
/// other builders can hand it their references; then the templates (the building furnishes
/// itself from them), the building and the interface; last the wiring that finds the rest by
/// name. Handlers run once the whole scene exists.
/// </summary>
public static class Scena002
{
    public static void Build(Scene scene)
    {
        ResetBoards();
        CoreContent.Build(scene);
        PlayerContent.Register(scene);
        BlastContent.Register(scene);
        FurnitureContent.Register(scene);
        CoinContent.Register(scene);
        Casino.CasinoContent.Register(scene);
        InhabitantContent.Register(scene);
        BuildingContent.Build(scene);
        InhabitantContent.Furnish(scene, scene.FindComponent<Org>()?.DomyZestaw1 ?? Array.Empty<SceneObject>());
        UiContent.Build(scene);
        InhabitantContent.Wire(scene);
        Effects.DestructionPopups.Build(scene);
        CoreContent.Wire(scene);
    }

    /// <summary>Every class-wide board goes back to its initial values.</summary>
    private static void ResetBoards()
    {
        Org.ResetBoard();
        Hosting.GameStats.Reset();
        Hosting.GameEvents.Reset();
        BoardResets.Run();
    }
}
