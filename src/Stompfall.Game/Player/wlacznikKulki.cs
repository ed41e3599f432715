using System.Numerics;
using Stompfall.Audio;
using Stompfall.Core;
using Stompfall.Hazards;
using Stompfall.Hosting;
using Stompfall.Physics;
using Stompfall.Scenes;
using Stompfall.Tweens;

namespace Stompfall.Player;

/// <summary>
/// The casino's entry switch: the character that falls through it becomes the ball. Its walking
/// component is switched off, the ball figure with its own collider stands in, the body gets
/// the ball's gravity and drag, and the camera rises to show the casino.
/// </summary>
#pragma warning disable CS8981 // the game's own lower-case class name
public sealed class wlacznikKulki : Component
{
    /// <summary>Sideways speed the ball starts with, towards where the character faced.</summary>
    public const float EntrySpeed = 4f;

    public KasynoS? KasynoSkr;
    public AudioClip? AudioC;
    public bool wlaczony;
    public SceneObject? Player;
    public You? PalyerS;
    public kulka? kulaS;
    public Vector3 velocityMy;
    public bool bylDop;
    public Org? OrgSkr;
    public SceneObject? OrgObj;
    public SceneObject? ASourceB;

    private readonly TweenArgs _camUp = new() { Time = 2f, IsLocal = true, EaseType = "easeInOutCubic", Axes = TweenAxes.Y };

    protected override void Awake() => KasynoSkr ??= SceneObject.GetComponentInParent<KasynoS>();

    protected override void Start()
    {
        OrgSkr = KasynoSkr?.OrgSkr ?? Scene.FindComponent<Org>();
        OrgObj = KasynoSkr?.OrgObj ?? OrgSkr?.SceneObject;
        ASourceB = Org.AsourceB;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != Layers.Player || wlaczony) return;
        var org = OrgSkr;
        if (org != null && org.tut3Byl == 0)
        {
            org.tut3Byl += 1;
            Scene.Prefs.SetInt("tut3Byl", org.tut3Byl);
            OrgObj?.SendMessage("OdpTut3");
        }
        You.PlayOn(ASourceB, AudioC, 1.4f);
        bylDop = false;
        // The collider may be the character's own box or a child's; the character is the body's object.
        Player = other.AttachedRigidbody?.SceneObject ?? other.SceneObject;
        var body = Player.GetComponent<Rigidbody>();
        if (body != null && !body.IsKinematic) velocityMy = body.Velocity;
        if (KasynoSkr != null) KasynoSkr.WSrodku = true;
        GameEvents.Count("casinoVisits");
        ZaminiajPlayera(body);
    }

    private void ZaminiajPlayera(Rigidbody? body)
    {
        wlaczony = true;
        PalyerS = Player!.GetComponent<You>();
        kulaS = Player.GetComponent<kulka>();
        if (kulaS != null) kulaS.Enabled = true;
        var you = PalyerS;
        if (you == null || you.WrakiecieJest) return;
        if (you.dopalacz)
        {
            if (body != null) body.IsKinematic = false;
            you.dopalacz = false;
            you.dopBlokada = false;
            if (you.cam != null) you.cam.dampHigh = 1f;
            Org.Dopalacz = false;
            bylDop = true;
            you.bombShild?.SetActive(false);
        }
        you.Enabled = false;
        if (you.kol != null) you.kol.Enabled = false;
        you.KulkaObj?.SetActive(true);
        Org.wKasynie = true;
        kulka.BallBody(body);
        you.KontLudekObg?.SetActive(false);
        if (body != null) body.Velocity = velocityMy;
        if (you.KamHolder0 != null)
        {
            _camUp.Target = new Vector3(0, 1.5f, 0);
            Scene.Tweens.MoveTo(you.KamHolder0, _camUp);
        }
        if (body == null) return;
        var v = body.Velocity;
        body.Velocity = bylDop ? new Vector3(0f, -6f, v.Z) : new Vector3(you.mOnRight ? EntrySpeed : -EntrySpeed, v.Y, v.Z);
    }
}
