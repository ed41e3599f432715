using System.Numerics;
using Stompfall.Routines;
using Stompfall.Scenes;
using Stompfall.Tweens;

namespace Stompfall.Core;

/// <summary>The inner camera container "kKmm": takes the shakes of explosions and rockets.</summary>
public sealed class kontenerKam : Component
{
    public bool szaking;
    public bool poprawiam;
    public Transform? trans;

    private static readonly WaitForSeconds Wait07 = new(0.7f);
    private static readonly WaitForSeconds Wait2 = new(2f);
    private int _timedShakes;

    protected override void Awake() => trans ??= Transform;

    // The tween runner copies its arguments, so each shake keeps one set (explosions shake often).
    private static readonly TweenArgs ShortShake = new()
    {
        Amount = new Vector3(0.01f, 0.01f, 0f), Time = 0.4f, EaseType = "easeInQuad", IsLocal = true,
        OnUpdate = nameof(FlatShake), OnComplete = nameof(Restore),
    };
    private static readonly TweenArgs LargeShake = new()
    {
        Amount = new Vector3(20.02f, 20.02f, 0.02f), Time = 1f, EaseType = "easeInQuad", IsLocal = true,
        OnComplete = nameof(Restore),
    };
    private static readonly TweenArgs LongShake = new()
    {
        Amount = new Vector3(0.15f, 0f, 0f), Time = 2f, IsLocal = true,
        OnUpdate = nameof(FlatShake), OnComplete = nameof(Restore),
    };
    private static readonly TweenArgs BackToMiddle = new()
    {
        Target = Vector3.Zero, Time = 1f, EaseType = "easeOutElastic", IsLocal = true,
    };

    /// <summary>Short horizontal shake (explosions).</summary>
    private void Shake1() => Scene.Tweens.ShakePosition(SceneObject, ShortShake);

    /// <summary>Large timed shake.</summary>
    private void Shake2()
    {
        Scene.Tweens.ShakePosition(SceneObject, LargeShake);
        ShakeFor(Wait07);
    }

    /// <summary>Long horizontal shake (rocket boosts).</summary>
    private void Shake3()
    {
        Scene.Tweens.ShakePosition(SceneObject, LongShake);
        ShakeFor(Wait2);
    }

    // A delayed call, not a routine: explosions shake the camera several times a minute.
    private void ShakeFor(WaitForSeconds wait)
    {
        if (!RunsRoutines) return;
        szaking = true;
        _timedShakes++;
        StartDelayed(wait, EndTimedShake);
    }

    // Switched off (the rig with it, as a run ends), its timed shakes' calls are dropped
    // unmade: the flag would stay up for good and the container never ease back to the middle.
    protected override void OnDisable()
    {
        _timedShakes = 0;
        szaking = false;
    }

    // A re-triggered shake keeps the flag until its own time is up.
    private static readonly Action<Component, object?> EndTimedShake = static (c, _) =>
    {
        var k = (kontenerKam)c;
        if (--k._timedShakes == 0) k.szaking = false;
    };

    /// <summary>Eases the container back to the middle unless a timed shake runs (animation events).</summary>
    private void popraw()
    {
        poprawiam = true;
        if (szaking) return;
        Scene.Tweens.MoveTo(SceneObject, BackToMiddle);
    }

    /// <summary>Shake step: the container never moves vertically or in depth.</summary>
    private void FlatShake(float _)
    {
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, 0f, 0f);
    }

    private void Restore() => Transform.LocalPosition = Vector3.Zero;
}
