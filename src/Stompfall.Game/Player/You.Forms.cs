using System.Numerics;
using Stompfall.Core;
using Stompfall.Routines;
using Stompfall.Scenes;
using Stompfall.Hosting;
using Stompfall.Physics;

namespace Stompfall.Player;

public sealed partial class You
{
    private static readonly Vector3 SmallSize = new(0.12f, 0.18f, 0.24f);
    private static readonly Vector3 FatSize = new(0.3f, 0.42f, 0.24f);
    private static readonly Vector3 FatCenter = new(0f, 0.11f, 0f);

    /// <summary>Shows the figure that matches the form and sizes the collider and crusher to it.</summary>
    private void ObslugaLudkow()
    {
        bool smallShown = malyJa != null && malyJa.ActiveSelf;
        bool hulkShown = HalkJa != null && HalkJa.ActiveSelf;
        if (Pomniejsz)
        {
            if (malyJa != null && !smallShown && !Halk)
            {
                Org.Maly = true;
                kiedyMaly = 0.05f;
                duzyJa?.SetActive(false);
                malyJa.SetActive(true);
                if (!grubas && !kostekLodu) Resize(SmallSize, null, CrusherSmallY);
            }
        }
        else if (smallShown)
        {
            duzyJa?.SetActive(true);
            malyJa!.SetActive(false);
            Org.Maly = false;
            kiedyMaly = 0f;
            if (!grubas && !kostekLodu) Resize(NormalSize, null, CrusherNormalY);
        }
        if (Halk && HalkJa != null && !hulkShown)
        {
            HalkJa.SetActive(true);
            duzyJa?.SetActive(false);
            speed += 0.7f;
            sh2?.SetActive(true);
            if (Pomniejsz)
            {
                malyJa?.SetActive(false);
                Pomniejsz = false;
            }
            Org.Maly = false;
            Org.Halk = true;
            kiedyMaly = 0f;
        }
        if (!Halk && hulkShown)
        {
            HalkJa!.SetActive(false);
            duzyJa?.SetActive(true);
            Org.Halk = false;
            sh2?.SetActive(false);
            speed -= 0.7f;
        }
    }

    /// <summary>Gives the collider a size (and centre) and the crusher a height, then re-measures the probes.</summary>
    private void Resize(Vector3 size, Vector3? center, float? crusherY)
    {
        if (kol != null)
        {
            kol.Size = size;
            if (center is { } c) kol.Center = c;
        }
        if (crusherY is { } y && zgniatacz != null)
        {
            var lp = zgniatacz.Transform.LocalPosition;
            zgniatacz.Transform.LocalPosition = new Vector3(lp.X, y, lp.Z);
        }
        RecalcBounds();
    }

    private static readonly WaitForSeconds Wait15 = new(15f);
    private static readonly WaitForSeconds Wait10 = new(10f);
    private static readonly WaitForSeconds Wait16 = new(16f);

    /// <summary>Lengths of the timed forms, seconds.</summary>
    public const float HulkSeconds = 15f, SmallSeconds = 15f, IceSeconds = 10f, MagnetSeconds = 16f;

    // When the running timers of each form run out (game time), for the top bar's clocks. A form
    // can have more than one timer (a second hulk pickup starts a second one; the first still ends it).
    private FormTimers _hulkTimers, _smallTimers, _iceTimers, _magnetTimers;

    /// <summary>Share of the form's time still left (0 when the form is off), for the top bar.</summary>
    public float HulkLeft => Halk ? _hulkTimers.Left(Time.Time, HulkSeconds) : 0f;
    public float SmallLeft => Pomniejsz ? _smallTimers.Left(Time.Time, SmallSeconds) : 0f;
    public float IceLeft => kostekLodu ? _iceTimers.Left(Time.Time, IceSeconds) : 0f;
    public float MagnetLeft => mamMagnez ? _magnetTimers.Left(Time.Time, MagnetSeconds) : 0f;

    // ---- hulk ---------------------------------------------------------------------------------

    // The forms' timers are delayed calls with their timer's slot, boxed once here: a pickup
    // then allocates nothing.
    private static readonly object[] Slots = [0, 1, 2, 3];

    private delegate ref FormTimers TimersOf(You you);

    /// <summary>A form's timer ran out: its slot is freed, then the form's end runs.</summary>
    private static Action<Component, object?> TimeUp(TimersOf timers, Action<You> end) => (c, slot) =>
    {
        var you = (You)c;
        timers(you).Remove((int)slot!);
        end(you);
    };

    /// <summary>The hulk: faster, immune, hits go back to the attacker. 15 s.</summary>
    private void HalkIn()
    {
        if (zabity || WrakiecieJest) return;
        if (kostekLodu) StajeSieLodemOf();
        Halk = true;
        Org.Halk = true;
        if (Org.HalkMagnez) Org.MonKolSiz = 1f;
        AttachBurst(PartikleHalkIn);
        AttachBurst(PartHalkPuff);
        PlayOn(ASource3, halkAud1, 1f, 1f);
        GameEvents.Count("hulk");
        StartDelayed(Wait15, HulkTimeUp, Slots[_hulkTimers.Add(Time.Time + HulkSeconds)]);
    }

    private static readonly Action<Component, object?> HulkTimeUp = TimeUp(static y => ref y._hulkTimers, static y => y.HalkOut());

    private void HalkOut()
    {
        if (!Halk) return;
        AttachBurst(PartHalkPuff);
        if (Org.HalkMagnez) Org.MonKolSiz = 0.3f;
        PlayOn(ASource4, haklAudout, 1f, 1f);
        Halk = false;
        Org.Halk = false;
    }

