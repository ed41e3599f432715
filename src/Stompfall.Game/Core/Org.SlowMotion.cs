using Stompfall.Tweens;

namespace Stompfall.Core;

/// <summary>
/// Slow motion: a linear tween of the time scale that runs in real time, so it keeps going while
/// game time is slowed or stopped. Each exit starts from its variant's own value.
/// </summary>
public sealed partial class Org
{
    /// <summary>Variant 1 (scene events): down to 0.08 over 1 s.</summary>
    private void SlowMoIn1() { WSlowMo = true; TweenTimeScale(1f, 0.08f, 1f); }
    /// <summary>Variant 2 (achievement popups): down to 0.05 over 0.4 s.</summary>
    private void SlowMoIn2() { WSlowMo = true; TweenTimeScale(1f, 0.05f, 0.4f); }
    /// <summary>Variant 3 (tutorial panels): game time stops after 0.4 s.</summary>
    private void SlowMoIn3() { WSlowMo = true; TweenTimeScale(1f, 0f, 0.4f); }

    private void SlowMoOutVariant1() { TweenTimeScale(0.08f, 1f, 1f); WSlowMo = false; }
    private void SlowMoOutVariant2() { TweenTimeScale(0.05f, 1f, 1f); WSlowMo = false; }
    private void SlowMoOutVariant3() { TweenTimeScale(0f, 1f, 1f); WSlowMo = false; }

    // The tween runner copies its arguments, so slow motion keeps one set and changes its range.
    private readonly TweenArgs _timeScaleArgs = new() { EaseType = "linear", IgnoreTimeScale = true, OnUpdate = nameof(SlowMoStep) };

    private void TweenTimeScale(float from, float to, float seconds)
    {
        _timeScaleArgs.From = from;
        _timeScaleArgs.To = to;
        _timeScaleArgs.Time = seconds;
        Scene.Tweens.ValueTo(SceneObject, _timeScaleArgs);
    }

    /// <summary>Tween step: the time scale (and with it the physics step, scale × 0.02 s).</summary>
    private void SlowMoStep(float v)
    {
        // A slow-motion change still running when the pause comes must not start the game
        // again under the pause panel: the pause holds the time scale at 0 until it is lifted.
        if (wPauzie) return;
        Time.TimeScale = v;
    }
}
