using System.Collections;
using System.Numerics;
using Stompfall.Animation;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Player;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>
/// The man on the couch watching television. When he notices the character he gets up, angry,
/// and shuffles after it; a television (or any loose piece) that comes within his reach he picks
/// up and throws at it. A stomp, a smash or a blast puts him out in a puff.
/// </summary>
public sealed class Homer : Component
{
    private static readonly WaitForSeconds Wait02 = new(0.2f);
    private static readonly WaitForSeconds Wait05 = new(0.5f);
    private static readonly WaitForSeconds Wait3 = new(3f);

    /// <summary>Collider heights seated and standing.</summary>
    public const float SeatedHeight = 0.19f, StandingHeight = 0.5f;

    public SceneObject? KontGame;
    public bool widzialny;
    public SceneObject? zlaGlowa, DobraGlowa;
    public bool widze;
    public bool a;
    public Vector3 pozPocz;
    public float rotPocz;
    public Transform? trans;
    public Template? PuffPartikle;
    public SceneObject? czujnik;
    public SceneObject? tVZaslpeka;
    public Transform? HoldRZut;
    public bool rzycamAA;
    public AnimationPlayer? KontAnim;
    public SceneObject? czujnikTv;
    public bool bedeRzuc;
    public SceneObject? tvMy;
    public BoxCollider? myKolider;
    public bool ide;
    public float speed = 0.3f;
    public Transform? Kont;
    public int randLiczba;

    private Rigidbody? _body;
    /// <summary>Where the piece he holds came from: it goes back there when thrown or dropped.</summary>
    private Transform? _heldFrom;
    private const RigidbodyConstraints Seated = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezePositionZ;
    private const RigidbodyConstraints Walking = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionZ;

    protected override void Awake()
    {
        trans = Transform;
        pozPocz = Transform.LocalPosition;
        if (Kont != null) rotPocz = Kont.LocalEulerAngles.Y;
        tVZaslpeka?.SetActive(false);
        czujnikTv?.SetActive(false);
        myKolider ??= GetComponent<BoxCollider>();
        _body = GetComponent<Rigidbody>();
        if (_body != null) _body.Constraints = Seated;
    }

    protected override void OnBecameVisible()
    {
        widzialny = true;
        KontGame?.SetActive(true);
    }

    protected override void OnBecameInvisible()
    {
        widzialny = false;
        KontGame?.SetActive(false);
    }

    protected override void Update()
    {
        if (!widzialny) return;
        EverySecond(Time.DeltaTime);
        if (!ide) return;
        float x = Transform.Position.X, cx = Org.PozYou.X;
        float target;
        if (cx > x) { Transform.Position += new Vector3(speed * Time.DeltaTime, 0, 0); target = 0f; }
        else if (cx < x) { Transform.Position -= new Vector3(speed * Time.DeltaTime, 0, 0); target = 180f; }
        else
        {
            if (Org.Pzabity) Stop();
            return;
        }
        if (Kont != null && randLiczba == 1 && MathF.Abs(Angle(Kont.LocalEulerAngles.Y) - target) > 1f)
        {
            Kont.LocalEulerAngles = new Vector3(0, target, 0);
            randLiczba = 2;
        }
        if (Org.Pzabity) Stop();
    }

    private static float Angle(float a) => ((a % 360f) + 360f) % 360f;

    private void Stop()
    {
        ide = false;
        KontAnim?.CrossFade("Stoi");
    }

    private float _secondT, _sensorBackT;

    /// <summary>
    /// Once a second: a new draw of whether he may turn, a reaction when he has seen the character,
    /// and a fresh look (the sight sensor off for 0.2 s). Timed here rather than by a routine each
    /// second, so watching him allocates nothing.
    /// </summary>
    private void EverySecond(float dt)
    {
        if (!a)
        {
            a = true;
            randLiczba = Random.Range(1, 2);
            if (widze && !rzycamAA)
            {
                rzycamAA = true;
                React();
            }
            _secondT = 1f;
            if (czujnik != null && czujnik.ActiveSelf)
            {
                czujnik.SetActive(false);
                widze = false;
                _sensorBackT = 0.2f;
                _secondT = 1.2f;
            }
            return;
        }
        if (_sensorBackT > 0f && (_sensorBackT -= dt) <= 0f) czujnik?.SetActive(true);
        if ((_secondT -= dt) <= 0f)
        {
            a = false;
            rzycamAA = false;
        }
    }

    // Getting up and settling are delayed calls: he reacts to every character passing by.
    private void React()
    {
        if (!bedeRzuc && !ide)
        {
            KontAnim?.CrossFade("Wstaje", 0.1f);
            zlaGlowa?.SetActive(true);
            DobraGlowa?.SetActive(false);
            StartDelayed(Wait02, StandUp);
        }
        else StartDelayed(Wait3, Settle);
    }

