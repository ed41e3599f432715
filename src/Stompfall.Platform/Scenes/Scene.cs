using System.Numerics;
using Stompfall.Animation;
using Stompfall.Audio;
using Stompfall.Input;
using Stompfall.Messages;
using Stompfall.Physics;
using Stompfall.Rendering;
using Stompfall.Routines;
using Stompfall.Storage;
using Stompfall.Timing;
using Stompfall.Tweens;

namespace Stompfall.Scenes;

/// <summary>
/// One running scene: its objects, clocks, physics, routines, tweens, input, audio and
/// preferences. <see cref="Tick"/> runs one frame in the order of the frame contract.
/// </summary>
public sealed class Scene
{
    [ThreadStatic] private static Scene? _current;
    private readonly Thread _thread;

    private readonly List<SceneObject> _objects = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<(SceneObject obj, double at)> _delayedDestroy = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private long _sequence;
    private bool _inTick;
    private string? _pendingLoad;

    public Scene(Preferences prefs, IAudioBackend? audio = null, int seed = 1)
    {
        Prefs = prefs;
        Time = new GameTime();
        Random = new SceneRandom(seed);
        Lifecycle = new Lifecycle(this);
        Pools = new TemplatePools(this);
        Messages = new MessageDispatcher();
        Routines = new RoutineScheduler(this);
        Tweens = new TweenRunner(this);
        Physics = new PhysicsWorld(this);
        Input = new InputState();
        Audio = new AudioSystem(audio ?? new RecordingAudioBackend());
        Rendering = new RenderWorld(this);
        Animations = new AnimationSystem(this);
        Resources = new ResourceRegistry();
        _thread = Thread.CurrentThread;
        _current = this;
    }

    /// <summary>What happens when game code called by the scene throws; see <see cref="HandlerErrorPolicy"/>.</summary>
    public HandlerErrors Errors { get; } = new();

    /// <summary>
    /// The game's class-wide boards are per thread, so a scene only runs on the thread that made
    /// it; on another it would silently read fresh boards.
    /// </summary>
    private void CheckThread(string what)
    {
        if (Thread.CurrentThread != _thread)
            throw new InvalidOperationException(
                $"The scene \"{Name}\" was built on thread {_thread.ManagedThreadId} and cannot be {what} from thread " +
                $"{Environment.CurrentManagedThreadId}: its boards belong to the thread that built it.");
    }

    /// <summary>The scene that runs on this thread (set at creation and at every frame).</summary>
    public static Scene? Current => _current;

    public string Name { get; private set; } = "";
    public GameTime Time { get; }
    public SceneRandom Random { get; }
    public Preferences Prefs { get; }
    public PhysicsWorld Physics { get; }
    public RoutineScheduler Routines { get; }
    public TweenRunner Tweens { get; }
    public InputState Input { get; }
    public AudioSystem Audio { get; }
    public RenderWorld Rendering { get; }
    public AnimationSystem Animations { get; }
    public ResourceRegistry Resources { get; }
    internal Lifecycle Lifecycle { get; }
    /// <summary>Trees of reusable templates waiting to be taken again.</summary>
    public TemplatePools Pools { get; }
    internal MessageDispatcher Messages { get; }

    /// <summary>Every object of the scene, active or not, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>Frame rate the program should aim for; the desktop reads it.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>Opening addresses and quitting; the desktop puts its own in, headless games record.</summary>
    public Hosting.IDeviceServices Device { get; set; } = new Hosting.RecordingDeviceServices();

    internal long NextSequence() => ++_sequence;

    /// <summary>Objects made between these calls get their handlers once the whole group exists.</summary>
    public void BeginBuild() => Lifecycle.BeginBuild();
    public void EndBuild() => Lifecycle.EndBuild();

    // ---- objects ----------------------------------------------------------------------------

    public SceneObject CreateObject(string name, Transform? parent = null, bool active = true)
    {
        var o = new SceneObject(this, name) { Sequence = NextSequence() };
        if (!active) o.SetActiveSelfSilently(false);
        _objects.Add(o);
        if (parent != null) o.Transform.SetParent(parent, false);
        else Lifecycle.RefreshActivation(o);
        return o;
    }

