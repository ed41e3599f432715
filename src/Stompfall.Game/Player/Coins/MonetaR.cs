using System.Collections;
using System.Numerics;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Progress;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Player.Coins;

/// <summary>
/// A lying coin used once (in arrangements that are created and destroyed with their block):
/// touched, it loses its collider and body for good and flies to the character.
/// </summary>
public sealed class MonetaR : Component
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

    protected override void Awake() => myKol ??= GetComponent<SphereCollider>();

    protected override void Start()
    {
        speed = 10f;
        pozPoczatek = Transform.LocalPosition;
        StartCoroutine(Promien());
    }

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
        if (myKol != null) { DestroyComponent(myKol); myKol = null; }
        var body = GetComponent<Rigidbody>();
        if (body != null) DestroyComponent(body);
        liczenieCzas = 0;
        Org.MoneySound = true;
        przyciagaj = true;
    }

    protected override void Update()
    {
        if (!przyciagaj) return;
        var you = Org.PozYou;
        var p = Transform.Position;
        odleglosc = Vector3.DistanceSquared(p, you);
        float dt = Time.DeltaTime;
        Transform.Position = Vector3.Lerp(p, new Vector3(you.X, you.Y, p.Z), Math.Clamp(speed * dt, 0f, 1f));
        liczenieCzas += dt * 0.5f;
        if (liczenieCzas > 0.5f || (odleglosc <= 0.05f && zebrany))
        {
            SceneObject.SetActive(false);
            zebrany = false;
            przyciagaj = false;
            End.CollectedCoins += Org.PodwajaczKasy ? 2 : 1;
        }
    }
}
