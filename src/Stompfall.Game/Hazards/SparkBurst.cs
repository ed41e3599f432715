using System.Numerics;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>
/// A one-off burst of sparks or puffs: every child sprite flies outward from the middle, slowing,
/// shrinking and fading over <see cref="life"/> seconds; then the burst removes itself.
/// </summary>
public sealed class SparkBurst : Component
{
    public float life = 0.8f;
    /// <summary>Starting speed of the children, units per second.</summary>
    public float speed = 2.5f;
    /// <summary>How much the children shrink by the end (0 none, 1 to nothing).</summary>
    public float shrink = 0.7f;

    private SpriteRenderer[] _sprites = System.Array.Empty<SpriteRenderer>();
    private Vector3[] _dirs = System.Array.Empty<Vector3>();
    private Vector3[] _scales = System.Array.Empty<Vector3>();
    private float _t;

    protected override void Start()
    {
        _sprites = SceneObject.GetComponentsInChildren<SpriteRenderer>();
        _dirs = new Vector3[_sprites.Length];
        _scales = new Vector3[_sprites.Length];
        for (int i = 0; i < _sprites.Length; i++)
        {
            float a = Random.Range(0f, MathF.Tau);
            float k = Random.Range(0.45f, 1f);
            _dirs[i] = new Vector3(MathF.Cos(a) * k, MathF.Sin(a) * k, 0f);
            _scales[i] = _sprites[i].Transform.LocalScale;
        }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        _t += dt;
        float k = MathUtil.Clamp01(_t / life);
        for (int i = 0; i < _sprites.Length; i++)
        {
            var t = _sprites[i].Transform;
            t.LocalPosition += _dirs[i] * (speed * (1f - k) * dt);
            t.LocalScale = _scales[i] * (1f - shrink * k);
            _sprites[i].Color = _sprites[i].Color with { A = 1f - k };
        }
        if (_t >= life) Destroy(SceneObject);
    }
}
