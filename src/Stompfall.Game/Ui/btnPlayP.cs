/*
 * Clicking starts a routine that clears Org.Pauza, slides this button and KoniecBtn to local x 0,
 * waits, then swaps both for PauzaBtn. The tweens and the wait use real time, so game time does
 * not set their pace.
 */
using System.Collections;
using System.Numerics;
using Stompfall.Audio;
using Stompfall.Core;
using Stompfall.Routines;
using Stompfall.Scenes;
using Stompfall.Tweens;

namespace Stompfall.Ui;

/// <summary>The resume button: the game runs again, the two buttons slide back and the pause button returns.</summary>
public sealed class btnPlayP : Component
{
    private static readonly WaitForSecondsRealtime Slide = new(0.2f);

    public SceneObject? PauzaBtn;
    public SceneObject? KoniecBtn;
    public AudioSource? sourceA;
    public AudioClip? AudioPlop;

    /// <summary>
    /// Each button has its own arguments because the target takes that button's y and z.
    /// </summary>
    private readonly TweenArgs _back = new() { Time = 0.2f, IsLocal = true, EaseType = "easeInOutQuad", IgnoreTimeScale = true };
    private readonly TweenArgs _backEnd = new() { Time = 0.2f, IsLocal = true, EaseType = "easeInOutQuad", IgnoreTimeScale = true };

    private IEnumerator OnClick()
    {
        Org.Pauza = false;
        var lp = Transform.LocalPosition;
        _back.Target = lp with { X = 0 };
        Scene.Tweens.MoveTo(SceneObject, _back);
        if (KoniecBtn != null)
        {
            var kp = KoniecBtn.Transform.LocalPosition;
            _backEnd.Target = kp with { X = 0 };
            Scene.Tweens.MoveTo(KoniecBtn, _backEnd);
        }
        // The wait equals the tweens' 0.2 s; a shorter one would hide the buttons in mid-slide.
        yield return Slide;
        // Hiding this object ends this routine, so everything after it happens first.
        KoniecBtn?.SetActive(false);
        PauzaBtn?.SetActive(true);
        if (sourceA != null && AudioPlop != null)
        {
            sourceA.Pitch = 1f;
            sourceA.PlayOneShot(AudioPlop);
        }
        SceneObject.SetActive(false);
    }
}
