using System.Collections;
using Torvane.Engine.Physics;

namespace Torvane.Engine;

/// <summary>
/// A component with life-cycle hooks. Only hooks a subclass overrides are called, in execution order
/// (<see cref="ExecutionOrderAttribute"/>, then registration order). Each frame runs:
/// pending <c>Start</c>s → fixed steps (<c>FixedUpdate</c>, physics step, contact and trigger callbacks, routines
/// waiting for the fixed step) → <c>Update</c> → routines waiting for the next frame or for seconds → delayed calls →
/// <c>LateUpdate</c> → rendering → routines waiting for the end of the frame → deferred destroys.
/// <c>Awake</c> runs once when the object is first active in the hierarchy; <c>OnEnable</c>/<c>OnDisable</c> each time
/// the behaviour becomes, or stops being, active and enabled; <c>Start</c> once before the first <c>Update</c>;
/// <c>OnDestroy</c> at the end of the frame of a destroy, after <c>OnDisable</c>, children first.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal bool Awoken;
    internal bool EnableCalled;
    internal bool Started;
    internal bool StartQueued;
    internal int Order;
    internal long Sequence;
    internal HookMask Hooks;

    /// <summary>Whether the behaviour's hooks run. Changing it calls <c>OnEnable</c> or <c>OnDisable</c>.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Runtime.Current.RefreshEnabled(this);
        }
    }

    internal void SetEnabledSilently(bool value) => _enabled = value;

    /// <summary>Enabled and its object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !Destroyed && GameObject.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void OnDisable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDestroy() { }

    /// <summary>Physics: a collision with another body began (after the fixed step that found it).</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallOnDisable() => OnDisable();
    internal void CallStart() => Start();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDestroy() => OnDestroy();

    /// <summary>Starts a routine; its first part runs at once, inside this call.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Runtime.Current.Routines.Start(routine, this);

    /// <summary>Stops one routine. A null or finished handle is ignored.</summary>
    public void StopRoutine(RoutineHandle? handle) => Runtime.Current.Routines.Stop(handle);

    /// <summary>Stops every routine this behaviour hosts.</summary>
    public void StopAllRoutines() => Runtime.Current.Routines.StopAll(this);

    /// <summary>Calls a method of this behaviour by name after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => Runtime.Current.Invokes.Add(this, methodName, delay, -1f);

    /// <summary>Calls a method by name after <paramref name="delay"/>, then every <paramref name="rate"/> scaled seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float rate) => Runtime.Current.Invokes.Add(this, methodName, delay, rate);

    /// <summary>Cancels pending delayed calls of one method, or all of them when the name is null.</summary>
    public void CancelInvoke(string? methodName = null) => Runtime.Current.Invokes.Cancel(this, methodName);

    public bool IsInvoking(string? methodName = null) => Runtime.Current.Invokes.IsInvoking(this, methodName);
}

[Flags]
internal enum HookMask
{
    None = 0,
    Awake = 1,
    OnEnable = 2,
    OnDisable = 4,
    Start = 8,
    FixedUpdate = 16,
    Update = 32,
    LateUpdate = 64,
    OnDestroy = 128,
}
