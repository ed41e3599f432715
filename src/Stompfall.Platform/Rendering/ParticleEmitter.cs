using System.Numerics;
using Stompfall.Scenes;

namespace Stompfall.Rendering;

/// <summary>
/// A particle system: emits at a rate and in bursts from a shape, each particle living a
/// random lifetime while it moves, falls, grows or shrinks and changes colour. Particles live
/// in a fixed pool of <see cref="MaxParticles"/>; running allocates nothing. Simulated in game
/// time in the tween phase (real time with <see cref="UseRealTime"/>).
///
/// Drawing: read <see cref="Particles"/> (the first <see cref="ParticleCount"/> entries are
/// alive); positions are world units when <see cref="WorldSpace"/>, else local to this object
/// (use <see cref="GetWorldPosition"/>). Draw each as a camera-facing square of
/// <see cref="Particle.Size"/> with <see cref="Particle.Color"/> × <see cref="Renderer.Color"/>,
/// turned by <see cref="Particle.Rotation"/>, using <see cref="Texture"/> when set, else
/// <see cref="Look"/>; blend additively when <see cref="Additive"/>.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    public const float Gravity = 9.81f;

    /// <summary>Starts emitting whenever the object is switched on.</summary>
    public bool PlayOnAwake = true;
    /// <summary>Emission starts over after <see cref="Duration"/>; otherwise it stops then.</summary>
    public bool Looping = true;
    /// <summary>Seconds of one emission cycle (bursts are timed within it).</summary>
    public float Duration = 5f;
    public float StartDelay;
    /// <summary>Particles a second while emitting.</summary>
    public float EmissionRate = 10f;
    public ParticleBurst[] Bursts = Array.Empty<ParticleBurst>();
    public float LifetimeMin = 1f, LifetimeMax = 1f;
    public float StartSpeedMin = 1f, StartSpeedMax = 1f;
    /// <summary>Diameter at birth, world units.</summary>
    public float StartSizeMin = 0.2f, StartSizeMax = 0.2f;
    /// <summary>Size at death as a factor of the size at birth (0 shrinks away, 2 doubles).</summary>
    public float EndSizeFactor = 1f;
    /// <summary>Colour of particles born from now on (particles alive keep theirs).</summary>
    public Color StartColor = Color.White;
    /// <summary>Colour at death; null fades each particle's start colour to clear.</summary>
    public Color? EndColor;
    /// <summary>Share of world gravity (0, −9.81, 0) the particles feel.</summary>
    public float GravityFactor;
    /// <summary>Share of its speed a particle loses each second (0 none, 1 stops it within about a second).</summary>
    public float Drag;
    public ParticleShape Shape = ParticleShape.Cone;
    /// <summary>Sphere and cone: radius of the area particles are born in.</summary>
    public float Radius = 0.1f;
    /// <summary>Cone: half angle in degrees of the directions about the forward axis.</summary>
    public float ConeAngle = 25f;
    /// <summary>Box: size of the box particles are born in.</summary>
    public Vector3 BoxSize = Vector3.One;
    /// <summary>Particles stay where they were born when the emitter moves.</summary>
    public bool WorldSpace = true;
    /// <summary>Each particle starts at a random angle.</summary>
    public bool RandomRotation;
    /// <summary>Each particle spins at a random speed within ± this, degrees a second.</summary>
    public float AngularSpeedMax;
    public int MaxParticles = 100;

    /// <summary>Sets both ends of the start size range (reads the upper one).</summary>
    public float StartSize { get => StartSizeMax; set => StartSizeMin = StartSizeMax = value; }
    /// <summary>Sets both ends of the start speed range (reads the upper one).</summary>
    public float StartSpeed { get => StartSpeedMax; set => StartSpeedMin = StartSpeedMax = value; }
    /// <summary>Sets both ends of the lifetime range (reads the upper one).</summary>
    public float Lifetime { get => LifetimeMax; set => LifetimeMin = LifetimeMax = value; }

    public TextureData? Texture;
    public ParticleLook Look = ParticleLook.SoftRound;
    public bool Additive;
    public bool UseRealTime;
    /// <summary>Destroys the object once emission has ended and the last particle died.</summary>
    public bool DestroyWhenDone;

    /// <summary>
    /// Particles hit colliders of <see cref="CollisionMask"/>: they bounce (or die with
    /// <see cref="KillOnCollision"/>), and "OnParticleCollision" goes to this object with the
    /// object hit, and to the object hit with this one. Triggers are passed through unless
    /// <see cref="HitTriggers"/>.
    /// </summary>
    public bool Collision;
    public int CollisionMask = Physics.LayerMask.DefaultRaycastLayers;
    /// <summary>Share of the speed kept off a bounce.</summary>
    public float Bounce = 0.3f;
    public bool KillOnCollision;
    public bool HitTriggers;
    /// <summary>Collision messages a frame at most (a spray on a wall would send hundreds).</summary>
    public int MaxCollisionMessages = 16;

    public const string CollisionMessage = "OnParticleCollision";
    // Made on the first particle collision: most emitters never collide, and blasts bring several.
    [Scenes.KeptOnReuse] private Physics.RaycastHit[]? _hits;
    private int _messagesThisFrame;

    [Scenes.KeptOnReuse] private Particle[] _pool = Array.Empty<Particle>();
    [Scenes.KeptOnReuse] private int _count;
    private float _cycleTime, _delayLeft, _emitCarry;
    private bool _started;

    /// <summary>Emitting now (between Play and Stop, or the end of a non-looping cycle).</summary>
    public bool IsEmitting { get; private set; }
    /// <summary>Emitting or with particles still alive.</summary>
    public bool IsAlive => IsEmitting || _count > 0;
    public int ParticleCount => _count;
    /// <summary>The live particles (see the class remarks for drawing).</summary>
    public ReadOnlySpan<Particle> Particles => new(_pool, 0, _count);

    public void Play()
    {
        EnsurePool();
        IsEmitting = true;
        _started = true;
        _cycleTime = 0f;
        _emitCarry = 0f;
        _delayLeft = StartDelay;
        if (_delayLeft <= 0f) EmitBursts(-1f, 0f);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => _count = 0;

    /// <summary>Emits particles at once (as many as the pool still holds).</summary>
    public void Emit(int count)
    {
        EnsurePool();
        if (count <= 0) return;
        _started = true;
        var rnd = Scene.Random;
        var world = Transform.WorldMatrix;
        var rot = Transform.Rotation;
        for (int n = 0; n < count && _count < _pool.Length; n++)
        {
            ShapePoint(rnd, out var pos, out var dir);
            float speed = rnd.Range(StartSpeedMin, StartSpeedMax);
            var vel = dir * speed;
            if (WorldSpace)
            {
                pos = Vector3.Transform(pos, world);
                vel = Vector3.Transform(vel, rot);
            }
            float size = rnd.Range(StartSizeMin, StartSizeMax);
            _pool[_count++] = new Particle
            {
                Position = pos,
                Velocity = vel,
                StartSize = size,
                Size = size,
                Color = StartColor,
                StartColor = StartColor,
                Rotation = RandomRotation ? rnd.Range(0f, 360f) : 0f,
                AngularVelocity = AngularSpeedMax != 0f ? rnd.Range(-AngularSpeedMax, AngularSpeedMax) : 0f,
                Age = 0f,
                Lifetime = MathF.Max(0.0001f, rnd.Range(LifetimeMin, LifetimeMax)),
            };
        }
    }

    /// <summary>A live particle's position in world units whatever the simulation space.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        var p = _pool[index].Position;
        return WorldSpace ? p : Vector3.Transform(p, Transform.WorldMatrix);
    }

    public override Physics.Bounds WorldBounds
    {
        get
        {
            if (_count == 0)
            {
                var c = Transform.Position;
                var r = new Vector3(MathF.Max(Radius, StartSizeMax));
                return new Physics.Bounds(c - r, c + r);
            }
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (int i = 0; i < _count; i++)
            {
                var p = GetWorldPosition(i);
                var h = new Vector3(_pool[i].Size * 0.5f);
                min = Vector3.Min(min, p - h);
                max = Vector3.Max(max, p + h);
            }
            return new Physics.Bounds(min, max);
        }
    }

    protected override void OnEnable()
    {
        Scene.Animations.Register(this);
        EnsurePool();
        if (PlayOnAwake) Play();
    }

    protected override void OnDisable()
    {
        Scene.Animations.Unregister(this);
        IsEmitting = false;
        Clear();
    }

    internal override void MakeAhead() => EnsurePool();

    private void EnsurePool()
    {
        int size = Math.Max(0, MaxParticles);
        if (_pool.Length == size) return;
        var next = ParticleArrays.Rent(size);
        _count = Math.Min(_count, size);
        Array.Copy(_pool, next, _count);
        ParticleArrays.Return(_pool);
        _pool = next;
    }

    protected override void OnDestroy()
    {
        _count = 0;
        ParticleArrays.Return(_pool);
        _pool = Array.Empty<Particle>();
    }

    /// <summary>One simulation step of <paramref name="dt"/> seconds.</summary>
    internal void Simulate(float dt)
    {
        EnsurePool();
        _messagesThisFrame = 0;
        if (dt > 0f) StepParticles(dt);
        if (IsEmitting) RunEmission(dt);
        if (DestroyWhenDone && _started && !IsAlive) Scene.Destroy(SceneObject);
    }

    private void StepParticles(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * GravityFactor * dt, 0f);
        if (!WorldSpace && GravityFactor != 0f) gravity = Vector3.Transform(gravity, Quaternion.Inverse(Transform.Rotation));
        bool fadeOnly = EndColor == null;
        var end = EndColor.GetValueOrDefault();
        float damp = Drag > 0f ? MathF.Max(0f, 1f - Drag * dt) : 1f;
        for (int i = 0; i < _count;)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                p = _pool[--_count]; // the last one takes this place
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * damp;
            var step = p.Velocity * dt;
            if (Collision && step != Vector3.Zero) Collide(ref p, step);
            else p.Position += step;
            p.Rotation += p.AngularVelocity * dt;
            float life = p.Age / p.Lifetime;
            p.Size = p.StartSize * (1f + (EndSizeFactor - 1f) * life);
            var c0 = p.StartColor;
            p.Color = fadeOnly
                ? c0 with { A = c0.A * (1f - life) }
                : new Color(c0.R + (end.R - c0.R) * life, c0.G + (end.G - c0.G) * life, c0.B + (end.B - c0.B) * life,
                    c0.A + (end.A - c0.A) * life);
            i++;
        }
    }

    private void Collide(ref Particle p, Vector3 step)
    {
        var from = WorldSpace ? p.Position : Vector3.Transform(p.Position, Transform.WorldMatrix);
        var worldStep = WorldSpace ? step : Vector3.TransformNormal(step, Transform.WorldMatrix);
        float dist = worldStep.Length();
        if (dist <= 1e-6f) { p.Position += step; return; }
        var dir = worldStep / dist;
        var hits = _hits ??= new Physics.RaycastHit[4];
        int n = Scene.Physics.RaycastAll(from, dir, hits, dist, CollisionMask);
        int hitIndex = -1;
        for (int i = 0; i < n; i++)
        {
            var c = hits[i].Collider;
            if (c.SceneObject == SceneObject || c.SceneObject.Transform.IsChildOf(Transform)) continue;
            if (c.IsTrigger && !HitTriggers) continue;
            hitIndex = i;
            break;
        }
        if (hitIndex < 0) { p.Position += step; return; }

        var hit = hits[hitIndex];
        var landed = hit.Point + hit.Normal * 0.01f;
        var v = WorldSpace ? p.Velocity : Vector3.TransformNormal(p.Velocity, Transform.WorldMatrix);
        v = (v - 2f * Vector3.Dot(v, hit.Normal) * hit.Normal) * Bounce;
        if (WorldSpace) { p.Position = landed; p.Velocity = v; }
        else
        {
            Matrix4x4.Invert(Transform.WorldMatrix, out var inv);
            p.Position = Vector3.Transform(landed, inv);
            p.Velocity = Vector3.TransformNormal(v, inv);
        }
        if (KillOnCollision) p.Age = p.Lifetime;
        if (_messagesThisFrame >= MaxCollisionMessages) return;
        _messagesThisFrame++;
        var other = hit.Collider.SceneObject;
        SceneObject.SendMessage(CollisionMessage, other);
        if (!other.IsDestroyed) other.SendMessage(CollisionMessage, SceneObject);
    }

    private void RunEmission(float dt)
    {
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            dt = -_delayLeft;
            _delayLeft = 0f;
            EmitBursts(-1f, 0f);
        }
        float before = _cycleTime;
        float after = before + dt;
        float cycle = MathF.Max(0.0001f, Duration);
        bool ends = after >= cycle;
        float stop = ends ? cycle : after;

        _emitCarry += EmissionRate * (stop - before);
        int n = (int)_emitCarry;
        _emitCarry -= n;
        if (n > 0) Emit(n);
        EmitBursts(before, stop);

        if (!ends) { _cycleTime = after; return; }
        if (!Looping) { IsEmitting = false; _cycleTime = cycle; return; }
        _cycleTime = MathF.Min(after - cycle, cycle);
        EmitBursts(-1f, _cycleTime);
        _emitCarry += EmissionRate * _cycleTime;
    }

    /// <summary>Bursts whose time lies in (from, to]; a start of −1 includes bursts at 0.</summary>
    private void EmitBursts(float from, float to)
    {
        var bursts = Bursts;
        for (int i = 0; i < bursts.Length; i++)
            if (bursts[i].Time > from && bursts[i].Time <= to) Emit(bursts[i].Count);
    }

    private void ShapePoint(Timing.SceneRandom rnd, out Vector3 pos, out Vector3 dir)
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            {
                var v = rnd.InsideUnitSphere;
                float len = v.Length();
                dir = len > 1e-5f ? v / len : Vector3.UnitY;
                pos = v * Radius;
                return;
            }
            case ParticleShape.Box:
                pos = new Vector3(rnd.Range(-0.5f, 0.5f) * BoxSize.X, rnd.Range(-0.5f, 0.5f) * BoxSize.Y,
                    rnd.Range(-0.5f, 0.5f) * BoxSize.Z);
                dir = Vector3.UnitZ;
                return;
            default:
            {
                // Directions spread evenly over the cap of the cone about +z.
                float cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * MathUtil.Deg2Rad);
                float cz = 1f - rnd.Value * (1f - cosMax);
                float sz = MathF.Sqrt(MathF.Max(0f, 1f - cz * cz));
                float a = rnd.Range(0f, 2f * MathF.PI);
                dir = new Vector3(MathF.Cos(a) * sz, MathF.Sin(a) * sz, cz);
                float r = Radius * MathF.Sqrt(rnd.Value);
                pos = new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, 0f);
                return;
            }
        }
    }
}
