using System.Numerics;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Player.Coins;

/// <summary>
/// What the two lying coins share: a pick-up trigger that follows the board's radius (the
/// magnet widens it), and, once the character touches it, a flight to the character's last
/// position that counts when it arrives or after one second of flight.
/// </summary>
[TriggerLayers(Layers.Player)]
public abstract class LyingCoin : Component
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
        FollowRadius(this, null);
    }

    /// <summary>Follows the board's pick-up radius once a second (a delayed call that renews itself, allocating nothing).</summary>
    private static void FollowRadius(Component c, object? _)
    {
        var coin = (LyingCoin)c;
        if (coin.myKol != null) coin.myKol.Radius = Org.MonKolSiz;
        coin.StartDelayed(RadiusRefresh, FollowRadius);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != Layers.Player || zebrany) return;
        zebrany = true;
        liczenieCzas = 0;
        Org.MoneySound = true;
        przyciagaj = true;
        PickedUp();
    }

    /// <summary>What the kind does with its collider, body and block when the character takes it.</summary>
    protected abstract void PickedUp();

    /// <summary>One frame of the flight to the character.</summary>
    protected void Fly()
    {
        var you = Org.PozYou;
        var p = Transform.Position;
        odleglosc = Vector3.DistanceSquared(p, you);
        float dt = Time.DeltaTime;
        Transform.Position = Vector3.Lerp(p, new Vector3(you.X, you.Y, p.Z), Math.Clamp(speed * dt, 0f, 1f));
        liczenieCzas += dt * 0.5f;
        if (liczenieCzas > 0.5f || (odleglosc <= 0.05f && zebrany)) Arrive();
    }

    private void Arrive()
    {
        SceneObject.SetActive(false);
        zebrany = false;
        przyciagaj = false;
        CoinTally.AddOne();
    }
}
