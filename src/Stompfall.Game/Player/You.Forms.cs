using System.Numerics;
using Stompfall.Core;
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
        SkrKostka?.SendMessage("Rozbity", Transform.Position);
        PlayOn(ASource4, BreakeIce, Random.Range(0.89f, 1.11f));
    }
}
