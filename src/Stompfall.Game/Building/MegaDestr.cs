using System.Numerics;
using Stompfall.Audio;
using Stompfall.Rendering;
using Stompfall.Routines;
using Stompfall.Scenes;
using Stompfall.Tweens;

namespace Stompfall.Building;

/// <summary>
/// A destruction-bonus popup on the interface: on "D" with a world point it sounds, pops in,
/// follows that point on screen for 1.5 s and hides itself.
/// </summary>
public sealed class MegaDestr : Component
{
    private static readonly WaitForSeconds ShowTime = new(1.5f);

    public Vector3 TargetS;
    public Camera? worldCamera;
    public Camera? guiCamera;
    public Transform? trans;
    public bool obliczaj;
    public AudioSource? sourceA;
    public AudioClip? AlarmSource;

    protected override void Awake() => trans ??= Transform;

    internal void D(Vector3 t)
    {
        if (sourceA != null && AlarmSource != null)
        {
            sourceA.Pitch = 1f;
            sourceA.PlayOneShot(AlarmSource);
        }
        TargetS = t;
        obliczaj = true;
        Follow();
        // Its animation: a quick pop in.
        Transform.LocalScale = new Vector3(0.3f);
        Scene.Tweens.ScaleTo(SceneObject, PopIn);
        // A delayed call rather than a routine: bonuses come often, and a routine is made anew each time.
        StartDelayed(ShowTime, static (c, _) =>
        {
            var popup = (MegaDestr)c;
            popup.obliczaj = false;
            popup.SceneObject.SetActive(false);
        });
    }

    // The tween runner copies its arguments, so the pop keeps one set.
    private static readonly TweenArgs PopIn = new() { Target = Vector3.One, Time = 0.35f, EaseType = "easeOutBack" };

    protected override void LateUpdate()
    {
        if (obliczaj) Follow();
    }

    /// <summary>From the world point to the viewport of the game camera, then onto the interface canvas.</summary>
    private void Follow()
    {
        var cam = worldCamera ?? Scene.Rendering.GameCamera;
        if (cam == null || trans == null) return;
        var v = cam.WorldToViewportPoint(TargetS);
        float x = Math.Clamp((v.X - 0.5f) * UiWidget.CanvasWidth, -250f, 250f);
        float y = Math.Clamp((v.Y - 0.5f) * UiWidget.CanvasHeight, -500f, 450f);
        trans.Position = new Vector3(x, y, trans.Position.Z);
    }
}
