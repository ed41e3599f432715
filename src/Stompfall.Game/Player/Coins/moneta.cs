using System.Collections;
using System.Numerics;
using Stompfall.Building;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Progress;
using Stompfall.Routines;
using Stompfall.Scenes;

#pragma warning disable CS8981 // the game keeps its designers' lower-case names

namespace Stompfall.Player.Coins;

/// <summary>
/// A coin lying on a house block. Touched by the character it flies to the character's last
/// position and counts when it arrives or after one second of flight; the block's coin pack
/// brings it back at the next placement.
/// </summary>
public sealed class moneta : Component
{
    private static readonly WaitForSeconds RadiusRefresh = new(1f);

    public float speed = 5f;
    public bool zebrany;
    public bool przyciagaj;
    public float liczenieCzas;
    public float odleglosc;
    public Vector3 pozPoczatek;
    public SphereCollider? myKol;
    public bool reset;
    public dom? MojDom;

    private Rigidbody? _body;

    protected override void Awake()
    {
        myKol ??= GetComponent<SphereCollider>();
        _body = GetComponent<Rigidbody>();
    }

    protected override void Start()
    {
        speed = 10f;
        pozPoczatek = Transform.LocalPosition;
        StartCoroutine(Promien());
    }

    /// <summary>Follows the board's pick-up radius (the magnet widens it) once a second.</summary>
    private IEnumerator Promien()
    {
        while (true)
        {
            if (myKol != null) myKol.Radius = Org.MonKolSiz;
            yield return RadiusRefresh;
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != Layers.Player || zebrany) return;
        zebrany = true;
        if (_body != null) _body.IsKinematic = true;
        if (myKol != null) myKol.Enabled = false;
        liczenieCzas = 0;
        Org.MoneySound = true;
        przyciagaj = true;

        var blok = MojDom;
        if (blok == null) return;
        if (blok.LiczbaMonetTemp > 0) blok.LiczbaMonetTemp -= 1;
        // Every coin of the floor taken before its floor was touched: the floor bonus.
        if (blok.LiczbaMonetTemp <= 0 && !blok.podlogaDotknieta) blok.dawaj = true;
    }

    protected override void Update()
    {
        if (reset)
        {
            reset = false;
            zebrany = false;
            przyciagaj = false;
            Transform.LocalPosition = pozPoczatek;
            if (myKol != null)
            {
                myKol.Radius = Org.MonKolSiz;
                myKol.Enabled = true;
            }
        }
        if (przyciagaj) Lot();
    }

    private void Lot()
    {
        var you = Org.PozYou;
        var p = Transform.Position;
        odleglosc = Vector3.DistanceSquared(p, you);
        float dt = Time.DeltaTime;
        float k = Math.Clamp(speed * dt, 0f, 1f);
        Transform.Position = Vector3.Lerp(p, new Vector3(you.X, you.Y, p.Z), k);
        liczenieCzas += dt * 0.5f;
        if (liczenieCzas > 0.5f || (odleglosc <= 0.05f && zebrany)) Koniec();
    }

    private void Koniec()
    {
        SceneObject.SetActive(false);
        zebrany = false;
        przyciagaj = false;
        End.CollectedCoins += Org.PodwajaczKasy ? 2 : 1;
    }
}
