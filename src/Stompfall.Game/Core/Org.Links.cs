using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Core;

/// <summary>The run manager's reach into the other parts of the game (scoring, menu, player, hazards).</summary>
public sealed partial class Org
{
    /// <summary>A character is in play: the one the touch controls drive (or the one created last).</summary>
    private bool PlayerExists()
    {
        if (touch != null) return touch.Player != null && Exists(touch.Player.SceneObject);
        return Exists(PlayerWgrze);
    }

    /// <summary>A new character from the template, hooked to the run manager and the camera follow.</summary>
    private SceneObject? CreatePlayer(Vector3 position, Quaternion rotation)
    {
        // Once a run is over no character may appear: a reset or respawn still waiting when the
        // run was ended must not bring one into the menu.
        if (Player == null || Podstrona != 4) return null;
        var p = Scene.Instantiate(Player, position, rotation);
        PlayerWgrze = p;
        PlayerInG = p.Transform;
        if (touch != null) touch.Player = p.GetComponent<Player.You>();
        if (KamSkr != null) KamSkr.targetTrans = p.Transform;
        return p;
    }

    /// <summary>The character in play goes (the run ends or starts over). False when there was none.</summary>
    private bool DestroyPlayer()
    {
        var p = PlayerWgrze;
        if (!Exists(p)) return false;
        Destroy(p);
        ForgetPlayer(p!);
        return true;
    }

    /// <summary>
    /// Drops every hold on a character that has gone: its tree waits in the template's pool and
    /// comes back as the next character, so nothing may keep pointing at it meanwhile.
    /// </summary>
    internal void ForgetPlayer(SceneObject p)
    {
        if (PlayerWgrze == p) { PlayerWgrze = null; PlayerInG = null; }
        if (touch != null && touch.Player != null && touch.Player.SceneObject == p) touch.Player = null;
        if (KamSkr != null && KamSkr.targetTrans == p.Transform) KamSkr.targetTrans = null;
    }

    /// <summary>The game world the menu hides between runs ("Gra") is on whenever a run starts.</summary>
    private void ShowWorld()
    {
        var world = (ObslMenuS ?? Scene.FindComponent<Ui.ObslMenu>())?.Gra;
        if (world != null && !world.ActiveSelf) world.SetActive(true);
    }


    /// <summary>A new run: the helicopter back where it started, with nothing due.</summary>
    private void ResetHelicopter() => heliS?.GetComponent<Hazards.helikopter>()?.ResetForRun();

    private float RunCoins() => Progress.End.CollectedCoins;

    private void SetMenuPage(int page) { var m = ObslMenuS ?? Scene.FindComponent<Ui.ObslMenu>(); if (m != null) m.GlMenuNr = page; }

    private void PlaySparks(bool on)
    {
        if (SkrawkiP == null) return;
        if (on) SkrawkiP.Play(); else SkrawkiP.Stop();
    }

    private void ArmPooledExplosion(int index, float size)
    {
        var b = index < Boom3Skr.Length ? Boom3Skr[index] : null;
        if (b == null) return;
        b.start = true;
        b.Blok = false;
        b.wielkosc = size;
        b.wielSpr2 = 3f * size;
    }

    private void MarkRunForScoring() { var e = EndS ?? Scene.FindComponent<Progress.End>(); if (e != null) e.przelicz = true; }
}
