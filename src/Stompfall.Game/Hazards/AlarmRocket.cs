using System.Numerics;
using Stompfall.Audio;
using Stompfall.Core;
using Stompfall.Rendering;
using Stompfall.Routines;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>
/// The warning at the screen's edge a second before a rocket: it sounds, follows its launcher's
/// height on screen and blinks twice (only while the run is played), then goes away.
/// </summary>
public sealed class AlarmRocket : Component
{
    private static readonly WaitForSeconds Wait06 = new(0.6f);
    private static readonly WaitForSeconds Wait01 = new(0.1f);

    public Transform? Target;
    public Camera? worldCamera, guiCamera;
    public Transform? trans;
    public SceneObject? spr1;
    public bool obliczaj;
    public SceneObject? sourceA;
    public AudioClip? AlarmSource;
    public Org? OrgSkr;

    private AudioSource? _audio;

    protected override void Awake()
    {
        trans ??= Transform;
        OrgSkr ??= Scene.FindComponent<Org>();
        _audio = sourceA?.GetComponent<AudioSource>();
    }

    // Switched off with the interface in the middle of a warning (the run ended): its delayed calls
    // are gone, so it puts itself away the next time it is shown, not left standing on the screen.
    private bool _cutShort;

    protected override void OnDisable()
    {
        if (!obliczaj) return;
        obliczaj = false;
        spr1?.SetActive(false);
        _cutShort = true;
    }

    protected override void LateUpdate()
    {
        if (_cutShort) { _cutShort = false; SceneObject.SetActive(false); return; }
        if (!obliczaj || Target == null || Target.SceneObject.IsDestroyed) return;
        worldCamera ??= Scene.Rendering.GameCamera;
        guiCamera ??= Scene.Rendering.InterfaceCamera;
        var p = Ui.UiFollow.CanvasPointOf(Target.Position, worldCamera, guiCamera);
        var t = trans ?? Transform;
        // The marker's own x and depth stay; its y follows the launcher's on the interface canvas.
        t.Position = new Vector3(t.Position.X, p.Y, t.Position.Z);
    }

    /// <summary>
    /// Starts a warning (the launcher's message). Its steps are delayed calls, each handing the
    /// next one its place in the blinking, so two warnings at once keep their own count and a
    /// warning allocates nothing.
    /// </summary>
    private void anim(Transform x)
    {
        _cutShort = false;
        if (_audio != null && AlarmSource != null) { _audio.Clip = AlarmSource; _audio.Pitch = 1f; _audio.Play(); }
        Target = x;
        obliczaj = true;
        StartDelayed(Wait06, BlinkOn, Blinks[0]);
    }

    // Each blink's number, boxed once: the warning blinks twice.
    private static readonly object[] Blinks = { 0, 1 };

    private static void BlinkOn(Component c, object? blink)
    {
        var a = (AlarmRocket)c;
        if (a.OrgSkr != null && a.OrgSkr.Podstrona == 4) a.spr1?.SetActive(true);
        a.StartDelayed(Wait01, BlinkOff, blink);
    }

    private static void BlinkOff(Component c, object? blink)
    {
        var a = (AlarmRocket)c;
        a.spr1?.SetActive(false);
        int next = (int)blink! + 1;
        if (next < Blinks.Length) a.StartDelayed(Wait01, BlinkOn, Blinks[next]);
        else a.StartDelayed(Wait01, Done);
    }

    private static void Done(Component c, object? _)
    {
        var a = (AlarmRocket)c;
        a.obliczaj = false;
        a.SceneObject.SetActive(false);
    }
}
