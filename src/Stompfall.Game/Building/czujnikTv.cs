using Stompfall.Physics;
using Stompfall.Scenes;

namespace Stompfall.Building;

/// <summary>Homer's reach: the first television or loose piece with a body that comes in is his to throw.</summary>
#pragma warning disable CS8981 // the game's own class names
public sealed class czujnikTv : Component
{
    public SceneObject? Homer;

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.SceneObject;
        if (other.AttachedRigidbody == null || o.Tag == "Wa") return;
        if (o.Tag != "Tv" && o.Layer != Core.Layers.Loose) return;
        // The body's own object is what is thrown (a collider may sit on a child).
        var thrown = other.AttachedRigidbody.SceneObject;
        Homer?.SendMessage("MamTv", thrown);
        SceneObject.SetActive(false);
    }
}
