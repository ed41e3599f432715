using Stompfall.Scenes;

namespace Stompfall.Player;

/// <summary>Removes its object a while after it was created (a thrown-off belly, say).</summary>
public sealed class SelfDestruct : Component
{
    public float after = 2f;

    protected override void Start() => Destroy(SceneObject, after);
}
