/*
 * Ties a piece of game behaviour to one GameObject and gives it a short way to that object, its
 * world and the world's Scheduler. AddComponent on the object calls Attach, and Activate follows
 * when the object is active in the hierarchy: it runs Awake one time, then OnEnable if the
 * component is enabled. After that the Enabled setter reports switches through OnEnable and
 * OnDisable. The forwarding members go through GameObject, so they need Attach to have run.
 */
using System.Collections;

namespace RabbitRoom.Engine.Core;

/// <summary>Behaviour attached to an object. The world calls the lifecycle methods; a component
/// only acts while it is enabled and its object is active in the hierarchy.</summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>
    /// Null until Attach runs, despite its type, so a subclass constructor cannot use it or the
    /// members built on it.
    /// </summary>
    public GameObject GameObject { get; private set; } = null!;
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    public bool IsDestroyed { get; internal set; }
    internal bool AwakeDone { get; private set; }
    internal bool StartDone { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject?.World.NoteActivity();
            // Before Awake, or while the object is inactive, only the flag changes, and Activate
            // reads it later. AwakeDone is tested first because GameObject may still be null here.
            if (!AwakeDone || !GameObject.ActiveInHierarchy) return;
            InvokeSafely(value ? OnEnable : OnDisable);
        }
    }

    /// <summary>True when the component takes part in the frame: enabled, alive and its object active.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    internal void Attach(GameObject go) => GameObject = go;

    internal void Activate()
    {
        if (IsDestroyed) return;
        if (!AwakeDone)
        {
            // Set before the call, so an Awake that switches its object off and on again does not
            // start a second Awake.
            AwakeDone = true;
            InvokeSafely(Awake);
        }
        // Tested again because Awake itself may have disabled or destroyed the component.
        if (_enabled && !IsDestroyed) InvokeSafely(OnEnable);
    }

    internal void InvokeSafely(Action action)
    {
        // An exception is reported against this component and goes no further, so the caller's
        // loop reaches the next one.
        try { action(); }
        catch (Exception e) { World.ReportException(this, e); }
    }

    // Lifecycle, in the order the world calls them.
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // Application events.
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    // Physics and visibility events.
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    protected internal virtual void OnTriggerStay(Physics.Collider other) { }
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }
    protected internal virtual void OnCollisionEnter(Physics.Collision collision) { }
    protected internal virtual void OnBecameInvisible() { }
    protected internal virtual void OnBecameVisible() { }

    // Delayed calls by name. They belong to this component and end when it is destroyed.
    public void Invoke(string methodName, float seconds) => World.Scheduler.Invoke(this, methodName, seconds, -1);
    /// <summary>
    /// A repeatRate of zero or less gives a single call, like the -1 that Invoke passes. The name
    /// is looked up at once, so a wrong one throws here.
    /// </summary>
    public void InvokeRepeating(string methodName, float seconds, float repeatRate) =>
        World.Scheduler.Invoke(this, methodName, seconds, repeatRate);
    public void CancelInvoke(string methodName) => World.Scheduler.CancelInvoke(this, methodName);
    public void CancelInvoke() => World.Scheduler.CancelInvoke(this, null);
    public bool IsInvoking(string methodName) => World.Scheduler.IsInvoking(this, methodName);
    /// <summary>
    /// Calls with the same name add up: two Invoke calls before either runs give 2.
    /// </summary>
    public int PendingInvokes(string methodName) => World.Scheduler.PendingCount(this, methodName);

    // Timed sequences.
    public Coroutine StartCoroutine(IEnumerator routine) => World.Scheduler.StartCoroutine(this, routine);
    public void StopCoroutine(Coroutine? routine) { if (routine is not null) World.Scheduler.StopCoroutine(routine); }
    public void StopAllCoroutines() => World.Scheduler.StopAll(this);

    // Conveniences used throughout the game code.
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);
    public T AddComponent<T>() where T : Component, new() => GameObject.AddComponent<T>();
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public override string ToString() => $"{GameObject?.Name} ({GetType().Name})";
}
