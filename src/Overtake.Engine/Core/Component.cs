using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Overtake.Engine;

/// <summary>
/// Base of everything attached to a scene object. Lifecycle, in the order the world calls it:
/// Awake (when the object is first active; all Awakes of a loaded scene run before any Start),
/// OnEnable, Start (before the component's first Update), Update, FixedUpdate (each physics step),
/// LateUpdate, contacts (OnTriggerEnter/Stay/Exit, OnCollisionEnter/Stay/Exit), OnGUI, OnDisable,
/// OnDestroy. Hooks run only while the component is enabled and its object active in the hierarchy.
/// </summary>
/// <remarks>
/// The engine finds these hooks, named operations and the fields it copies by reflection; this
/// annotation makes the trimmer keep every member of every component, so a trimmed or native build
/// finds the same ones.
/// </remarks>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)]
public abstract class Component
{
    bool _enabled = true;
    Dictionary<string, Action>? _namedActions;

    internal bool Awoken;
    internal bool Started;
    internal bool Destroyed;
    internal bool WasActiveAndEnabled;
    internal HookMask Hooks;
    // Where the component stands in the frame's hook order: the order it woke in.
    internal long WakeOrder;
    // In the world's hook lists (it joins them at the frame boundary after it woke).
    internal bool Joined;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject { get; internal set; } = null!;

    /// <summary>The transform of the object.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The world the object lives in.</summary>
    public World World => GameObject.World;

    /// <summary>The game clock.</summary>
    public GameTime Time => GameObject.World.Time;

    /// <summary>The stored settings.</summary>
    public SettingsStore Settings => GameObject.World.Settings;

    /// <summary>Keys, pointer and accelerometer.</summary>
    public InputState Input => GameObject.World.Input;

    /// <summary>The shared random source.</summary>
    public GameRandom Random => GameObject.World.Random;

    /// <summary>Whether the component's hooks run (with its object active).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            GameObject?.World.RefreshActivation(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !Destroyed && GameObject.ActiveInHierarchy;

    /// <summary>False once destroyed.</summary>
    public bool IsAlive => !Destroyed;

    /// <summary>The object's name.</summary>
    public string Name => GameObject.Name;
    /// <summary>The object's tag.</summary>
    public string Tag => GameObject.Tag;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnGUI() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerStay(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    protected virtual void OnCollisionEnter(Collision collision) { }
    protected virtual void OnCollisionStay(Collision collision) { }
    protected virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Engine subsystems hook in here when the component goes live (before Awake).</summary>
    internal virtual void Attach() { }

    /// <summary>Engine subsystems unhook here when the component is destroyed.</summary>
    internal virtual void Detach() { }

    /// <summary>Engine subsystems hear here when the component starts or stops being active and enabled.</summary>
    internal virtual void ActivationChanged(bool active) { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnGUI() => OnGUI();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallTriggerStay(Collider other) => OnTriggerStay(other);
    internal void CallTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallCollisionEnter(Collision c) => OnCollisionEnter(c);
    internal void CallCollisionStay(Collision c) => OnCollisionStay(c);
    internal void CallCollisionExit(Collision c) => OnCollisionExit(c);

    /// <summary>The first component of type T on this object, or null.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>The first component of type T on this object or its descendants.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Every component of type T on this object and its descendants.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Starts a timed routine. Its first step runs at once.</summary>
    public Routine? StartCoroutine(IEnumerator routine) => World.Routines.Start(this, routine);

    /// <summary>Starts a timed routine on a finished handle, so a routine started often allocates no new handle.</summary>
    public Routine? StartCoroutine(IEnumerator routine, Routine? reuse) => World.Routines.Start(this, routine, reuse);

    /// <summary>Stops one routine of this component.</summary>
    public void StopCoroutine(Routine? routine) { if (routine != null) World.Routines.Stop(routine); }

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllCoroutines() => World.Routines.StopAll(this);

    /// <summary>Calls the named operation of this component after a delay in game seconds.</summary>
    public void Invoke(string methodName, float delay) => World.DelayedCalls.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls the named operation after a delay, then every rate seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate) =>
        World.DelayedCalls.Schedule(this, methodName, delay, rate);

    /// <summary>Cancels every delayed call of this component.</summary>
    public void CancelInvoke() => World.DelayedCalls.Cancel(this, null);

    /// <summary>Cancels the delayed calls of one operation.</summary>
    public void CancelInvoke(string methodName) => World.DelayedCalls.Cancel(this, methodName);

    /// <summary>Whether a delayed call of the named operation is pending.</summary>
    public bool IsInvoking(string methodName) => World.DelayedCalls.IsPending(this, methodName);

    /// <summary>
    /// The parameterless operation of this component with the given name, bound once and cached,
    /// or null where there is none.
    /// </summary>
    internal Action? GetNamedAction(string name)
    {
        _namedActions ??= new Dictionary<string, Action>();
        if (_namedActions.TryGetValue(name, out var a)) return a;
        var mi = NamedOperations.Find(GetType(), name);
        if (mi == null) return null;
        a = (Action)Delegate.CreateDelegate(typeof(Action), this, mi);
        _namedActions[name] = a;
        return a;
    }

    /// <summary>A field-by-field copy with fresh engine state, not yet attached to an object.</summary>
    internal Component CloneBare()
    {
        var c = (Component)MemberwiseClone();
        c.Awoken = false;
        c.Started = false;
        c.Destroyed = false;
        c.WasActiveAndEnabled = false;
        c.Joined = false;
        c._namedActions = null;
        c.GameObject = null!;
        return c;
    }

    public override string ToString() => $"{GetType().Name} on {GameObject?.Name}";
}

[Flags]
internal enum HookMask
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    OnGUI = 8,
}