    private static void StandUp(Component c, object? _)
    {
        var h = (Homer)c;
        if (h._body != null) h._body.Constraints = Walking;
        h.ide = true;
        h.KontAnim?.CrossFade("Idzie");
        h.SetHeight(StandingHeight);
        h.StartDelayed(Wait3, Settle);
    }

    private static void Settle(Component c, object? _)
    {
        var h = (Homer)c;
        if (!h.bedeRzuc) h.KontAnim?.CrossFade("Stoi");
    }

    private void SetHeight(float h)
    {
        if (myKolider == null) return;
        float old = myKolider.Size.Y;
        myKolider.Size = myKolider.Size with { Y = h };
        // The bottom stays on the couch or the floor.
        myKolider.Center = myKolider.Center with { Y = myKolider.Center.Y + (h - old) / 2f };
    }

    /// <summary>The walk's moment to look for something to throw.</summary>
    private void Sprawdz() => czujnikTv?.SetActive(true);

    private void MamTv(SceneObject tv)
    {
        KontAnim?.CrossFade("Rzuca", 0.1f);
        tvMy = tv;
        bedeRzuc = true;
        ide = false;
    }

    private void Chwytam()
    {
        if (tvMy == null || tvMy.IsDestroyed || HoldRZut == null) return;
        var body = tvMy.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = true;
        var col = tvMy.GetComponent<Collider>();
        if (col != null) col.IsTrigger = true;
        if (tvMy.Transform.Parent != HoldRZut) _heldFrom = tvMy.Transform.Parent;
        tvMy.Transform.SetParent(HoldRZut, worldPositionStays: false);
        tvMy.Transform.LocalPosition = Vector3.Zero;
    }

    private void Rzut()
    {
        tVZaslpeka?.SetActive(false);
        if (tvMy == null || tvMy.IsDestroyed) return;
        var body = tvMy.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = false;
        var col = tvMy.GetComponent<Collider>();
        if (col != null) col.IsTrigger = false;
        // Whatever he throws flies at the character and hurts what it hits. His room's pieces
        // carry the flight switched off; anything else is given it for the flight only, so the
        // room or arrangement it belongs to stays as it was built.
        var fly = tvMy.GetComponent<wLocieKill>();
        if (fly == null) { fly = tvMy.AddComponent(new wLocieKill()); fly.RemoveWhenLanded = true; }
        fly.wLocie = true;
        fly.Power = false;
        fly.Enabled = true;
        // Back where it came from (his room, for his own pieces), so it goes with its room.
        LetGo();
        Hosting.GameEvents.Count("homerThrows");
    }

    /// <summary>The held piece back under the object it was taken from, where it was in the world.</summary>
    private void LetGo()
    {
        if (tvMy == null || tvMy.IsDestroyed) return;
        var from = _heldFrom != null && !_heldFrom.SceneObject.IsDestroyed ? _heldFrom : Transform.Parent;
        tvMy.Transform.SetParent(from, worldPositionStays: true);
        _heldFrom = null;
    }

    // Put away (the room is destroyed) while holding something: it is put down first, so it
    // is destroyed with what it belongs to rather than with him.
    protected override void OnDisable()
    {
        if (tvMy != null && !tvMy.IsDestroyed && HoldRZut != null && tvMy.Transform.Parent == HoldRZut) Drop();
    }

    private void Drop()
    {
        var held = tvMy!;
        LetGo();
        var body = held.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = false;
        var col = held.GetComponent<Collider>();
        if (col != null) col.IsTrigger = false;
    }

    private IEnumerator Koniec()
    {
        KontAnim?.CrossFade("Stoi");
        yield return Wait05;
        if (!bedeRzuc) yield break;
        czujnikTv?.SetActive(true);
        KontAnim?.CrossFade("Idzie");
        ide = true;
    }

    private void Reset()
    {
        widze = false;
        a = false;
        _sensorBackT = 0f;
        DobraGlowa?.SetActive(true);
        zlaGlowa?.SetActive(false);
        Transform.LocalPosition = pozPocz;
        if (Kont != null) Kont.LocalEulerAngles = new Vector3(0, rotPocz, 0);
        tVZaslpeka?.SetActive(false);
        czujnikTv?.SetActive(false);
        KontAnim?.Play("OglTv");
        bedeRzuc = false;
        rzycamAA = false;
        czujnik?.SetActive(true);
        if (myKolider != null && myKolider.Size.Y != SeatedHeight) SetHeight(SeatedHeight);
        if (_body != null) { _body.Constraints = Seated; _body.IsKinematic = false; }
        ide = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        int l = other.SceneObject.Layer;
        if (l == Layers.Crusher || l == Layers.Smash) Dostalem();
    }

    private void Dostalem()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        // Something held is dropped, not taken away with him.
        if (tvMy != null && !tvMy.IsDestroyed && HoldRZut != null && tvMy.Transform.Parent == HoldRZut) Drop();
        SceneObject.SetActive(false);
        if (PuffPartikle != null) Scene.Instantiate(PuffPartikle, Transform.Position, Transform.Rotation);
        Org.soundPlup = true;
    }
}
