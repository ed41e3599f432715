using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Physics;

/// <summary>The scene's rigid-body world. Hooks below are called by the scene's lifecycle.</summary>
public sealed partial class PhysicsWorld
{
    private readonly Scene _scene;
    private readonly bool[,] _collides = new bool[32, 32];

    internal PhysicsWorld(Scene scene)
    {
        _scene = scene;
        for (int a = 0; a < 32; a++) for (int b = 0; b < 32; b++) _collides[a, b] = true;
    }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    public void IgnoreLayerCollision(int a, int b, bool ignore = true) { _collides[a, b] = !ignore; _collides[b, a] = !ignore; }
    public bool GetIgnoreLayerCollision(int a, int b) => !_collides[a, b];

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers)
    { hit = default; return false; }

    internal void Step(float dt) { }
    internal void DeliverCallbacks() { }
    internal void OnLayerChanged(SceneObject o) { }
    internal void OnActivated(SceneObject o) { }
    internal void OnDeactivated(SceneObject o) { }
    internal void OnDestroyed(SceneObject o) { }
    internal void OnComponentEnabled(Component c) { }
    internal void OnComponentDisabled(Component c) { }
    internal void OnComponentDestroyed(Component c) { }
    internal void Clear() { }
}
