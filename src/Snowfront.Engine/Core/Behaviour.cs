using System.Collections;

namespace Snowfront.Engine;

/// <summary>
/// A component with code that the frame calls. The lifecycle, in the order the runtime keeps:
/// <list type="number">
/// <item><c>Awake</c> once, when its object is first active in the hierarchy (at creation or copy, or when an
/// inactive object is first switched on; all objects of a scene or a copy wake before any of them starts).</item>
/// <item><c>OnEnable</c> each time it becomes active and enabled; <c>OnDisable</c> each time it stops.</item>
/// <item><c>Start</c> once, before its first <c>FixedUpdate</c> or <c>Update</c>.</item>
/// <item>Per physics step <c>FixedUpdate</c> and the contact and trigger messages; per frame <c>Update</c>,
/// then due delayed calls and coroutines, then <c>LateUpdate</c>.</item>
/// <item><c>OnDestroy</c> at the end of the frame it was destroyed in, after <c>OnDisable</c>.</item>
/// </list>
/// Only methods a type overrides are called (found once per type), so an empty behaviour costs nothing per frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    /// <summary>A disabled behaviour gets no frame calls; its object stays as it is.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            World.Current.RefreshBehaviourState(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && Exists(this) && GameObject.ActiveInHierarchy && Awoken;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }
    internal BehaviourMethods Methods { get; set; }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionStay2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerStay2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }

    // --- delayed calls by method name (scaled time) ---

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after a delay in scaled seconds.</summary>
    public void Invoke(string methodName, float delaySeconds) =>
        World.Current.Scheduler.Invoke(this, methodName, delaySeconds, -1f);

    /// <summary>Calls the method after <paramref name="delaySeconds"/>, then every <paramref name="repeatSeconds"/>.</summary>
    public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds) =>
        World.Current.Scheduler.Invoke(this, methodName, delaySeconds, repeatSeconds);

    public void CancelInvoke() => World.Current.Scheduler.CancelInvoke(this, null);

    public void CancelInvoke(string methodName) => World.Current.Scheduler.CancelInvoke(this, methodName);

    public bool IsInvoking(string methodName) => World.Current.Scheduler.IsInvoking(this, methodName);

    public bool IsInvoking() => World.Current.Scheduler.IsInvoking(this, null);

    // --- coroutines ---

    /// <summary>
    /// Runs <paramref name="routine"/> up to its first yield now, then resumes it as its waits come due:
    /// <c>null</c> = next frame, <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>,
    /// <see cref="WaitForFixedUpdate"/>, another routine or <see cref="Coroutine"/> (waits for it to finish).
    /// Stops when the behaviour's object is destroyed or switched off.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => World.Current.Scheduler.Start(this, routine);

    /// <summary>Starts a parameterless method returning IEnumerator by name.</summary>
    public Coroutine? StartCoroutine(string methodName) => World.Current.Scheduler.StartByName(this, methodName);

    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine is not null) World.Current.Scheduler.Stop(coroutine);
    }

    public void StopCoroutine(string methodName) => World.Current.Scheduler.StopByName(this, methodName);

    public void StopAllCoroutines() => World.Current.Scheduler.StopAll(this);
}
