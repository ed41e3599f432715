/*
 * Reacts to each defeat reported through D with a sound, a number, a thrown cap and a screen
 * marker. D takes the streak from Org.hiyPolic, which it only reads, so the count must be up to
 * date before the call. It also stores the world point that LateUpdate projects to the canvas,
 * until the delayed call clears obliczaj.
 */
using System.Numerics;
using Stompfall.Audio;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Rendering;
using Stompfall.Routines;
using Stompfall.Scenes;
using Stompfall.Ui;

namespace Stompfall.Progress;

/// <summary>
/// The police streak display: each defeated officer sends "D" with his position; the display
/// counts the streak, sends a police cap flying and follows the spot on screen for 5 s.
/// </summary>
public sealed class HitCombo : Component
{
    private static readonly WaitForSeconds ShowTime = new(5f);

    public Vector3 TargetS;
    public bool obliczaj;
    public Camera? worldCamera, guiCamera;
    public AudioSource? sourceA;
    public AudioClip? AlarmSource;
    public UiLabel? numerL;
    public Org? OrgS;
    public SceneObject?[] CzapPolic = new SceneObject?[3];
    public int wybrCzapka;

    private readonly Tweens.TweenArgs _pop = new() { Time = 0.5f, Amount = new Vector3(0.4f, 0.4f, 0) };

    protected override void Awake() => OrgS ??= Scene.FindComponent<Org>();

    internal void D(Vector3 p)
    {
        worldCamera ??= Scene.Rendering.GameCamera;
        guiCamera ??= Scene.Rendering.InterfaceCamera;
        int hits = Org.hiyPolic;
        if (sourceA != null && AlarmSource != null)
        {
            // The pitch climbs with the streak: 1 hit gives 0.9, 5 hits give 2.5.
            sourceA.Pitch = hits / 2.5f + 0.5f;
            sourceA.Clip = AlarmSource;
            sourceA.Play();
        }
        UiText.Show(numerL, hits);

        var org = OrgS;
        if (org != null)
        {
            // Exact matches, so each flag is raised as the streak hits 3 or 5, not on later
            // counts.
            if (hits == 3) org.PolicTrzy = true;
            if (hits == 5) org.PolicPiec = true;
        }
        // Steps 0, 1, 2 and back to 0.
        Org.czapPolicId = Org.czapPolicId >= 2 ? 0 : Org.czapPolicId + 1;
        wybrCzapka = Org.czapPolicId;
        Org.destrScore += 20;

        // The uint cast turns a negative index into a huge one, so one comparison covers both
        // ends.
        var cap = (uint)wybrCzapka < (uint)CzapPolic.Length ? CzapPolic[wybrCzapka] : null;
        if (cap != null)
        {
            cap.SetActive(true);
            cap.Transform.Position = p;
            var body = cap.GetComponent<Rigidbody>();
            if (body != null)
            {
                // Caps are reused; speed left from the last throw would add to the new impulse.
                body.Velocity = Vector3.Zero;
                body.AddForce(new Vector3(0, 2, 0), ForceMode.Impulse);
            }
        }

        TargetS = p;
        obliczaj = true;
        Transform.LocalScale = Vector3.One;
        Scene.Tweens.PunchScale(SceneObject, _pop);
        // A delayed call rather than a routine: officers fall often, and a routine is made anew each time.
        StartDelayed(ShowTime, static (c, shown) =>
        {
            var combo = (HitCombo)c;
            combo.obliczaj = false;
            combo.SceneObject.SetActive(false);
            ((SceneObject?)shown)?.SetActive(false);
        }, cap);
    }

    protected override void LateUpdate()
    {
        if (!obliczaj) return;
        var c = UiFollow.CanvasPointOf(TargetS, worldCamera, guiCamera);
        // Only X and Y follow the point; Z keeps the display's own depth.
        Transform.Position = new Vector3(c.X, c.Y, Transform.Position.Z);
    }
}
