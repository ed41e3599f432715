using System.Numerics;
using Stompfall.Audio;
using Stompfall.Core;
using Stompfall.Hazards;
using Stompfall.Physics;
using Stompfall.Rendering;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>
/// What every breakable piece shares: it wears down when knocked about or hit by an attack
/// trigger, darkening with each hit, and breaks when worn out or struck hard enough. The two
/// piece classes differ only in where they find the shared effect objects.
/// </summary>
public abstract class CosBase : Component
{

    /// <summary>Subtracted from every impact; 5 or more also shows the hit flash.</summary>
    public float SilaWytrzymImpaktu;
    /// <summary>An impact above twice this breaks the piece, above a quarter of it counts as a hit.</summary>
    public float silaRozbicia = 2f;
    /// <summary>Coins released on breaking: 1, 3 or 6.</summary>
    public float iloscMonet = 1f;
    public Transform? trans;
    /// <summary>On screen.</summary>
    public bool widzialny;
    public Vector3 oldVelocity;
    /// <summary>The velocity of up to half a second ago; zero off screen or almost still.</summary>
    public Vector3 NewVelocity;
    public Rigidbody? myRig;
    public float imapktSila;
    public float liczbaKolizji;
    public float liczbaKolWytrzym = 3f;
    public float liczbaKolWPocz;
    public SpriteRenderer? tk;
    /// <summary>Hit flash.</summary>
    public SceneObject? b;
    public bool ifTv, ifGaz, ifLodowka, ifPralka, ifTvKill;
    public Template? PartTvKill;
    public bombCos? bombCosS;
    public Template? Czastka1, Czastka2;
    public Template? boomLod;
    public Vector3 pozStart;
    public Quaternion rotStart = Quaternion.Identity;
    /// <summary>A velocity sample is pending.</summary>
    public bool opz;
    public Color myColor = Color.White;
    public AudioClip? audioBreak;
    public Transform? myParent;

    private static readonly WaitForSeconds FlashTime = new(0.05f);
    private const float SampleTime = 0.5f;
    private double _sampleEnds;

    // ---- where the kinds find their shared objects ----------------------------------------
    protected abstract SceneObject? DebrisEffect { get; }
    protected abstract SceneObject[]? OneCoinContainers { get; }
    protected abstract SceneObject[]? ThreeCoinContainers { get; }
    protected abstract SceneObject? TvPushObject { get; }
    protected abstract SceneObject? BreakSource(int r);

    protected override void Awake()
    {
        trans = Transform;
        pozStart = Transform.LocalPosition;
        rotStart = Transform.LocalRotation;
        b?.SetActive(false);
        liczbaKolWPocz = liczbaKolWytrzym;
    }

    protected override void Start()
    {
        myRig = GetComponent<Rigidbody>();
        b?.SetActive(false);
        liczbaKolizji = 0f;
        if (myRig != null)
        {
            myRig.Velocity = Vector3.Zero;
            myRig.SleepThreshold = 0f;
        }
    }

    protected override void Update()
    {
        if (liczbaKolizji > liczbaKolWytrzym)
        {
            Rozbij();
            liczbaKolizji = 0f;
        }
        if (!SceneObject.ActiveInHierarchy) return;
        if (FellOutOfItsStorey()) { Rozbij(); return; }
        Sample();
    }

    /// <summary>How far below its place a loose piece may drop before it counts as fallen out of its storey.</summary>
    public const float StoreyDrop = 1.0f;

    /// <summary>
    /// A loose piece that has dropped through a blasted floor into the storey below crashes: it
    /// breaks (paying its coins) instead of landing whole in a room it does not belong to, where
    /// it could block the way (the casino's ball rolling against a fallen armchair for good).
    /// </summary>
    private bool FellOutOfItsStorey() =>
        myRig != null && !myRig.IsKinematic && Transform.LocalPosition.Y < pozStart.Y - StoreyDrop;

    /// <summary>One velocity sample every half second of game time.</summary>
    private void Sample()
    {
        if (opz)
        {
            if (Time.Time >= _sampleEnds) opz = false;
            return;
        }
        opz = true;
        _sampleEnds = Time.Time + SampleTime;
        var v = myRig?.Velocity ?? Vector3.Zero;
        if (widzialny && v.Length() > 0.1f)
        {
            NewVelocity = oldVelocity;
            oldVelocity = v;
        }
        else NewVelocity = Vector3.Zero;
    }

    protected override void OnBecameVisible() => widzialny = true;
    protected override void OnBecameInvisible() => widzialny = false;

    /// <summary>Impact strength of the sampled velocity; depth does not count.</summary>
    public float ImpactStrength() => MathF.Abs(NewVelocity.X) + MathF.Abs(NewVelocity.Y) - SilaWytrzymImpaktu;

    private bool Moving => NewVelocity.LengthSquared() >= 1e-10f;

    protected override void OnCollisionEnter(Collision collision) => Contact(collision.SceneObject, collision.Rigidbody != null);

