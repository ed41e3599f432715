using System.Numerics;
using Stompfall.Animation;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Player;

/// <summary>
/// Drives the figure's clips from the character's state: faces the walking direction, plays
/// the jump start during a stomp, the ice cube pictures, and the respawn.
/// </summary>
public sealed class AnimSkrypt : Component
{
    private static readonly WaitForSeconds Wait05 = new(0.5f);
    private static readonly Quaternion HalfTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    public You? yosS;
    public AnimationPlayer? Anim;
    public AnimationPlayer? AnimMaly;
    public AnimationPlayer? AnimHalk;
    public bool wLocie;
    public bool wKostce;
    public bool blokada;

    private int _facing; // 0 unknown, 1 towards +x, -1 towards −x
    private bool _crackShown;

    protected override void Update()
    {
        var you = yosS;
        if (you == null) return;

        int facing = you.mOnRight ? 1 : -1;
        if (facing != _facing)
        {
            _facing = facing;
            var e = Transform.LocalEulerAngles;
            // Keep any tilt about x and z; only the turn about the vertical changes.
            var tilt = MathUtil.FromEuler(e.X, 0f, e.Z);
            Transform.LocalRotation = facing > 0 ? tilt : HalfTurn * tilt;
        }

        if (you.JumpWlocie)
        {
            if (!wLocie && !you.kostekLodu)
            {
                wLocie = true;
                wKostce = false;
                if (you.Halk) { AnimHalk?.Play("HSkacze"); AnimHalk?.CrossFadeQueued("HSkacze2"); }
                else if (you.Pomniejsz) { AnimMaly?.Play("MalyJumpStart"); AnimMaly?.PlayQueued("MalyJumpStart 2"); }
                else { Anim?.Play("ZJumpStart"); Anim?.PlayQueued("ZJumpStart2"); }
            }
        }
        else if (wLocie && !you.kostekLodu)
        {
            wLocie = false;
            if (you.Pomniejsz && you.Halk) AnimHalk?.CrossFade("HIdzie", 0.1f);
            else if (you.Pomniejsz) AnimMaly?.CrossFade("MalyIde", 0.1f);
            else if (you.Halk) AnimHalk?.CrossFade("HIdzie", 0.1f);
            else if (!blokada) Anim?.CrossFade("ZIde1", 0.1f);
            wKostce = false;
        }

        if (you.kostekLodu && !wKostce)
        {
            wLocie = false;
            wKostce = true;
            _crackShown = false;
            if (you.Pomniejsz) AnimMaly?.Play("ZIceeM");
            else Anim?.Play("ZIceee");
        }
        if (you.kostekLodu2 && wKostce && !_crackShown)
        {
            // The crack is shown once; the character keeps its cracked flag, so the next hit ends the cube.
            _crackShown = true;
            if (!you.Pomniejsz) Anim?.Play("ZIceee2");
        }
        if (!you.kostekLodu && wKostce)
        {
            wKostce = false;
            _crackShown = false;
            you.kostekLodu2 = false;
            if (you.Halk) AnimHalk?.Play("HIdzie");
            else if (you.Pomniejsz) AnimMaly?.Play("MalyIde");
            else Anim?.Play("ZIde1");
        }
    }

    /// <summary>Respawn: the figure pops in, then walks on (a delayed call: every respawn runs it).</summary>
    private void Odradzanie()
    {
        blokada = true;
        Anim?.Play("Odradzanie");
        wLocie = true;
        StartDelayed(Wait05, WalkOn);
    }

    private static readonly Action<Component, object?> WalkOn = static (c, _) =>
    {
        var a = (AnimSkrypt)c;
        a.blokada = false;
        a.Anim?.CrossFade("ZIde1", 0.1f);
    };
}
