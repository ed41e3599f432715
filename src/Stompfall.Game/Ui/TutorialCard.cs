using System.Numerics;
using Stompfall.Audio;
using Stompfall.Input;
using Stompfall.Scenes;
using Stompfall.Tweens;

namespace Stompfall.Ui;

/// <summary>
/// What the four tutorial cards share: "AnimStart" opens the card over the frozen game, a
/// click (or Enter or Space) closes it and lets the game speed back up. All their tweens run in
/// real time, since the game stands still while a card shows. The card's content
/// <see cref="Calosc"/> is what springs open and shut.
/// </summary>
public abstract class TutorialCard : Component
{
    public SceneObject? Calosc, tlo, OrgObj;
    public AudioSource? ASpurce;
    public AudioClip? Sound1, Sound2;

    protected static readonly Vector3 Small = new(0.1f, 0.1f, 0.1f);

    private readonly TweenArgs _close = new() { Target = new Vector3(0.1f, 0.1f, 1f), Time = 0.4f, EaseType = "spring", IsLocal = true, IgnoreTimeScale = true, OnComplete = "koniec" };
    private readonly TweenArgs _pause = new() { From = 0, To = 8, Time = 0.3f, EaseType = "linear", IgnoreTimeScale = true, OnUpdate = nameof(PauseTimer), OnComplete = "Dalej1" };

    /// <summary>Open and not yet closing: the card takes the keys.</summary>
    public bool IsOpen { get; private set; }

    protected TweenRunner Tw => Scene.Tweens;

    protected override void Awake()
    {
        OrgObj ??= Scene.Find("Org");
        _close.CallbackTarget = SceneObject;
        _pause.CallbackTarget = SceneObject;
    }

    /// <summary>The opening tween of the content: to <paramref name="size"/> with a spring.</summary>
    protected TweenArgs Opening(float size, string? onComplete) => new()
    {
        Target = new Vector3(size, size, 1f), Time = 0.4f, EaseType = "spring", IsLocal = true, IgnoreTimeScale = true,
        OnComplete = onComplete, CallbackTarget = SceneObject,
    };

    private void AnimStart()
    {
        IsOpen = true;
        Open();
    }

    /// <summary>The card's own opening.</summary>
    protected abstract void Open();

    /// <summary>The card's own stop of its moving parts before it closes.</summary>
    protected virtual void StopParts() { }

    /// <summary>Cards 1 to 3: a short pause after opening, then "Dalej1".</summary>
    protected void PauseThenNext() => Tw.ValueTo(SceneObject, _pause);

    private void PauseTimer(float _) { }

    protected override void Update()
    {
        if (!IsOpen) return;
        var input = Scene.Input;
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)) OnClick();
    }

    /// <summary>A click on the card: close it and give the game its time back.</summary>
    public void OnClick()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Tw.Stop(SceneObject);
        if (Calosc != null) Tw.Stop(Calosc);
        StopParts();
        if (Calosc != null && Calosc.ActiveSelf) Tw.ScaleTo(Calosc, _close);
        else koniec();
        tlo?.SetActive(false);
        OrgObj?.SendMessage("SlowMoOutFunc3");
    }

    /// <summary>Gone at once, without its closing or the game's speeding up (the run has ended).</summary>
    public void Drop()
    {
        IsOpen = false;
        Tw.Stop(SceneObject);
        if (Calosc != null) Tw.Stop(Calosc);
        StopParts();
        tlo?.SetActive(false);
        SceneObject.SetActive(false);
    }

    private void koniec()
    {
        SceneObject.SetActive(false);
        OrgObj?.SendMessage("TutorialClosed");
    }
}