    /// <summary>A particle burst made a child of the character, so it travels with it.</summary>
    private void AttachBurst(Template? t)
    {
        if (t == null) return;
        var o = Scene.Instantiate(t, Transform.Position, Transform.Rotation);
        o.Transform.SetParent(Transform, worldPositionStays: true);
    }

    // ---- small form ---------------------------------------------------------------------------

    /// <summary>The shrink ray: a short shock, then the small figure for 15 s. A ride is not shrunk.</summary>
    private void PomniejszIn()
    {
        if (zabity) return;
        if (kostekLodu) StajeSieLodemOf();
        if (dopalacz) return;
        if (Halk)
        {
            // The hulk ends first; the shock follows a moment later.
            HalkOut();
            StartDelayed(Wait01, ShrinkLater);
        }
        else Shrink();
    }

    private static readonly Action<Component, object?> ShrinkLater = static (c, _) => ((You)c).Shrink();

    private void Shrink()
    {
        ShrinkNow();
        StartDelayed(Wait15, SmallTimeUp, Slots[_smallTimers.Add(Time.Time + SmallSeconds)]);
    }

    private static readonly Action<Component, object?> SmallTimeUp = TimeUp(static y => ref y._smallTimers, static y => y.PomniejszOut());

    private void ShrinkNow()
    {
        por1?.SetActive(true);
        por1?.SendMessage("Porazenie1");
        Pomniejsz = true;
        GameEvents.Count("small");
    }

    private void PomniejszOut() => Pomniejsz = false;

    // ---- ice cube -----------------------------------------------------------------------------

    /// <summary>The cold burst: an ice cube that soaks up two hits and slides faster. 10 s.</summary>
    private void StajeSieLodem()
    {
        if (zabity || kostekLodu || Halk || Pomniejsz || WrakiecieJest) return;
        PlayOn(ASource3, IceChangA, 1f);
        if (_walkSource != null)
        {
            _walkSource.Clip = IceWalkA;
            _walkSource.Play();
        }
        kostekLodu = true;
        kostkaLSpr1?.SetActive(true);
        ColdParticle?.SetActive(true);
        Resize(FatSize, FatCenter, null);
        speed += 0.7f;
        GameEvents.Count("ice");
        StartDelayed(Wait10, IceTimeUp, Slots[_iceTimers.Add(Time.Time + IceSeconds)]);
    }

    private static readonly Action<Component, object?> IceTimeUp = TimeUp(static y => ref y._iceTimers, static y => { if (y.kostekLodu) y.StajeSieLodemOf(); });

    // ---- fat form -----------------------------------------------------------------------------

    /// <summary>The fat man's gift: a belly that soaks up one hit and slows the walk. No time limit, no guard.</summary>
    private void Grubas()
    {
        if (zabity) return;
        GameEvents.Count("fat");
        grubas = true;
        Resize(FatSize, FatCenter, null);
        GrubSprite?.SetActive(true);
        speed -= 0.7f;
    }

    // ---- magnet -------------------------------------------------------------------------------

    /// <summary>The magnet pickup: coins fly in from further away for 16 s; a second one meanwhile is ignored.</summary>
    private void Mg()
    {
        if (zabity || mamMagnez) return;
        Org.MamMagnez = true;
        mamMagnez = true;
        magnezoSpr?.SetActive(true);
        PlayOn(ASource3, MagnPickUp, 1f, 1f);
        AttachBurst(PartMaknIn);
        GameEvents.Count("magnet");
        StartDelayed(Wait16, MagnetTimeUp, Slots[_magnetTimers.Add(Time.Time + MagnetSeconds)]);
    }

    private static readonly Action<Component, object?> MagnetTimeUp = TimeUp(static y => ref y._magnetTimers, static y => y.MagnezOut());

    private void MagnezOut()
    {
        Org.MamMagnez = false;
        mamMagnez = false;
        magnezoSpr?.SetActive(false);
        PlayOn(ASource4, MagnPickOut, 1f, 1f);
        AttachBurst(PartMaknOut);
    }

    /// <summary>End of the fat form: the belly flies off.</summary>
    private void GrubasOf()
    {
        GrubSprite?.SetActive(false);
        Resize(NormalSize, Vector3.Zero, null);
        if (GrubDed != null)
        {
            var belly = Scene.Instantiate(GrubDed, Transform.Position, Transform.Rotation);
            var rb = belly.GetComponent<Rigidbody>();
            if (rb != null)
            {
                rb.AddForce(new Vector3(0f, 0.4f, 0f), ForceMode.Impulse);
                rb.AddTorque(belly.Transform.TransformDirection(new Vector3(0f, 0f, 1f)), ForceMode.Impulse);
            }
        }
        speed += 0.7f;
    }

    /// <summary>End of the ice cube: back to walking, shards fly.</summary>
    private void StajeSieLodemOf()
    {
        if (_walkSource != null)
        {
            _walkSource.Clip = WalkAudio;
            _walkSource.Play();
        }
        kostekLodu = false;
        kostekLodu2 = false;
        Resize(NormalSize, Vector3.Zero, null);
        speed -= 0.7f;
        kostkaLSpr1?.SetActive(false);
        kostkaLSpr2?.SetActive(false);
        ColdParticle?.SetActive(false);
        JumpWlocie = false;
        Building.skr.At(SkrKostka, Transform.Position);
        PlayOn(ASource4, BreakeIce, Random.Range(0.89f, 1.11f));
    }
}
