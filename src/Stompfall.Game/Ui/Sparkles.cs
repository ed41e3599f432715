using System.Numerics;
using Stompfall.Rendering;
using Stompfall.Scenes;
using Stompfall.Timing;

namespace Stompfall.Ui;

/// <summary>
/// A burst of little pictures flying out from the object and fading: level-ups, records, the
/// floor bonus, the heart. Works on the interface canvas and in the world alike. Its templates
/// build the sparks with the burst (<see cref="BuildSparks"/>), so a reused burst brings its
/// own back and a burst switched on again makes none.
/// </summary>
public sealed class Sparkles : Component
{
    public TextureData? Texture;
    public int Count = 12;
    /// <summary>Start speed in units a second (canvas units on the interface, world units in the world).</summary>
    public float Speed = 400f;
    public float Size = 40f;
    public float Life = 0.8f;
    public float Gravity = -600f;
    public bool OnCanvas = true;
    public int Depth = 80;
    /// <summary>Destroy the whole object when done (a created burst), else only hide it.</summary>
    public bool DestroyWhenDone = true;
    public Color Tint = Color.White;

    private Transform[] _bits = Array.Empty<Transform>();
    private Renderer[] _renderers = Array.Empty<Renderer>();
    private Vector3[] _velocity = Array.Empty<Vector3>();
    private float _age;

    // Sparks are looks only: they draw their own numbers, so a burst (or one built ahead while
    // the menu shows) takes none of the play's, and a seed still gives the same runs.
    [ThreadStatic] private static SceneRandom? _looks;
    private static SceneRandom Looks => _looks ??= new SceneRandom(7);

    protected override void OnEnable()
    {
        _age = 0;
        BuildSparks();
        for (int i = 0; i < _bits.Length; i++)
        {
            float a = MathF.Tau * i / _bits.Length + Looks.Range(-0.2f, 0.2f);
            float s = Speed * Looks.Range(0.6f, 1.1f);
            _velocity[i] = new Vector3(MathF.Cos(a) * s, MathF.Sin(a) * s, 0);
            _bits[i].LocalPosition = Vector3.Zero;
            _bits[i].LocalScale = Vector3.One;
            _renderers[i].Color = Tint;
        }
    }

    /// <summary>Makes the sparks under this object, once (a burst's template calls it as it builds the burst).</summary>
    public void BuildSparks()
    {
        if (_bits.Length > 0 || Count <= 0) return;
        _bits = new Transform[Count];
        _renderers = new Renderer[Count];
        _velocity = new Vector3[Count];
        for (int i = 0; i < Count; i++)
        {
            var o = Scene.CreateObject("spark", Transform);
            if (OnCanvas)
                _renderers[i] = o.AddComponent(new UiSprite { Texture = Texture, Size = new Vector2(Size, Size), Depth = Depth });
            else
                _renderers[i] = o.AddComponent(new SpriteRenderer { Texture = Texture, Size = new Vector2(Size, Size), SortOrder = Depth });
            _bits[i] = o.Transform;
        }
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        _age += dt;
        float k = 1f - _age / Life;
        for (int i = 0; i < _bits.Length; i++)
        {
            _velocity[i].Y += Gravity * dt;
            _bits[i].LocalPosition += _velocity[i] * dt;
            float s = MathF.Max(0.05f, k);
            _bits[i].LocalScale = new Vector3(s, s, 1);
            _renderers[i].Color = Tint with { A = MathF.Max(0, k) };
        }
        if (_age < Life) return;
        if (DestroyWhenDone) Destroy(SceneObject);
        else SceneObject.SetActive(false);
    }
}
