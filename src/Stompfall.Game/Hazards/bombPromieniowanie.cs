using System.Collections;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Routines;
using Stompfall.Scenes;
using Stompfall.Tweens;

namespace Stompfall.Hazards;

/// <summary>The respawn flash: knocks out inhabitants and loose furniture around, breaks nothing.</summary>
public sealed class bombPromieniowanie : Component
{
    public float speed = 0.5f;
    public float scala = 1f;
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

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        if (o.Layer == Layers.Inhabitant) o.SendMessage("Dostalem");
        else if (o.Layer == Layers.Loose && BlastHits.HasBody(other)) o.SendMessage("Dostalem");
    }
}
