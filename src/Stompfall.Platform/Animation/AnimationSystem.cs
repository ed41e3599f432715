using Stompfall.Rendering;
using Stompfall.Scenes;

namespace Stompfall.Animation;

/// <summary>
/// Advances keyframe animations, sprite animations, particle emitters and trails in the tween
/// phase of the frame, in the order they were switched on. Game time unless a component asks
/// for real time.
/// </summary>
public sealed partial class AnimationSystem
{
    private readonly Scene _scene;
    private readonly Registry<AnimationPlayer> _players = new();
    private readonly Registry<SpriteAnimation> _sprites = new();
    private readonly Registry<ParticleEmitter> _emitters = new();
    private readonly Registry<TrailRenderer> _trails = new();

    internal AnimationSystem(Scene scene) => _scene = scene;

    /// <summary>Keyframe players, sprite animations, emitters and trails now running.</summary>
    public int Count => _players.Count + _sprites.Count + _emitters.Count + _trails.Count;

    internal void Register(AnimationPlayer c) => _players.Add(c);
    internal void Unregister(AnimationPlayer c) => _players.Remove(c);
    internal void Register(SpriteAnimation c) => _sprites.Add(c);
    internal void Unregister(SpriteAnimation c) => _sprites.Remove(c);
    internal void Register(ParticleEmitter c) => _emitters.Add(c);
    internal void Unregister(ParticleEmitter c) => _emitters.Remove(c);
    internal void Register(TrailRenderer c) => _trails.Add(c);
    internal void Unregister(TrailRenderer c) => _trails.Remove(c);

    internal void Advance()
    {
        var time = _scene.Time;
        float game = time.DeltaTime, real = time.UnscaledDeltaTime;

        foreach (var p in _players.Snapshot())
            if (p!.IsActiveAndEnabled) Guard(p, p.UseRealTime ? real : game, static (c, dt) => c.Advance(dt));
        foreach (var s in _sprites.Snapshot())
            if (s!.IsActiveAndEnabled) Guard(s, s.UseRealTime ? real : game, static (c, dt) => c.Advance(dt));
        foreach (var e in _emitters.Snapshot())
            if (e!.IsActiveAndEnabled) Guard(e, e.UseRealTime ? real : game, static (c, dt) => c.Simulate(dt));
        foreach (var t in _trails.Snapshot())
            if (t!.IsActiveAndEnabled) Guard(t, game, static (c, dt) => c.Advance(dt));
    }

    private static void Guard<T>(T c, float dt, Action<T, float> step) where T : Component
    {
        try { step(c, dt); }
        catch (Exception e) { c.Scene.Errors.Report(c, "Advance", e); }
    }

    /// <summary>
    /// Components in the order they were switched on, iterated over a reused copy. Adding and
    /// removing cost the same however many there are (a crowd of blasts brings hundreds of
    /// emitters at once): a removed one leaves a hole, closed at the next iteration.
    /// </summary>
    private sealed class Registry<T> where T : class
    {
        private readonly List<T?> _items = new();
        private readonly Dictionary<T, int> _index = new();
        private T?[] _copy = new T?[16];
        private int _holes;

        public int Count => _items.Count - _holes;

        public void Add(T c)
        {
            if (!_index.TryAdd(c, _items.Count)) return;
            _items.Add(c);
        }

        public void Remove(T c)
        {
            if (!_index.Remove(c, out int i)) return;
            _items[i] = null;
            _holes++;
        }

        public ReadOnlySpan<T?> Snapshot()
        {
            if (_holes > 0) Close();
            if (_copy.Length < _items.Count) _copy = new T?[_items.Count * 2];
            _items.CopyTo(_copy);
            return new ReadOnlySpan<T?>(_copy, 0, _items.Count);
        }

        private void Close()
        {
            int kept = 0;
            for (int i = 0; i < _items.Count; i++)
            {
                var c = _items[i];
                if (c == null) continue;
                _items[kept] = c;
                _index[c] = kept;
                kept++;
            }
            _items.RemoveRange(kept, _items.Count - kept);
            _holes = 0;
        }
    }
}
