using System.Collections;
using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Routines;
using Stompfall.Tweens;

namespace Stompfall.Hazards;

/// <summary>The big blast at the end of a rocket ride: also breaks metal floors and knocks loose furniture.</summary>
public sealed class BombaMega : Stompfall.Scenes.Component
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
        int layer = o.Layer;
        if (BlastHits.IsFloorOrGlass(layer) || layer == Layers.MetalFloor) BlastHits.BreakWithChildren(o);
        else if (layer == Layers.Inhabitant) o.SendMessage("Dostalem");
        else if (layer == Layers.Loose && BlastHits.HasBody(other)) o.SendMessage("Dostalem");
    }
}
