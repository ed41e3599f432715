using System.Collections;
using System.Numerics;
using Stompfall.Animation;
using Stompfall.Building;
using Stompfall.Core;
using Stompfall.Hosting;
using Stompfall.Physics;
using Stompfall.Player;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>
/// The casino floor's controller: sets the pieces up, counts the seconds the ball spends inside,
/// opens the bank when the last bulb breaks, hides the bumpers after it, and on the way out
/// raises the casino's achievement flags on the run manager.
/// </summary>
public sealed class KasynoS : Component
{
    private static readonly WaitForSeconds Wait3 = new(3f);
    private static readonly WaitForSeconds Wait02 = new(0.2f);

    /// <summary>Seconds from entry within which an opened bank counts as a fast one.</summary>
    public const int FastSeconds = 5;
    /// <summary>A visit counted above this many seconds is a long one.</summary>
    public const int LongSeconds = 30;

    public bool reset;
    public bool wylacz;
    public SceneObject[] Zarowki = Array.Empty<SceneObject>();
    public zarowka?[] ZarokwiSkr = Array.Empty<zarowka?>();
    public SceneObject[] KulZeton = Array.Empty<SceneObject>();
    public kulSciana?[] KulZetonSkr = Array.Empty<kulSciana?>();
    public SceneObject[] Atom = Array.Empty<SceneObject>();
    public KulkAtom?[] AtomSkr = Array.Empty<KulkAtom?>();
    public wlacznikKulki? wlacznikKulki;
    public WylacznikUlki? WylacznikKulki;
    public float ZarowkiLiczb;
    public float ZarRozb;
    public SceneObject? sejfKasyno;
    public bool rozbitySejf;
    public SceneObject[] GumaObj = Array.Empty<SceneObject>();
    public Guma?[] GumaSkr = Array.Empty<Guma?>();
    public bool WSrodku;
    public bool Wychodze;
    public int IloscWszystki;
    public int IloscDoRozw;
    public bool a;
    public int timeS;
    public SceneObject? OrgObj;
    public Org? OrgSkr;
    /// <summary>Local x of the table's gap, over the exit switch (where the ball leaves).</summary>
    public float ExitX;
    /// <summary>
    /// The table's solid top. Once the ball has left it lets the walker through: a character that
    /// jumped back up through the gap would otherwise walk the table, which no stomp breaks, for good.
    /// </summary>
    public Collider? TableTop;
    /// <summary>The second of the visit in which the bank opened (0: not yet).</summary>
    public int sekundaSejfu;

    /// <summary>Seconds without progress after which the table nudges the ball towards the way out.</summary>
    public const float NudgeAfter = 3f;
    /// <summary>Nudges without progress after which the table lets the ball drop through its gap.</summary>
    public const int NudgesBeforeDrop = 3;
    /// <summary>How much closer to the gap the ball must get to count as going somewhere.</summary>
    public const float ProgressDistance = 0.4f;
    /// <summary>The nudge: a hop high enough to clear a chip wall (0.5 tall), a little towards the gap.</summary>
    private const float NudgeUp = 4.2f, NudgeSide = 2.2f;

    private AnimationPlayer? _bankAnim;
    private double _secondEnds;
    private float _closest;
    private float _stillClock = -1f;
    private int _nudges;
    private float _sinceNudge = float.PositiveInfinity;
    /// <summary>How long a hop lasts: what breaks in it is the hop's doing.</summary>
    private const float HopSeconds = 1.5f;
    private float _lastBulbs;
    private int _lastWalls;

    protected override void Awake()
    {
        OrgObj = Scene.Find("Org");
        OrgSkr = OrgObj?.GetComponent<Org>();
        ZarowkiLiczb = Zarowki.Length;
        IloscWszystki = KulZeton.Length;
        if (ZarokwiSkr.Length < Zarowki.Length) ZarokwiSkr = Collect<zarowka>(Zarowki);
        if (KulZetonSkr.Length < KulZeton.Length) KulZetonSkr = Collect<kulSciana>(KulZeton);
        if (AtomSkr.Length < Atom.Length) AtomSkr = Collect<KulkAtom>(Atom);
        if (GumaSkr.Length < GumaObj.Length) GumaSkr = Collect<Guma>(GumaObj);
        _bankAnim = sejfKasyno?.GetComponent<AnimationPlayer>();
        // Every placement sets the layout up at once, a fresh one or one taken from its pool (the
        // flag is put back with the fields as built): the exit check counts chip walls from it.
        reset = true;
    }

    private static T?[] Collect<T>(SceneObject[] list) where T : class
    {
        var r = new T?[list.Length];
        for (int i = 0; i < list.Length; i++) r[i] = list[i]?.GetComponent<T>();
        return r;
    }

