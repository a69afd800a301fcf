using System.Collections;
using System.Numerics;
using Parkline.Engine.Physics;

namespace Parkline.Engine;

/// <summary>
/// A piece of behaviour or data on a <see cref="GameObject"/>. The world calls its steps in this
/// order: <see cref="Awake"/> when created (or first activated), <see cref="OnEnable"/> whenever it
/// becomes active and enabled, <see cref="Start"/> before its first <see cref="Update"/>, then every
/// frame <see cref="Update"/> and <see cref="LateUpdate"/>; trigger contacts after that.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private GameObject? gameObject;

    /// <summary>The object this component is on.</summary>
    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not on an object.");

    /// <summary>The transform of the object this component is on.</summary>
    public Transform Transform => GameObject.Transform;

    /// <summary>The object's name.</summary>
    public string Name => GameObject.Name;

    /// <summary>The object's tag.</summary>
    public string Tag => GameObject.Tag;

    /// <summary>An enabled component runs its per-frame steps while its object is active.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            gameObject?.World.OnEnabledChanged(this);
        }
    }

    /// <summary>True when enabled and the object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && gameObject is { ActiveInHierarchy: true } && !IsDestroyed;

    /// <summary>A number that tells this component from every other one made in its world.</summary>
    public long InstanceId => Sequence;

    /// <summary>True once destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnableCalled { get; set; }
    internal long Sequence { get; set; }
    internal int Order { get; set; }

    /// <summary>The creation step: runs once, when the component is created on an active object, or when its object first becomes active.</summary>
    protected virtual void Awake() { }

    /// <summary>Runs each time the component becomes active and enabled.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Runs each time the component stops being active and enabled.</summary>
    protected virtual void OnDisable() { }

    /// <summary>The first-frame step: runs once, before the first <see cref="Update"/>.</summary>
    protected virtual void Start() { }

    /// <summary>The per-frame step.</summary>
    protected virtual void Update() { }

    /// <summary>Runs every frame after every component's <see cref="Update"/>.</summary>
    protected virtual void LateUpdate() { }

    /// <summary>A trigger contact began this frame.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    /// <summary>A trigger contact goes on this frame.</summary>
    protected virtual void OnTriggerStay(Collider other) { }

    /// <summary>A trigger contact ended this frame.</summary>
    protected virtual void OnTriggerExit(Collider other) { }

    /// <summary>The application window gained (true) or lost (false) the focus.</summary>
    protected virtual void OnApplicationFocus(bool focused) { }

    /// <summary>The application is quitting.</summary>
    protected virtual void OnApplicationQuit() { }

    /// <summary>The component is being destroyed.</summary>
    protected virtual void OnDestroy() { }

    /// <summary>The first component of this type on the same object.</summary>
    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <inheritdoc cref="GameObject.GetComponentInChildren{T}(bool)"/>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    /// <inheritdoc cref="GameObject.GetComponentsInChildren{T}(bool)"/>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);

    /// <inheritdoc cref="GameObject.GetComponentInParent{T}"/>
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>
    /// Starts a timed sequence owned by this component. It runs at once up to its first wait, then
    /// resumes each frame after the per-frame steps. It stops when this component is destroyed or
    /// its object is deactivated or destroyed.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine) => GameObject.World.Coroutines.Start(this, routine);

    /// <summary>Stops one timed sequence of this component.</summary>
    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine != null && coroutine.Owner == this) coroutine.Stop();
    }

    /// <summary>Stops every timed sequence of this component.</summary>
    public void StopAllCoroutines() => GameObject.World.Coroutines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="seconds"/> of frame time, unless this component stops first.</summary>
    public Coroutine Invoke(Action action, float seconds) => StartCoroutine(InvokeLater(action, seconds));

    /// <summary>Shorthand for <see cref="GameObject.Instantiate(Template, Vector3, Quaternion)"/>.</summary>
    protected static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation) =>
        GameObject.Instantiate(template, position, rotation);

    internal void Bind(GameObject owner) => gameObject = owner;

    // The world calls the steps through these, so that a component overrides them as protected.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallOnDisable() => OnDisable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnApplicationQuit() => OnApplicationQuit();
    internal void CallOnApplicationFocus(bool focused) => OnApplicationFocus(focused);
    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallOnTriggerStay(Collider other) => OnTriggerStay(other);
    internal void CallOnTriggerExit(Collider other) => OnTriggerExit(other);

    /// <summary>True once the component is on an object.</summary>
    internal bool IsBound => gameObject != null;

    private static IEnumerator InvokeLater(Action action, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        action();
    }
}
