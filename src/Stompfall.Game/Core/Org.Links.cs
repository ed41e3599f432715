using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Core;

/// <summary>The run manager's reach into the other parts of the game (scoring, menu, player, hazards).</summary>
public sealed partial class Org
{
    private bool PlayerExists() => Exists(PlayerWgrze);

    /// <summary>A new character from the template, hooked to the run manager and the camera follow.</summary>
    private SceneObject? CreatePlayer(Vector3 position, Quaternion rotation)
    {
        if (Player == null) return null;
        var p = Scene.Instantiate(Player, position, rotation);
        PlayerWgrze = p;
        PlayerInG = p.Transform;
        if (KamSkr != null) KamSkr.targetTrans = p.Transform;
        return p;
    }

    private void ResetHelicopter() { }

    private float RunCoins() => 0f;

    private void SetMenuPage(int page) { _ = page; }

    private void CheckAchievements() { }

    private void PlaySparks(bool on) { _ = on; }

    private void ArmPooledExplosion(int index, float size)
    {
        var w = Boom3Obj[index].GetComponent<Hazards.bomba3>();
        if (w == null) return;
        w.start = true; w.Blok = false; w.wielkosc = size; w.wielSpr2 = size * 3f;
    }

    private void MarkRunForScoring() { }
}
