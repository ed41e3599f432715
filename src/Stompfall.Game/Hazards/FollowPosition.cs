using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>Keeps its object at another's position after every frame (a beam's holder on a remote that can be knocked about).</summary>
public sealed class FollowPosition : Component
{
    public Transform? target;

    protected override void LateUpdate()
    {
        if (target == null || target.SceneObject.IsDestroyed) return;
        if (Transform.Position != target.Position) Transform.Position = target.Position;
    }
}
