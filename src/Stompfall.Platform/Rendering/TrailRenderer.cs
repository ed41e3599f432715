using System.Numerics;

namespace Stompfall.Rendering;

/// <summary>
/// A ribbon left behind the moving object: a point is laid each time the object has moved
/// <see cref="MinVertexDistance"/>, and points older than <see cref="Time"/> seconds drop off.
///
/// Drawing: points 0 .. <see cref="PointCount"/> − 1 from <see cref="GetPoint"/>, oldest first,
/// the last one the head at the object. Join them as a camera-facing strip; at each point use
/// <see cref="WidthAt"/> and <see cref="ColorAt"/> of (point age / <see cref="Time"/>), times
/// <see cref="Renderer.Color"/>; textured with <see cref="Texture"/> when set.
/// </summary>
public sealed class TrailRenderer : Renderer
{
    /// <summary>Seconds a point stays (hides the clock of Component; use Scene.Time for that).</summary>
    public new float Time = 1f;
    /// <summary>Width at the head and at the tail, world units.</summary>
    public float StartWidth = 0.2f, EndWidth;
    public Color StartColor = Color.White;
    public Color EndColor = new(1f, 1f, 1f, 0f);
    public float MinVertexDistance = 0.1f;
    /// <summary>Lays new points; when off the trail shrinks away.</summary>
    public bool Emitting = true;
    /// <summary>Points kept at most (the oldest drop first).</summary>
    public int MaxPoints = 128;
    public TextureData? Texture;
    /// <summary>Destroys the object once it stopped emitting and the last point dropped off.</summary>
    public bool Autodestruct;

    [Scenes.KeptOnReuse] private Vector3[] _pos = Array.Empty<Vector3>();
    [Scenes.KeptOnReuse] private double[] _born = Array.Empty<double>();
    private int _start, _count;
    private double _clock;
    private bool _hadPoints;

    /// <summary>Points to draw, the head included.</summary>
    public int PointCount => _count + (HasHead ? 1 : 0);

    private bool HasHead => Emitting && _count > 0 && Vector3.DistanceSquared(_pos[Last], Transform.Position) > 1e-10f;
    private int Last => (_start + _count - 1) % _pos.Length;

    /// <summary>Point <paramref name="index"/>: 0 is the oldest, PointCount − 1 the head.</summary>
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)PointCount) throw new ArgumentOutOfRangeException(nameof(index));
        if (index == _count) return new TrailPoint(Transform.Position, 0f);
        int i = (_start + index) % _pos.Length;
        return new TrailPoint(_pos[i], (float)(_clock - _born[i]));
    }

    /// <summary>Width at a share of <see cref="Time"/> (0 at the head, 1 at the tail).</summary>
    public float WidthAt(float age01) => StartWidth + (EndWidth - StartWidth) * Math.Clamp(age01, 0f, 1f);

    public Color ColorAt(float age01) => Color.Lerp(StartColor, EndColor, age01);

    /// <summary>Drops every point.</summary>
    public void Clear()
    {
        _start = 0;
        _count = 0;
    }

    public override Physics.Bounds WorldBounds
    {
        get
        {
            var head = Transform.Position;
            var min = head; var max = head;
            for (int n = 0; n < _count; n++)
            {
                var p = _pos[(_start + n) % _pos.Length];
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            var h = new Vector3(MathF.Max(StartWidth, EndWidth) * 0.5f);
            return new Physics.Bounds(min - h, max + h);
        }
    }

    protected override void OnEnable()
    {
        Scene.Animations.Register(this);
        Clear(); // no streak from where the object was last seen
    }

    protected override void OnDisable() => Scene.Animations.Unregister(this);

    internal override void MakeAhead() => EnsureBuffer();

    private void EnsureBuffer()
    {
        int size = Math.Max(2, MaxPoints);
        if (_pos.Length == size) return;
        _pos = new Vector3[size];
        _born = new double[size];
        Clear();
    }

    internal void Advance(float dt)
    {
        EnsureBuffer();
        _clock += dt;
        float life = MathF.Max(0f, Time);
        while (_count > 0 && _clock - _born[_start] > life)
        {
            _start = (_start + 1) % _pos.Length;
            _count--;
        }
        if (Emitting)
        {
            var p = Transform.Position;
            if (_count == 0 || Vector3.Distance(_pos[Last], p) >= MinVertexDistance)
            {
                if (_count == _pos.Length) { _start = (_start + 1) % _pos.Length; _count--; }
                int i = (_start + _count) % _pos.Length;
                _pos[i] = p;
                _born[i] = _clock;
                _count++;
                _hadPoints = true;
            }
        }
        if (Autodestruct && _hadPoints && !Emitting && _count == 0) Scene.Destroy(SceneObject);
    }
}
