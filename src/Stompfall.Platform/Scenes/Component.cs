using System.Collections;
using Stompfall.Physics;
using Stompfall.Routines;
using Stompfall.Timing;

namespace Stompfall.Scenes;

/// <summary>
/// Base of every behaviour on a scene object. Override the handlers you need; the scene
/// only calls the ones a type overrides (found once per type).
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal bool Destroyed;
    internal long Sequence;
    /// <summary>When its routines were last all stopped (the routine scheduler's clock).</summary>
    internal long RoutinesStoppedAt;
    internal HandlerSet Handlers = null!;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public Scene Scene => SceneObject.Scene;
    public GameTime Time => SceneObject.Scene.Time;
    public SceneRandom Random => SceneObject.Scene.Random;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    /// <summary>Enabled flag of this component alone; see <see cref="IsActiveAndEnabled"/>.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject?.Scene.Lifecycle.ComponentEnableChanged(this);
        }
    }

    internal void SetEnabledSilently(bool value) => _enabled = value;

    public bool IsActiveAndEnabled => _enabled && !Destroyed && SceneObject.ActiveInHierarchy;

    // ---- lifecycle handlers -------------------------------------------------------------
    /// <summary>Once, when the object is first active in the hierarchy.</summary>
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    /// <summary>Once, before the first step or frame, while enabled.</summary>
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void FixedUpdate() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }
    /// <summary>
    /// Makes now what the component would otherwise make at its first use in play (a physics
    /// shape, a trail's or an emitter's buffer, an animation's bindings): called for trees built
    /// ahead of play.
    /// </summary>
    internal virtual void MakeAhead() { }
    protected virtual void OnBecameVisible() { }
    protected virtual void OnBecameInvisible() { }


    // Trampolines so the engine can call the protected handlers.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallOnDisable() => OnDisable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallOnTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallOnCollisionEnter(Collision collision) => OnCollisionEnter(collision);
    internal void CallOnCollisionExit(Collision collision) => OnCollisionExit(collision);
    internal void CallOnBecameVisible() => OnBecameVisible();
    internal void CallOnBecameInvisible() => OnBecameInvisible();

    // ---- conveniences ---------------------------------------------------------------------
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        SceneObject.GetComponentInChildren<T>(includeInactive);
    public void SendMessage(string name) => SceneObject.SendMessage(name);
    public void SendMessage(string name, object? arg) => SceneObject.SendMessage(name, arg);

    public Routine StartCoroutine(IEnumerator routine) => Scene.Routines.Start(this, routine);

    /// <summary>
    /// Starts a routine no one needs a handle to: its routine object goes back to the spares when
    /// it ends, so only the body is made (a run's end and the results page start several).
    /// </summary>
    public void StartRoutine(IEnumerator routine) => Scene.Routines.StartUnheld(this, routine);
    /// <summary>
    /// Calls <paramref name="then"/>(this, state) after <paramref name="wait"/>, as a routine that
    /// yields the wait and then makes the call would, allocating nothing once warm (delays started
    /// every frame). Use a static lambda so no closure is made.
    /// </summary>
    public void StartDelayed(object? wait, Action<Component, object?> then, object? state = null) =>
        Scene.Routines.StartDelayed(this, wait, then, state);

    /// <summary>Whether a routine or delayed call started now would run: a switched-off or destroyed component starts none.</summary>
    public bool RunsRoutines => !Destroyed && SceneObject.ActiveInHierarchy;

    public void StopCoroutine(Routine? routine) { if (routine != null) Scene.Routines.Stop(routine); }
    public void StopAllCoroutines() => Scene.Routines.StopAll(this);

    /// <summary>Starts a routine from an instance method by name (no argument or one).</summary>
    public Routine? StartCoroutine(string methodName, object? arg = null) =>
        Scene.Messages.StartRoutineByName(this, methodName, arg);

    public SceneObject? Find(string name) => Scene.Find(name);
    public void Destroy(SceneObject? obj, float delay = 0f) { if (obj != null) Scene.Destroy(obj, delay); }
    public void DestroyComponent(Component c) => Scene.DestroyComponent(c);

    /// <summary>Calls a method of this component by name after a delay of game time.</summary>
    public void Invoke(string methodName, float delay) => Scene.Routines.Start(this, InvokeLater(methodName, delay));

    private IEnumerator InvokeLater(string methodName, float delay)
    {
        yield return new WaitForSeconds(delay);
        Scene.Messages.InvokeOn(this, methodName, null, hasArg: false);
    }

    public override string ToString() => $"{GetType().Name} on {SceneObject?.Name}";
}
