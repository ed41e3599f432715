using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Tweens;

public enum LoopType { None, Loop, PingPong }

/// <summary>
/// Named parameters of a tween. Callbacks name methods of <see cref="CallbackTarget"/>
/// (default: the tweened object): OnUpdate gets the current float, OnComplete runs at the
/// end (an IEnumerator method starts as a routine).
/// </summary>
public sealed class TweenArgs
{
    public float Time = 1f;
    public string EaseType = "easeOutExpo";
    public bool IsLocal;
    public bool IgnoreTimeScale;
    public float Delay;
    public LoopType LoopType = LoopType.None;
    public string? OnUpdate;
    public string? OnComplete;
    public object? OnCompleteParams;
    public SceneObject? CallbackTarget;

    /// <summary>Value tweens: from and to.</summary>
    public float From, To;
    /// <summary>Move/scale/rotate targets (rotation in euler degrees); Amount for shakes and "by" tweens.</summary>
    public Vector3 Target;
    public Vector3 Amount;

    public static TweenArgs Of(float time, string ease = "easeOutExpo") => new() { Time = time, EaseType = ease };
}
