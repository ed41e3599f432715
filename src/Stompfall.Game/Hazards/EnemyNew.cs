using System.Collections;
using System.Numerics;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>
/// The baton officer: patrols while on screen, blinking his eyes, and swings his baton when he
/// sees the character; left behind once the character is below him. A stomp, a smash or a blast
/// knocks him out and bursts a few coins out of him (no streak bonus).
/// </summary>
public sealed class EnemyNew : Component
{
    private static readonly WaitForSeconds Wait05 = new(0.5f);
    private static readonly WaitForSeconds Wait1 = new(1f);

    public float speed = 2f;
    public bool lewo, prawo;
    public int rand;
    public bool mRight;
    public Template? bomba;
    public bool widoczny;
    public SceneObject? kontAnim;
    public Transform? trans;
    public Vector3 pozPoczatkowa;
    public bool reset;
    public bool uciekl;
    public bool bije;
    public bool widze;
    public bool udezam;
    public SceneObject? zabijak;
    public SceneObject? oczy;
    public SceneObject[] monKont = System.Array.Empty<SceneObject>();
    public bool j;
    public Template? znokautowany, puff;

    private Rigidbody? _body;

    protected override void Awake()
    {
        trans = Transform;
        pozPoczatkowa = Transform.LocalPosition;
        _body = GetComponent<Rigidbody>();
    }

    protected override void Start()
    {
        lewo = false;
        prawo = true;
    }

    protected override void OnBecameVisible()
    {
        widoczny = true;
        kontAnim?.SetActive(true);
    }

    protected override void OnBecameInvisible()
    {
        widoczny = false;
        kontAnim?.SetActive(false);
    }

    protected override void Update()
    {
        if (reset) StartRoutine(Restart());
        if (!widoczny)
        {
            if (_body != null) _body.IsKinematic = true;
            return;
        }
        // Blinks, swings and strikes repeat for as long as he is on screen: timed here, not by a
        // routine each time, so watching allocates nothing.
        Timers(Time.DeltaTime);

        if (Org.PozYou.Y < Transform.Position.Y - 0.5f)
        {
            if (!uciekl) LeftBehind();
            return;
        }
        if (_body != null) _body.IsKinematic = false;
        float step = speed * Time.DeltaTime;
        var right = Vector3.Transform(Vector3.UnitX, Transform.Rotation);
        if (prawo && !lewo) { Transform.Position -= right * step; mRight = false; rand = 0; }
        else if (lewo && !prawo) { Transform.Position += right * step; mRight = true; rand = 0; }
        else if (rand == 0) rand = Random.Range(1, 2);
    }

    private IEnumerator Restart()
    {
        j = false;
        reset = false;
        Transform.LocalPosition = pozPoczatkowa;
        if (_body != null)
        {
            _body.UseGravity = true;
            _body.IsKinematic = false;
            _body.Velocity = Vector3.Zero;
        }
        uciekl = bije = widze = udezam = false;
        zabijak?.SetActive(false);
        oczy?.SetActive(true);
        prawo = true;
        lewo = false;
        _blinkT = _swingT = _strikeT = _eyesBackT = -1f;
        yield return Wait05;
        reset = false;
    }

    private float _blinkT = -1f, _swingT = -1f, _strikeT = -1f, _eyesBackT = -1f;

    private void Timers(float dt)
    {
        // Eye blink: off, on 0.1 s later, the next blink 2 s after that.
        if (!j) { j = true; oczy?.SetActive(false); _blinkT = 2.1f; }
        else if (_blinkT > 0f)
        {
            float before = _blinkT;
            _blinkT -= dt;
            if (before > 2f && _blinkT <= 2f) oczy?.SetActive(true);
            if (_blinkT <= 0f) j = false;
        }
        // Swing: 0.8 s after he saw the character, a fresh look.
        if (widze && !bije) { bije = true; _swingT = 0.8f; }
        if (_swingT > 0f && (_swingT -= dt) <= 0f)
        {
            widze = false;
            bije = false;
            oczy?.SetActive(false);
            _eyesBackT = 0.01f;
        }
        if (_eyesBackT > 0f && (_eyesBackT -= dt) <= 0f) oczy?.SetActive(true);
        // The baton's blow: the strike is live for 0.1 s.
        if (udezam && zabijak != null && !zabijak.ActiveSelf) { udezam = false; zabijak.SetActive(true); _strikeT = 0.1f; }
        if (_strikeT > 0f && (_strikeT -= dt) <= 0f) zabijak?.SetActive(false);
    }

    // Left above the character: held still, gone a second later (a delayed call: it comes for
    // nearly every officer passed).
    private void LeftBehind()
    {
        uciekl = true;
        if (_body != null) _body.IsKinematic = true;
        StartDelayed(Wait1, PutAway);
    }

    /// <summary>Switches the caller's object off (the grandmother left behind uses it too).</summary>
    internal static readonly Action<Component, object?> PutAway = static (c, _) => c.SceneObject.SetActive(false);

    /// <summary>The swing's own event.</summary>
    private void Bije() => bije = true;

    protected override void OnTriggerEnter(Collider other)
    {
        int l = other.SceneObject.Layer;
        if (l == Layers.Crusher || l == Layers.Smash) Dostalem();
    }

    private void Dostalem()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        var pos = Transform.Position;
        if (bomba != null) Scene.Instantiate(bomba, pos, Transform.Rotation);
        if (znokautowany != null) Scene.Instantiate(znokautowany, pos, kontAnim?.Transform.Rotation ?? Quaternion.Identity);
        if (puff != null) Scene.Instantiate(puff, pos, Quaternion.Identity);
        SceneObject.SetActive(false);
        Org.soundPlup = true;
        Org.IDMMonKont = Org.IDMMonKont >= 4f ? 0f : Org.IDMMonKont + 1f;
        int i = (int)Org.IDMMonKont;
        // The board's coin bursts unless he was given his own; read here, not kept, as the board
        // is the scene's and a reused officer would otherwise write his copy back into it.
        var bursts = monKont.Length > 0 ? monKont : Org.MonKont1 ?? System.Array.Empty<SceneObject>();
        if (i < bursts.Length) Player.Coins.CoinBurst.At(bursts[i], pos);
        if (_body != null) _body.UseGravity = true;
        uciekl = bije = widze = udezam = false;
        zabijak?.SetActive(false);
        oczy?.SetActive(true);
        prawo = true;
        lewo = false;
        Hosting.GameEvents.Count("policeKills");
    }
}
