using System.Collections;
using PedalRush.Platform.Physics;
using PedalRush.Platform.Timing;

namespace PedalRush.Platform.Scenes;

/// <summary>
/// A component with an enabled flag and the engine's callbacks. Only the callbacks a subclass
/// overrides are ticked, so idle components cost nothing per frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal bool Started { get; set; }
    internal bool Live { get; set; }
    internal CallbackSet Callbacks => CallbackSet.For(GetType());

    /// <summary>Disabled behaviours get no frame callbacks; delayed calls still fire.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!IsAlive || !Awoken || !Owner.ActiveInHierarchy) return;
            if (value) Activated(); else Deactivated();
        }
    }

    /// <summary>Enabled, alive, woken and its object shown in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && IsAlive && Live;

    public GameTime Time => Engine.Time;

    internal override void Activated()
    {
        if (!enabled || Live) return;
        Live = true;
        Engine.Register(this);
        OnEnable();
    }

    internal override void Deactivated()
    {
        if (!Live) return;
        Live = false;
        Engine.Unregister(this);
        Engine.Sequences.StopAll(this);
        OnDisable();
    }

    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }

    /// <summary>Called once, just before the first frame update while enabled and shown.</summary>
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }

    // Delayed calls by operation name, on scaled time.

    /// <summary>Calls the parameterless operation <paramref name="methodName"/> after <paramref name="delay"/> scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => Engine.DelayedCalls.Schedule(this, methodName, delay, 0f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate) => Engine.DelayedCalls.Schedule(this, methodName, delay, repeatRate);

    public void CancelInvoke(string methodName) => Engine.DelayedCalls.Cancel(this, methodName);

    public void CancelInvoke() => Engine.DelayedCalls.CancelAll(this);

    public bool IsInvoking(string methodName) => Engine.DelayedCalls.IsPending(this, methodName);

    // Timed sequences.

    /// <summary>Runs a sequence until its first wait now, then resumes it each frame after the updates.</summary>
    public Sequence StartCoroutine(IEnumerator routine) => Engine.Sequences.Start(this, routine, null);

    /// <summary>Starts the sequence returned by the parameterless operation <paramref name="methodName"/>.</summary>
    public Sequence? StartCoroutine(string methodName)
    {
        var routine = DelayedCallTable.InvokeRoutine(this, methodName);
        return routine == null ? null : Engine.Sequences.Start(this, routine, methodName);
    }

    public void StopCoroutine(Sequence? sequence) { if (sequence != null) Engine.Sequences.Stop(sequence); }

    public void StopCoroutine(string methodName) => Engine.Sequences.Stop(this, methodName);

    public void StopAllCoroutines() => Engine.Sequences.StopAll(this);
}
