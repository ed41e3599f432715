using System.Numerics;
using Stompfall.Audio;
using Stompfall.Core;
using Stompfall.Rendering;
using Stompfall.Scenes;
using Stompfall.Tweens;
using Stompfall.Ui;

namespace Stompfall.Progress;

/// <summary>
/// The achievement popup: two bars slide in from the corners, the ring springs open and the
/// cup bounces in (the ring's <see cref="ikonkaPuch"/> shows it), all in real time (the game runs in slow motion meanwhile); after 1.3 s
/// the bars slide out and the slow motion ends. While it shows it stays over the character.
/// </summary>
public sealed class AchivSkr : Component
{
    /// <summary>Where the bars wait off screen, on the popup's canvas.</summary>
    public static readonly Vector3 Bar1Home = new(-952.9932f, -275.4585f, 0), Bar2Home = new(891.9177f, 257.8047f, 0);

    public Camera? worldCamera, guiCamera;
    public SceneObject? Obrecz, Ikonka, Pasek1, Pasek2;
    public AudioSource? ASource;
    public AudioClip? sound1, sound2, sound3;
    public bool obliczaj;

    private readonly TweenArgs _barIn = new() { Target = Vector3.Zero, Time = 0.3f, EaseType = "easeOutQuad", IsLocal = true, IgnoreTimeScale = true };
    private readonly TweenArgs _bar1Out = new() { Target = Bar1Home, Time = 0.3f, EaseType = "easeOutQuad", IsLocal = true, IgnoreTimeScale = true };
    private readonly TweenArgs _bar2Out = new() { Target = Bar2Home, Time = 0.3f, EaseType = "easeOutQuad", IsLocal = true, IgnoreTimeScale = true };
    private readonly TweenArgs _ring = new() { Target = new Vector3(1, 1, 1), Time = 0.4f, EaseType = "spring", IgnoreTimeScale = true, OnComplete = "dalej" };
    private TweenArgs? _second, _end;

    private static readonly Vector3 Small = new(0.1f, 0.1f, 1f);

    protected override void Awake()
    {
        // Both delays are value tweens whose step does nothing; their ends do the work.
        _second = new TweenArgs { From = 0, To = 8, Time = 0.4f, EaseType = "linear", IgnoreTimeScale = true, OnUpdate = nameof(SecondSoundTimer), OnComplete = nameof(PlaySecondSound), CallbackTarget = SceneObject };
        _end = new TweenArgs { From = 0, To = 8, Time = 1.3f, EaseType = "linear", IgnoreTimeScale = true, OnUpdate = nameof(EndTimer), OnComplete = nameof(Koniec), CallbackTarget = SceneObject };
    }

    private void AnimStart()
    {
        worldCamera ??= Scene.Rendering.GameCamera;
        guiCamera ??= Scene.Rendering.InterfaceCamera;
        obliczaj = true;
        var tw = Scene.Tweens;
        if (Obrecz != null) tw.Stop(Obrecz);
        if (Ikonka != null) tw.Stop(Ikonka);
        tw.Stop(SceneObject);
        Play(sound1);

        Obrecz?.SetActive(true);
        Pasek1?.SetActive(true);
        Pasek2?.SetActive(true);
        Ikonka?.SetActive(false);
        if (Pasek1 != null) Pasek1.Transform.LocalPosition = Bar1Home;
        if (Pasek2 != null) Pasek2.Transform.LocalPosition = Bar2Home;
        if (Obrecz != null) Obrecz.Transform.LocalScale = Small;
        if (Ikonka != null) Ikonka.Transform.LocalScale = Small;

        if (Pasek1 != null) tw.MoveTo(Pasek1, _barIn);
        if (Pasek2 != null) tw.MoveTo(Pasek2, _barIn);
        if (Obrecz != null) tw.ScaleTo(Obrecz, _ring);
        tw.ValueTo(SceneObject, _second!);
        tw.ValueTo(SceneObject, _end!);
        Follow();
    }

    private void SecondSoundTimer(float _) { }
    private void EndTimer(float _) { }

    private void PlaySecondSound() => Play(sound2);

    private void Koniec()
    {
        var tw = Scene.Tweens;
        if (Pasek1 != null) tw.MoveTo(Pasek1, _bar1Out);
        if (Pasek2 != null) tw.MoveTo(Pasek2, _bar2Out);
        Obrecz?.SetActive(false);
        Ikonka?.SetActive(false);
        obliczaj = false;
        Org.SlowMoOut2 = true;
        Play(sound3);
        SceneObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (obliczaj) Follow();
    }

    private void Follow()
    {
        var p = UiFollow.CanvasPointOf(new Vector3(Org.PozYou.X, Org.PozYou.Y + 0.3f, 0), worldCamera, guiCamera);
        var t = Transform;
        t.Position = new Vector3(p.X, p.Y, t.Position.Z);
    }

    private void Play(AudioClip? clip)
    {
        if (ASource == null || clip == null) return;
        ASource.Pitch = 1f;
        ASource.Clip = clip;
        ASource.Play();
    }
}
