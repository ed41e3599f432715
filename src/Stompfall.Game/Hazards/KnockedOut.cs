using System.Numerics;
using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Hazards;

/// <summary>
/// What is left on screen of a defeated inhabitant for a moment: the figure is flung up and
/// spins as it drops and fades, so a kill reads at a glance even though the inhabitant itself
/// is switched off at once.
/// </summary>
public sealed class KnockedOut : Component
{
    public float life = 0.9f;
    public Vector3 velocity = new(0.6f, 2.4f, 0f);
    public float spin = -420f;
    /// <summary>Played as it flies (the inhabitant's own source went off with it).</summary>
    public Audio.AudioClip? cry;

    private float _t;
    private SpriteRenderer[] _sprites = System.Array.Empty<SpriteRenderer>();
    private Color[] _colors = System.Array.Empty<Color>();

    // Found once when built: a reused figure has the same pictures, their colours put back.
    protected override void Awake()
    {
        _sprites = SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        _colors = new Color[_sprites.Length];
        for (int i = 0; i < _sprites.Length; i++) _colors[i] = _sprites[i].Color;
    }

    protected override void Start()
    {
        var src = GetComponent<Audio.AudioSource>();
        if (src != null && cry != null) { src.Clip = cry; src.Pitch = Random.Range(0.92f, 1.08f); src.Play(); }
        // Flung away from the middle of the shaft.
        if (Transform.Position.X > 0) { velocity.X = -velocity.X; spin = -spin; }
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        _t += dt;
        velocity.Y -= 7f * dt;
        Transform.Position += velocity * dt;
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = e with { Z = e.Z + spin * dt };
        float fade = System.Math.Clamp(1f - (_t - life * 0.5f) / (life * 0.5f), 0f, 1f);
        for (int i = 0; i < _sprites.Length; i++) _sprites[i].Color = _colors[i] with { A = _colors[i].A * fade };
        if (_t >= life) Destroy(SceneObject);
    }
}
