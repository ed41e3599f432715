using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Stompfall.Physics;

public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.RayCastFilterPost _rayAllPost;
    private int _rayMask;
    private RaycastHit[]? _rayAllBuffer;
    private int _rayAllCount;
    private Vector3 _rayOrigin, _rayDirection;
    private SphereShape? _probe;

    private bool RayPreFilter(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s && ((_rayMask >> s.Collider.SceneObject.Layer) & 1) != 0;

    /// <summary>A ray that starts inside a collider does not hit that collider (the library reports distance 0).</summary>
    private static bool StartsInside(in DynamicTree.RayCastResult r) => r.Lambda <= 0f && r.Normal == JVector.Zero;

    private static bool RayPostFilter(DynamicTree.RayCastResult r) => !StartsInside(r);

    /// <summary>Nearest hit along a ray; triggers are hit too, colliders the ray starts inside are not.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers)
    {
        hit = default;
        if (!PrepareRay(ref direction, maxDistance)) return false;
        _rayMask = layerMask;
        var tree = _world!.DynamicTree;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin, direction, _rayPre, _rayPost, out var proxy, out var normal, out var lambda)
            : tree.RayCast(origin, direction, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape s) return false;
        hit.Collider = s.Collider;
        hit.Distance = lambda;
        hit.Point = origin + direction * lambda;
        hit.Normal = normal;
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers) => Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>Every collider along a ray into <paramref name="results"/>, nearest first; returns how many.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers)
    {
        if (!PrepareRay(ref direction, maxDistance) || results.Length == 0) return 0;
        _rayMask = layerMask;
        _rayAllBuffer = results;
        _rayAllCount = 0;
        _rayOrigin = origin;
        _rayDirection = direction;
        var tree = _world!.DynamicTree;
        // The post filter keeps every hit and turns it down, so the search goes on to the next one.
        if (float.IsPositiveInfinity(maxDistance)) tree.RayCast(origin, direction, _rayPre, _rayAllPost, out _, out _, out _);
        else tree.RayCast(origin, direction, maxDistance, _rayPre, _rayAllPost, out _, out _, out _);
        _rayAllBuffer = null;
        int n = _rayAllCount;
        // Insertion sort: few hits, no allocation.
        for (int i = 1; i < n; i++)
        {
            var h = results[i];
            int k = i - 1;
            while (k >= 0 && results[k].Distance > h.Distance) { results[k + 1] = results[k]; k--; }
            results[k + 1] = h;
        }
        return n;
    }

    /// <summary>Every collider along a ray, nearest first (allocates; use the buffer form in steady frames).</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers)
    {
        var buffer = new RaycastHit[64];
        int n = RaycastAll(origin, direction, buffer, maxDistance, layerMask);
        Array.Resize(ref buffer, n);
        return buffer;
    }

    private bool RayAllPostFilter(DynamicTree.RayCastResult r)
    {
        if (_rayAllBuffer == null || _rayAllCount >= _rayAllBuffer.Length || r.Entity is not ColliderShape s || StartsInside(r)) return false;
        _rayAllBuffer[_rayAllCount++] = new RaycastHit
        {
            Collider = s.Collider,
            Distance = r.Lambda,
            Point = _rayOrigin + _rayDirection * r.Lambda,
            Normal = r.Normal,
        };
        return false;
    }

    private bool PrepareRay(ref Vector3 direction, float maxDistance)
    {
        if (!(maxDistance > 0f)) return false;
        float len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len)) return false;
        direction /= len;
        Sync();
        return _world != null;
    }

    /// <summary>Colliders (triggers too) overlapping a sphere into <paramref name="results"/>; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = LayerMask.Everything)
    {
        if (results.Length == 0 || !(radius >= 0f)) return 0;
        Sync();
        if (_world == null) return 0;
        _probe ??= new SphereShape(1f);
        _probe.Radius = MathF.Max(radius, Collider.MinExtent);
        var box = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, in box);
        int n = 0;
        JQuaternion qa = JQuaternion.Identity;
        JVector pa = center;
        for (int i = 0; i < _candidates.Count && n < results.Length; i++)
        {
            if (_candidates[i] is not ColliderShape s || s.Collider.Owner is not { } body) continue;
            if (((layerMask >> s.Collider.SceneObject.Layer) & 1) == 0) continue;
            JQuaternion qb = body.J.Orientation;
            JVector pb = body.J.Position;
            if (!NarrowPhase.Overlap(in _probe, in s, in qa, in qb, in pa, in pb)) continue;
            results[n++] = s.Collider;
        }
        _candidates.Clear();
        return n;
    }

    /// <summary>Colliders overlapping a sphere (allocates; use the buffer form in steady frames).</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything)
    {
        var buffer = new Collider[256];
        int n = OverlapSphere(center, radius, buffer, layerMask);
        Array.Resize(ref buffer, n);
        return buffer;
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything)
    {
        _oneCollider ??= new Collider[1];
        return OverlapSphere(center, radius, _oneCollider, layerMask) > 0;
    }

    private Collider[]? _oneCollider;

    /// <summary>Pushes transforms moved by game code into the bodies now (queries and steps do it themselves).</summary>
    public void SyncTransforms() => Sync();
}
