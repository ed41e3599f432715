using Stompfall.Core;
using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>
/// Crush zone under a heavy object: what lies beneath it within its width is knocked out;
/// floor and glass touched otherwise break.
/// </summary>
public sealed class b : Component
{
    /// <summary>The heavy object this zone belongs to.</summary>
    public SceneObject? matka;
    /// <summary>Width of the heavy object's collider along x, measured at creation.</summary>
    public float szerokosc;

    protected override void Awake()
    {
        var c = matka?.GetComponent<Collider>();
        if (c != null) szerokosc = c.Bounds.Size.X;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        var me = Transform.Position;
        var it = o.Transform.Position;
        if (o != matka && o.Layer == Layers.Loose && me.Y > it.Y + 0.2f &&
            it.X > me.X - szerokosc / 2f && it.X < me.X + szerokosc / 2f)
        {
            if (BlastHits.HasBody(other)) o.SendMessage("Dostalem");
            return;
        }
        if (BlastHits.IsFloorOrGlass(o.Layer) && !Org.Reset) BlastHits.Break(o);
    }
}
