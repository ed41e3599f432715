/*
 * A touch from an object tagged Player starts a coroutine that punches the branch 0.1 down, and
 * pochylam refuses further contacts until it ends, so dips do not stack.
 */
using System.Collections;
using System.Numerics;
using Stompfall.Physics;
using Stompfall.Routines;
using Stompfall.Scenes;
using Stompfall.Tweens;

namespace Stompfall.Building;

/// <summary>A branch that dips under the character for a moment.</summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class galaz : Component
{
    private static readonly WaitForSeconds Wait1 = new(1f);
    private readonly TweenArgs _dip = new() { Amount = new Vector3(0, -0.1f, 0), Time = 1f };

    public bool pochylam;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.Tag != "Player" || pochylam) return;
        StartRoutine(Dip());
    }

    private IEnumerator Dip()
    {
        pochylam = true;
        Scene.Tweens.PunchPosition(SceneObject, _dip);
        // Equal to the tween's Time of 1 s; change both together.
        yield return Wait1;
        pochylam = false;
    }
}
