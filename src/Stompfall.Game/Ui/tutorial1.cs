/*
 * Open resets the card and scales Calosc up with arguments that name dalej, which shows the arrow
 * and calls PauseThenNext. Dalej1 strokes the hand once and starts a timer tween that calls Dalej1
 * again, so the strokes repeat while IsOpen holds.
 */
using System.Numerics;
using Stompfall.Scenes;
using Stompfall.Tweens;

#pragma warning disable CS8981 // the game keeps its designers' lower-case names

namespace Stompfall.Ui;

/// <summary>Card 1: stomp. A hand strokes down, again and again, beside an arrow.</summary>
public class tutorial1 : TutorialCard
{
    public SceneObject? Reka, Strzalka;

    /// <summary>Canvas units the hand travels per stroke: down on card 1, up on card 2.</summary>
    protected virtual float Stroke => -33f;

    private TweenArgs? _open, _hand, _again;

    protected override void Awake()
    {
        base.Awake();
        _open = Opening(1f, "dalej");
        _hand = new TweenArgs { Target = new Vector3(0, Stroke, 0), Axes = TweenAxes.Y, Time = 0.4f, EaseType = "linear", IsLocal = true, IgnoreTimeScale = true };
        // Serves only as a timer, since AgainTimer ignores the values: 0.8 s per round, of which
        // the hand moves for 0.4 s and rests for 0.4 s.
        _again = new TweenArgs { From = 0, To = 8, Time = 0.8f, EaseType = "linear", IgnoreTimeScale = true, OnUpdate = nameof(AgainTimer), OnComplete = "Dalej1", CallbackTarget = SceneObject };
    }

    protected override void Open()
    {
        if (Reka != null) Tw.Stop(Reka);
        // Ends a repeat timer left from an earlier opening, which would otherwise run beside the
        // new one.
        Tw.Stop(SceneObject);
        if (Calosc != null)
        {
            Tw.Stop(Calosc);
            Calosc.Transform.LocalScale = Small;
        }
        Reka?.SetActive(false);
        Strzalka?.SetActive(false);
        tlo?.SetActive(true);
        if (Calosc != null) Tw.ScaleTo(Calosc, _open!);
    }

    private void dalej()
    {
        Strzalka?.SetActive(true);
        PauseThenNext();
    }

    private void Dalej1()
    {
        if (!IsOpen) return;
        if (Reka != null)
        {
            Tw.Stop(Reka);
            Reka.SetActive(true);
            // The last stroke left the hand at its target, so without this the next would have no
            // distance to cover.
            Reka.Transform.LocalPosition = Vector3.Zero;
            Tw.MoveTo(Reka, _hand!);
        }
        Tw.ValueTo(SceneObject, _again!);
    }

    private void AgainTimer(float _) { }

    protected override void StopParts()
    {
        if (Reka != null) Tw.Stop(Reka);
    }
}
