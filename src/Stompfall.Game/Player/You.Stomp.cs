using System.Collections;
using Stompfall.Core;
using Stompfall.Rendering;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Player;

public sealed partial class You
{
    private static readonly WaitForSeconds Wait01 = new(0.1f);
    private static readonly Color StompTint = new(1f, 0f, 0f, 1f);

    /// <summary>The stomp: a hop, the crusher armed, then a heavy red fall.</summary>
    /// <summary>
    /// The stomp's hop: heavier at once, armed 0.1 s later, the heavy fall 0.1 s after that. Two
    /// delayed calls instead of a routine: one hop a stomp, and it allocates nothing once warm.
    /// </summary>
    private void Wyskok()
    {
        gravityMultiplier = 2f;
        StartDelayed(Wait01, HopArmed);
    }

    private static void HopArmed(Component c, object? _)
    {
        var you = (You)c;
        you.BedzieBoom = true;
        you.StartDelayed(Wait01, HopHeavy);
    }

    private static void HopHeavy(Component c, object? _)
    {
        var you = (You)c;
        if (you.sprite != null) you.sprite.Color = StompTint;
        you.gravityMultiplier = 3.5f;
        you.wLocie = true;
        you.airFriction = 0.97f - you.kiedyMaly;
        // A hop cut short (furniture overhead) has already landed: the landing would end the heavy
        // fall before the crusher came on, and the stomp would do nothing. The crusher comes on at
        // once instead and meets the floor under the feet.
        if (you.mOnGround && you.BedzieBoom && you.zgniatacz != null && !you.zgniatacz.ActiveSelf) you.zgniatacz.SetActive(true);
    }

    /// <summary>
    /// Crusher switching, launched every frame: an armed crusher comes on 0.1 s later; once the
    /// heavy fall is over it goes off. Only the arming case has to wait, so only it becomes a routine.
    /// </summary>
    private void FZgniatacz()
    {
        var z = zgniatacz;
        if (z == null) return;
        if (!z.ActiveSelf && BedzieBoom)
        {
            // Started every frame while armed: a delayed call, which allocates nothing once warm.
            StartDelayed(Wait01, CrusherOnLater, z);
            return;
        }
        if (z.ActiveSelf && !wLocie) z.SetActive(false);
    }

    private static readonly Action<Component, object?> CrusherOnLater = static (c, state) =>
    {
        var z = (SceneObject)state!;
        z.SetActive(true);
        if (z.ActiveSelf && !((You)c).wLocie) z.SetActive(false);
    };

    /// <summary>The crusher touched a floor piece: a blast at its feet breaks it.</summary>
    private void DetonacjaRozp()
    {
        var template = kostekLodu ? bomba2 : bomba;
        var at = zgniatacz != null ? zgniatacz.Transform : Transform;
        if (template != null) Scene.Instantiate(template, at.Position, at.Rotation);
        else WarnMissingBlast();
        Org.SChrup = true;
        if (RozNr > 0f) RozNr -= 1f;
        else BedzieBoom = false;
        gravityMultiplier = 2f;
        airFriction = 0.98f - kiedyMaly;
    }

    /// <summary>
    /// The stomp broke what it came down on without a blast (a piece of furniture, a metal plate):
    /// it is spent as by a detonation.
    /// </summary>
    internal void SpendStomp()
    {
        Org.SChrup = true;
        if (RozNr > 0f) RozNr -= 1f;
        else BedzieBoom = false;
        gravityMultiplier = 2f;
        airFriction = 0.98f - kiedyMaly;
    }

    [ThreadStatic] private static bool _warnedBlast;

    private static void WarnMissingBlast()
    {
        if (_warnedBlast) return;
        _warnedBlast = true;
        Log.Warn("stomp: no blast template to create");
    }
}