    public SceneObject? Find(string name)
    {
        foreach (var o in _objects) if (!o.IsDestroyed && o.Name == name) return o;
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in _objects) if (!o.IsDestroyed && o.Tag == tag) return o;
        return null;
    }

    public SceneObject[] FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in _objects) if (!o.IsDestroyed && o.Tag == tag) list.Add(o);
        return list.ToArray();
    }

    public T? FindComponent<T>() where T : class
    {
        foreach (var o in _objects)
        {
            if (o.IsDestroyed) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The same into <paramref name="results"/> (cleared first): a list kept by the caller makes nothing.</summary>
    public void FindComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.IsDestroyed) continue;
            foreach (var c in o.ComponentList) if (c is T t && !c.Destroyed) results.Add(t);
        }
    }

    public IEnumerable<T> FindComponents<T>() where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
        {
            var o = _objects[i];
            if (o.IsDestroyed) continue;
            foreach (var c in o.ComponentList) if (c is T t && !c.Destroyed) yield return t;
        }
    }

    /// <summary>
    /// Builds an object tree from a template at a place (or takes one from the pool of a
    /// <see cref="Template.Reusable"/> template); handlers of the new objects run at once.
    /// </summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        long mark = AllocationCharges.Mark();
        Lifecycle.BeginBuild();
        SceneObject o;
        try
        {
            var reused = template.Reusable ? Pools.Take(template) : null;
            if (reused != null)
            {
                reused.Revive(this, _objects);
                o = reused.Root;
            }
            else
            {
                o = Pools.Build(template);
            }
            if (parent != null) o.Transform.SetParent(parent, false);
            o.Transform.Position = position;
            o.Transform.Rotation = rotation;
            if (reused != null) Lifecycle.RefreshActivation(o);
        }
        finally { Lifecycle.EndBuild(); }
        if (AllocationCharges.Sink != null) AllocationCharges.Charge(null, template.ChargeName, mark);
        return o;
    }

    public SceneObject Instantiate(Template template, Vector3 position) => Instantiate(template, position, Quaternion.Identity);

    public SceneObject Instantiate(string templateName, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Instantiate(Resources.Template(templateName), position, rotation, parent);

    /// <summary>Deactivates at once; removal happens at the end of the frame.</summary>
    public void Destroy(SceneObject obj, float delay = 0f)
    {
        if (obj.IsDestroyed || obj.DestroyQueued) return;
        if (delay > 0f) { _delayedDestroy.Add((obj, Time.Time + delay)); return; }
        obj.DestroyQueued = true;
        Lifecycle.RefreshActivation(obj);
        _destroyQueue.Add(obj);
    }

    public void DestroyComponent(Component c)
    {
        if (c.Destroyed || _componentDestroyQueue.Contains(c)) return;
        _componentDestroyQueue.Add(c);
    }

    // ---- the frame --------------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds of real time.</summary>
    public void Tick(float realDelta)
    {
        CheckThread("ticked");
        // One write of the preferences a frame at most, whatever the frame changed.
        Prefs.Hold();
        try { TickFrame(realDelta); }
        finally { Prefs.Release(); }
    }

    private void TickFrame(float realDelta)
    {
        _current = this;
        _inTick = true;
        try { RunFrame(realDelta); }
        finally { _inTick = false; }
        if (_pendingLoad != null)
        {
            var name = _pendingLoad;
            _pendingLoad = null;
            LoadNow(name);
        }
    }

    private void RunFrame(float realDelta)
    {
        Time.BeginFrame(realDelta);

        // 1. input
        AllocationCharges.Begin("input");
        Audio.Backend.BeginFrame(Time.FrameCount);
        Input.BeginFrame(this);

        // 2. fixed steps
        Time.Accumulator += Time.DeltaTime;
        int steps = 0;
        float step = Time.FixedDeltaTime;
        if (step > 0f)
        {
            while (Time.Accumulator >= step - 1e-7f && steps < GameTime.MaxStepsPerFrame)
            {
                Time.Accumulator -= step;
                steps++;
                AllocationCharges.Begin("start");
                Lifecycle.RunPendingStarts();
                AllocationCharges.Begin("fixed update");
                Time.InFixedStep = true;
                foreach (var c in Lifecycle.FixedUpdates.Snapshot())
                    if (c!.IsActiveAndEnabled) Lifecycle.Guard(c, "FixedUpdate", static x => x.CallFixedUpdate());
                AllocationCharges.Begin("physics step");
                Physics.Step(step);
                AllocationCharges.Begin("physics callbacks");
                Physics.DeliverCallbacks();
                Time.InFixedStep = false;
                Time.FixedTime += step;
                Time.FixedStepCount++;
            }
            if (steps == GameTime.MaxStepsPerFrame && Time.Accumulator >= step) Time.Accumulator = 0f;
        }
        Time.StepsThisFrame = steps;

        // 3. first frames
        AllocationCharges.Begin("start");
        Lifecycle.RunPendingStarts();

        // 4. every frame
        AllocationCharges.Begin("update");
        foreach (var c in Lifecycle.Updates.Snapshot())
            if (c!.IsActiveAndEnabled) Lifecycle.Guard(c, "Update", static x => x.CallUpdate());

        // 5. routines
        AllocationCharges.Begin("routines");
        Routines.Advance();

        // 6. tweens and animations
        AllocationCharges.Begin("tweens");
        Tweens.Advance();
        AllocationCharges.Begin("animations");
        Animations.Advance();

        // 7. after every frame
        AllocationCharges.Begin("late update");
        foreach (var c in Lifecycle.LateUpdates.Snapshot())
            if (c!.IsActiveAndEnabled) Lifecycle.Guard(c, "LateUpdate", static x => x.CallLateUpdate());

        // 8. visibility
        AllocationCharges.Begin("visibility");
        Rendering.UpdateVisibility();

        // 9. destruction
        AllocationCharges.Begin("destruction");
        FlushDestroyed();
        AllocationCharges.Begin("");
        Time.FrameCount++;
    }

    private void FlushDestroyed()
    {
        for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroy[i].at > Time.Time) continue;
            var o = _delayedDestroy[i].obj;
            _delayedDestroy.RemoveAt(i);
            Destroy(o);
        }
        // Disable and destroy handlers run here may destroy more objects and components: those
        // go in the same pass, so the queues are walked by index until they stay empty.
        bool removed = false;
        while (_componentDestroyQueue.Count > 0 || _destroyQueue.Count > 0)
        {
            for (int i = 0; i < _componentDestroyQueue.Count; i++) Lifecycle.DestroyComponentNow(_componentDestroyQueue[i]);
            _componentDestroyQueue.Clear();
            for (int i = 0; i < _destroyQueue.Count; i++) DestroyTree(_destroyQueue[i]);
            removed |= _destroyQueue.Count > 0;
            _destroyQueue.Clear();
        }
        if (removed) _objects.RemoveAll(static o => o.IsDestroyed);
    }

    private void DestroyTree(SceneObject o)
    {
        if (o.IsDestroyed) return;
        if (o.Tree is { } tree)
        {
            if (tree.Root == o && Pools.TryPark(tree)) return;
            // A part destroyed on its own: the tree is no longer the template's.
            tree.Spoiled = true;
        }
        for (int i = o.Transform.ChildCount - 1; i >= 0; i--) DestroyTree(o.Transform.GetChild(i).SceneObject);
        for (int i = o.ComponentList.Count - 1; i >= 0; i--) Lifecycle.DestroyComponentNow(o.ComponentList[i]);
        o.IsDestroyed = true;
        o.Transform.DetachFromParentForDestroy();
    }

    /// <summary>Destroys what joined a reusable tree from elsewhere, before the tree is parked.</summary>
    internal void DestroyForeign(SceneObject o) => DestroyTree(o);

    /// <summary>Drops delayed destructions of a parked tree's parts (they would hit its next use).</summary>
    internal void ForgetDelayedDestroys(ReusedTree tree)
    {
        for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
            if (_delayedDestroy[i].obj.Tree == tree) _delayedDestroy.RemoveAt(i);
    }

    /// <summary>Removes every object (used when a scene is loaded again).</summary>
    public void Clear()
    {
        // Disable and destroy handlers may make new objects (an effect on the way out); those go
        // too, or they would live on, running, in the next scene. A few passes end any chain.
        for (int pass = 0; pass < 8 && _objects.Count > 0; pass++)
        {
            var doomed = _objects.ToArray();
            _objects.Clear();
            foreach (var o in doomed)
                if (o.Transform.Parent == null || o.Transform.Parent.SceneObject.IsDestroyed)
                {
                    o.DestroyQueued = true;
                    Lifecycle.RefreshActivation(o);
                    DestroyTree(o);
                }
        }
        _objects.Clear();
        _destroyQueue.Clear();
        _componentDestroyQueue.Clear();
        _delayedDestroy.Clear();
        Routines.Clear();
        Tweens.Clear();
        Physics.Clear();
        Pools.Clear();
    }

    /// <summary>
    /// Rebuilds the scene from the builder registered under <paramref name="name"/>. Asked for
    /// from a handler during a frame, the rebuild waits for the end of that frame, so the rest of
    /// the frame never runs on a half-cleared scene.
    /// </summary>
    public void Load(string name)
    {
        CheckThread("loaded");
        if (SceneCatalog.Get(name) == null) throw new InvalidOperationException($"No scene named \"{name}\".");
        if (_inTick) { _pendingLoad = name; return; }
        LoadNow(name);
    }

    private void LoadNow(string name)
    {
        var builder = SceneCatalog.Get(name)!;
        Clear();
        Name = name;
        _current = this;
        Lifecycle.BeginBuild();
        try { builder(this); }
        finally { Lifecycle.EndBuild(); }
    }
}
