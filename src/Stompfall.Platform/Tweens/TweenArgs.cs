using System.Numerics;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Tweens;

/// <summary>
/// Named parameters of a tween. The runner copies them when a tween starts, so one instance
/// may be kept and reused. Callbacks name methods of <see cref="CallbackTarget"/> (default:
/// the tweened object): OnUpdate gets a float each step (the value for value tweens, the
/// eased progress 0..1 for the others; a method without a parameter works too), OnComplete
/// runs at the end of each pass (an IEnumerator method starts as a routine).
/// </summary>
public sealed class TweenArgs
{
    /// <summary>Seconds of one pass.</summary>
    public float Time = 1f;
    /// <summary>Name of the ease curve (see <see cref="Ease"/>).</summary>
    public string EaseType = Ease.Default;
    /// <summary>Move and rotate tweens work on the local position / rotation instead of the world ones.</summary>
    public bool IsLocal;
    /// <summary>Runs in real time: keeps going in slow motion and at time scale 0.</summary>
    public bool IgnoreTimeScale;
    /// <summary>Seconds before the tween begins (start values are taken when it begins).</summary>
    public float Delay;
    public LoopType LoopType = LoopType.None;
    public string? OnUpdate;
    public string? OnComplete;
    /// <summary>Argument of the OnComplete method; null calls it without one.</summary>
    public object? OnCompleteParams;
    public SceneObject? CallbackTarget;

    /// <summary>Value tweens: from and to.</summary>
    public float From, To;
    /// <summary>Move/scale/rotate targets (rotation in euler degrees); the start for MoveFrom/ScaleFrom.</summary>
    public Vector3 Target;
    /// <summary>Move, scale and rotate tweens: the axes driven ("to local y 0" is Target.Y = 0 with Axes = Y).</summary>
    public TweenAxes Axes = TweenAxes.All;
    /// <summary>Shake, punch and "by" amounts (rotations in degrees; ScaleBy multiplies).</summary>
    public Vector3 Amount;
    /// <summary>ColorTo: the colour to reach. FadeTo uses <see cref="To"/> as the alpha.</summary>
    public Color Color = Color.White;
    /// <summary>Colour and fade tweens also drive renderers on child objects.</summary>
    public bool IncludeChildren = true;

    public static TweenArgs Of(float time, string ease = Ease.Default) => new() { Time = time, EaseType = ease };
}
