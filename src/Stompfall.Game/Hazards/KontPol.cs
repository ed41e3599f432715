using System.Numerics;
using Stompfall.Animation;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>The baton officer's figure: faces his way and plays walk, swing or the stop when left behind.</summary>
public sealed class KontPol : Component
{
    private static readonly WaitForSeconds Wait1 = new(1f);

    public EnemyNew? EnemyS;
    public Transform? trans;
    public AnimationPlayer? Anim;
    public bool animKoniec;
    public bool rotBool;

    protected override void Awake()
    {
        trans ??= Transform;
        Anim ??= GetComponent<AnimationPlayer>();
    }

    protected override void Update()
    {
        var e = EnemyS;
        if (e == null || trans == null) return;
        if (e.mRight) { rotBool = true; trans.LocalEulerAngles = new Vector3(0, 180f, 0); }
        else { rotBool = false; trans.LocalEulerAngles = Vector3.Zero; }
        if (e.uciekl)
        {
            if (!animKoniec) { animKoniec = true; Anim?.Play("PolStop"); }
            return;
        }
        if (!e.bije)
        {
            Anim?.Play("PolIde1");
            animKoniec = false;
            return;
        }
        if (!animKoniec) Swing(e);
    }

    // A delayed call, not a routine: an officer swings at every character he meets.
    private void Swing(EnemyNew e)
    {
        animKoniec = true;
        Anim?.Play("PolHit");
        Anim?.PlayQueued("PolIde1");
        StartDelayed(Wait1, EndSwing, e);
    }

    private static void EndSwing(Component c, object? officer)
    {
        ((EnemyNew)officer!).bije = false;
        ((KontPol)c).animKoniec = false;
    }
}