    /// <summary>A contact with another body: an impact wears or breaks the piece; a moving piece hurts inhabitants.</summary>
    internal void Contact(SceneObject other, bool otherHasBody)
    {
        int layer = other.Layer;
        bool impact = (layer == Layers.Glass && Moving) || (layer == Layers.Floor && Moving) || (otherHasBody && layer == Layers.Loose);
        if (impact)
        {
            imapktSila = ImpactStrength();
            if (imapktSila > 2f * silaRozbicia) Rozbij();
            else if (imapktSila > 0.25f * silaRozbicia)
            {
                liczbaKolizji += 1f;
                Darken();
                if (SilaWytrzymImpaktu >= 5f && b != null)
                {
                    b.SetActive(true);
                    StartDelayed(FlashTime, static (c, _) => ((CosBase)c).b?.SetActive(false));
                }
            }
            return;
        }
        if (layer == Layers.Inhabitant && Moving && !ifTvKill)
        {
            imapktSila = ImpactStrength();
            if (imapktSila > 2f * silaRozbicia)
            {
                Rozbij();
                other.SendMessage("Dostalem");
            }
            else if (imapktSila > 0.25f * silaRozbicia) other.SendMessage("Dostalem");
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        int layer = other.SceneObject.Layer;
        if (layer == Layers.Crusher)
        {
            liczbaKolWytrzym -= 1f;
            Darken();
            b?.SetActive(true);
            b?.SetActive(false);
        }
        else if (layer == Layers.Smash) Rozbij();
    }

    private void Darken()
    {
        if (tk == null) return;
        var c = tk.Color;
        tk.Color = new Color(MathF.Max(0f, c.R - 0.2f), MathF.Max(0f, c.G - 0.2f), MathF.Max(0f, c.B - 0.2f), 1f);
    }

    /// <summary>Breaks now (bombs, lasers and the player send this).</summary>
    private void Dostalem() => Rozbij();

    /// <summary>Breaks the piece: debris, coins, the kind's extras, hidden, break sound.</summary>
    public void Rozbij()
    {
        liczbaKolizji = 0f;
        b?.SetActive(false);
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        if (ifTvKill)
        {
            if (PartTvKill != null) Scene.Instantiate(PartTvKill, pos, rot);
        }
        else skr.At(DebrisEffect, pos);

        if (iloscMonet == 1f)
        {
            Org.IDMMonKont = Org.IDMMonKont >= 4f ? 0f : Org.IDMMonKont + 1f;
            Player.Coins.CoinBurst.At(At(OneCoinContainers, Org.IDMMonKont), pos);
        }
        else if (iloscMonet == 3f)
        {
            // This piece uses the current container and steps the cursor at once: a second piece
            // broken in the same frame gets the next container, not the same one again.
            Player.Coins.CoinBurst.At(At(ThreeCoinContainers, Org.IDMMonKont3), pos);
            Org.IDMMonKont3 = Org.IDMMonKont3 >= 2f ? 0f : Org.IDMMonKont3 + 1f;
        }
        else if (iloscMonet == 6f)
        {
            Org.RequestSafeBurst(pos);
        }

        if (ifTv)
        {
            Org.TvKount += 1;
            bombCosS = bombCos.FireAt(TvPushObject, pos);
            Org.Boom3 = true;
            Org.Boom3size = 1.5f;
            Org.Boom3Poz = pos;
        }
        if (ifGaz)
        {
            Org.Boom3 = true;
            Org.Boom3size = 2f;
            Org.Boom3Poz = pos;
        }
        if (ifLodowka && boomLod != null) Scene.Instantiate(boomLod, pos, rot);

        SceneObject.SetActive(false);
        NewVelocity = Vector3.Zero;

        if (audioBreak != null)
        {
            int r = Random.Range(1, 3);
            BlastHits.Play(BreakSource(r), audioBreak);
        }
        if (ifPralka)
        {
            if (Czastka1 != null) Scene.Instantiate(Czastka1, pos, rot);
            if (Czastka2 != null) Scene.Instantiate(Czastka2, pos, rot);
        }
    }

    private static SceneObject? At(SceneObject[]? list, float index)
    {
        int i = (int)index;
        return list != null && i >= 0 && i < list.Length ? list[i] : null;
    }

    /// <summary>Back to the placement and state it was built with.</summary>
    protected void Rebuild()
    {
        if (myRig != null) myRig.IsKinematic = false;
        // The parent first, so the local placement lands where it was built.
        if (myParent != null && Transform.Parent != myParent) Transform.SetParent(myParent, false);
        Transform.LocalRotation = rotStart;
        Transform.LocalPosition = pozStart;
        if (myRig != null)
        {
            myRig.Velocity = Vector3.Zero;
            myRig.AngularVelocity = Vector3.Zero;
        }
        liczbaKolizji = 0f;
        imapktSila = 0f;
        NewVelocity = Vector3.Zero;
        if (tk != null) tk.Color = myColor;
        opz = false;
        liczbaKolWytrzym = liczbaKolWPocz;
    }
}
