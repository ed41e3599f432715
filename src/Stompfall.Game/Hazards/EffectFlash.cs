using System.Numerics;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>
/// A pooled flash: every time its object is switched on it swells and fades over <see cref="life"/>
/// seconds, then switches itself off again (effect objects that are shown, never created).
/// </summary>
public sealed class EffectFlash : Component
{
    public float life = 0.6f;
    public float fromScale = 0.2f;
    public float toScale = 1f;
    /// <summary>Stay on at full strength instead of fading (a burning fuse).</summary>
    public bool hold;

    private SpriteRenderer? _sprite;
    private float _t;

    protected override void Awake() => _sprite = GetComponent<SpriteRenderer>();

    protected override void OnEnable() => _t = 0f;

    protected override void Update()
    {
        _t += Time.DeltaTime;
        if (hold)
        {
            // A flicker so a lit fuse reads as burning.
            float f = 0.85f + 0.15f * MathF.Sin(_t * 40f);
            Transform.LocalScale = new Vector3(toScale * f, toScale * f, 1f);
            return;
        }
        float k = MathUtil.Clamp01(_t / life);
        float s = fromScale + (toScale - fromScale) * k;
        Transform.LocalScale = new Vector3(s, s, 1f);
        if (_sprite != null) _sprite.Color = _sprite.Color with { A = 1f - k };
        if (_t >= life) SceneObject.SetActive(false);
    }
}
