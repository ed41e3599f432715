using System.Collections;
using Stompfall.Core;
using Stompfall.Routines;
using Stompfall.Scenes;
using Stompfall.Tweens;

namespace Stompfall.Hazards;

/// <summary>
/// A blast that grows from nothing to <see cref="scala"/> in <see cref="speed"/> seconds, easing out,
/// and then removes itself; the kinds differ in what they do to what they reach.
/// </summary>
public abstract class GrowingBlast : Component
{
    /// <summary>Growth time in seconds, and the blast's whole life.</summary>
    public float speed = 0.5f;
    public float scala = 1f;
    /// <summary>1: named "B", the name safes open for.</summary>
    public int id = 1;

    protected override void Start() => StartCoroutine(Grow());

    private IEnumerator Grow()
    {
        Org.SChrup = true;
        Org.Boom3Poz = Transform.Position;
        if (id == 1) SceneObject.Name = "B";
        Transform.LocalScale = System.Numerics.Vector3.Zero;
        Scene.Tweens.ScaleTo(SceneObject, new TweenArgs { Target = BlastHits.Uniform(scala), Time = speed, EaseType = "easeOutQuad" });
        yield return new WaitForSeconds(speed);
        Destroy(SceneObject);
    }
}