    protected override void Update()
    {
        if (reset) { reset = false; SetUp(); }
        if (wylacz) { wylacz = false; ZarRozb = 0; SceneObject.SetActive(false); return; }
        // The one-second timer: a clock, so a visit allocates nothing per second.
        if (a && Time.Time >= _secondEnds) a = false;
        if (WSrodku && !a) { timeS += 1; a = true; _secondEnds = Time.Time + 1.0; }
        if (Wychodze)
        {
            Wychodze = false;
            if (TableTop != null) TableTop.Enabled = false;
            ExitCheck();
        }
        if (WSrodku) KeepTheBallGoing();
    }

    /// <summary>
    /// A ball that gets nowhere (at rest on the felt, pressed against a chip wall, held against
    /// the far wall) must not hold the run: after a few seconds without progress the table gives
    /// it a hop towards the gap, and after a few hops that changed nothing it drops it through.
    /// Only a broken bulb or chip wall forgives the hops so far.
    /// </summary>
    private void KeepTheBallGoing()
    {
        var body = wlacznikKulki?.PalyerS?.Body;
        if (body == null || body.IsKinematic) return;
        var p = body.SceneObject.Transform.Position;
        float exitX = Transform.Position.X + ExitX;
        float toExit = MathF.Abs(p.X - exitX);
        _sinceNudge += Time.DeltaTime;
        if (_stillClock < 0f || ZarRozb != _lastBulbs || IloscDoRozw != _lastWalls)
        {
            // What a hop itself breaks is the table's doing, not the player's: it forgives nothing.
            if (_stillClock < 0f || _sinceNudge > HopSeconds) _nudges = 0;
            _closest = toExit; _stillClock = 0f; _lastBulbs = ZarRozb; _lastWalls = IloscDoRozw;
            return;
        }
        // Getting closer to the gap than before is progress; bouncing about in one place is not
        // (a ball tilted against the far wall bounces off it for ever).
        if (toExit < _closest - ProgressDistance)
        {
            _closest = toExit; _stillClock = 0f;
            return;
        }
        _stillClock += Time.DeltaTime;
        if (_stillClock < NudgeAfter) return;
        _stillClock = 0f;
        _closest = toExit;
        if (_nudges >= NudgesBeforeDrop)
        {
            // Over the gap, just under the table's top: it can only fall to the exit switch.
            body.SceneObject.Transform.Position = new Vector3(exitX, Transform.Position.Y + Stompfall.Content.Casino.CasinoContent.TableY - 0.2f, p.Z);
            body.Velocity = new Vector3(0f, -2f, 0f);
            GameEvents.Count("casinoBallDropped");
            _nudges = 0;
            return;
        }
        _nudges++;
        _sinceNudge = 0f;
        body.Velocity = new Vector3(MathF.Sign(exitX - p.X) * NudgeSide, NudgeUp, 0f);
        GameEvents.Count("casinoBallNudged");
    }

    private void SetUp()
    {
        a = false; WSrodku = false; Wychodze = false;
        if (TableTop != null) TableTop.Enabled = true;
        IloscDoRozw = IloscWszystki;
        for (int i = 0; i < GumaSkr.Length; i++) GumaSkr[i]?.SetUp();
        for (int i = 0; i < ZarokwiSkr.Length; i++) ZarokwiSkr[i]?.SetUp();
        for (int i = 0; i < KulZeton.Length; i++)
        {
            KulZeton[i]?.SetActive(true);
            if (i < KulZetonSkr.Length) KulZetonSkr[i]?.SetUp();
        }
        foreach (var o in Atom) o?.SetActive(true);
        if (wlacznikKulki != null) wlacznikKulki.wlaczony = false;
        if (WylacznikKulki != null) WylacznikKulki.wlaczony = false;
        ZarRozb = 0;
        _stillClock = -1f; // the first frame with the ball sets the anchor
        _nudges = 0;
        rozbitySejf = false;
        sekundaSejfu = 0;
        _bankAnim?.Replay("sejfReset");
    }

    /// <summary>The ball has left: the casino decides its achievement flags.</summary>
    private void ExitCheck()
    {
        var org = OrgSkr;
        if (org == null) return;
        if (IloscDoRozw == 0 && !org.CasClear && rozbitySejf) org.CasClear = true;
        // The fast bank is judged by the second it opened in, not by how long the ball stayed after.
        if (rozbitySejf && sekundaSejfu > 0 && sekundaSejfu <= FastSeconds) org.CasinoFast = true;
        if (timeS > LongSeconds) org.CasinoLong = true;
    }

    /// <summary>"OtwSej", from the last bulb: the bank opens and the bumpers go a few seconds later.</summary>
    private IEnumerator OtwSej()
    {
        if (OrgSkr != null) OrgSkr.ZdobKasyno += 1;
        rozbitySejf = true;
        sekundaSejfu = timeS;
        GameEvents.Count("casinoCleared");
        _bankAnim?.Replay("sejfAnimm");
        yield return Wait3;
        for (int i = 0; i < GumaObj.Length; i++)
        {
            yield return Wait02;
            var g = GumaObj[i];
            if (g == null) continue;
            var col = i < GumaSkr.Length ? GumaSkr[i]?.MyKol : null;
            if (col != null) col.Enabled = false;
            g.SendMessage("Chowak");
        }
    }
}
