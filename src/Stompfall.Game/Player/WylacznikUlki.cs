/*
 * Ends the ball form when a Player-layer collider enters the trigger. OnTriggerEnter first updates
 * the casino's flags and plays the sound, then takes the character from the collider's linkDoPlay
 * and hands over to BackToWalking. That swaps ball for figure, resets the body and camera holder,
 * and enables You last, through a delayed call.
 */
using System.Numerics;
using Stompfall.Audio;
using Stompfall.Core;
using Stompfall.Hazards;
using Stompfall.Physics;
using Stompfall.Routines;
using Stompfall.Scenes;
using Stompfall.Tweens;

namespace Stompfall.Player;

/// <summary>
/// The casino's exit switch: the ball that rolls through it tells the casino it has left and
/// turns back into the walking character (0.05 s later its walking component takes over).
/// </summary>
public sealed class WylacznikUlki : Component
{
    private static readonly WaitForSeconds Wait005 = new(0.05f);

    public bool wlaczony;
    public SceneObject? Player;
    public You? PalyerS;
    public kulka? kulaS;
    public KasynoS? KasynoSkr;
    public SceneObject? ASourceB;
    public AudioClip? AClip;

    private readonly TweenArgs _camDown = new() { Time = 2f, IsLocal = true, EaseType = "easeInOutCubic", Axes = TweenAxes.Y };

    protected override void Awake() => KasynoSkr ??= SceneObject.GetComponentInParent<KasynoS>();

    protected override void Start() => ASourceB = Org.AsourceB;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Layer != Layers.Player || wlaczony) return;
        if (KasynoSkr != null) { KasynoSkr.WSrodku = false; KasynoSkr.Wychodze = true; }
        You.PlayOn(ASourceB, AClip, 1.4f);
        // During Dopalacz the casino is told, but wlaczony stays false, so a later contact is
        // handled again.
        if (Org.Dopalacz) return;
        var link = other.SceneObject.GetComponent<linkDoPlay>();
        if (link == null) return;
        Player = link.PlayerObj;
        PalyerS = link.PlayerSkr;
        BackToWalking();
    }

    private void BackToWalking()
    {
        // Set before the checks below, so the switch counts as used even when a rocket ride stops
        // the change.
        wlaczony = true;
        var you = PalyerS;
        if (you == null || you.WrakiecieJest) return;
        kulaS = you.GetComponent<kulka>();
        if (kulaS != null) kulaS.Enabled = false;
        if (you.kol != null) you.kol.Enabled = true;
        you.KulkaObj?.SetActive(false);
        Org.wKasynie = false;
        var body = you.Body;
        if (body != null)
        {
            // Rotation is frozen and the spin zeroed, so the ball's rolling doesn't carry over
            // into the upright figure.
            body.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotation;
            body.UseGravity = false;
            body.AngularDrag = 0.05f;
            body.Drag = 0f;
            body.AngularVelocity = Vector3.Zero;
        }
        var e = you.Transform.LocalEulerAngles;
        // Only the roll about Z is cleared; the X and Y angles stay.
        you.Transform.LocalEulerAngles = e with { Z = 0f };
        you.KontLudekObg?.SetActive(true);
        if (you.KamHolder0 != null)
        {
            // With IsLocal and the Y axis alone, the holder's local height eases to 0 over 2 s.
            _camDown.Target = Vector3.Zero;
            Scene.Tweens.MoveTo(you.KamHolder0, _camDown);
        }
        // The walking component takes over a moment later (a delayed call: nothing is allocated).
        StartDelayed(Wait005, static (c, _) =>
        {
            var you = ((WylacznikUlki)c).PalyerS;
            // The character may be destroyed during the 0.05 s wait.
            if (you != null && !you.SceneObject.IsDestroyed) you.Enabled = true;
        });
    }
}
