using System.Numerics;

namespace Parkline.Engine;

/// <summary>
/// An object of the scene: a name, a tag, a layer, an active flag, a transform and components.
/// A new object belongs to the current world and to its active scene.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private bool activeInHierarchy = true;

    /// <summary>Creates an active root object in the current world.</summary>
    public GameObject(string name = "GameObject")
    {
        Name = name;
        World = World.Current ?? throw new InvalidOperationException("No world is running: create a World before making objects.");
        Transform = new Transform(this);
        Id = World.Register(this);
    }

    /// <summary>The world this object lives in.</summary>
    public World World { get; }

    /// <summary>A number unique to this object in its world.</summary>
    public int Id { get; }

    public string Name { get; set; }

    /// <summary>The tag, "Untagged" unless set.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The physics and drawing layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set => layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0 to 31.");
    }
    private int layer;

    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>True when this object and every parent above it are active.</summary>
    public bool ActiveInHierarchy => activeInHierarchy && !IsDestroyed;

    /// <summary>True once the object has been destroyed (its components no longer run).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True when the object is kept when another scene loads.</summary>
    public bool SurvivesSceneLoads { get; internal set; }

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>True when the tag equals <paramref name="tag"/>.</summary>
    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Adds a new component of type <typeparamref name="T"/>.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a new component of the given type (it must have a parameterless constructor).</summary>
    public Component AddComponent(Type type)
    {
        var component = (Component)(Activator.CreateInstance(type)
            ?? throw new ArgumentException($"Cannot create a component of type {type.Name}.", nameof(type)));
        Attach(component);
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var found = new List<T>();
        foreach (Component c in components)
            if (c is T t && !c.IsDestroyed) found.Add(t);
        return found;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        T? own = GetComponent<T>();
        if (own != null) return own;
        foreach (Transform child in Transform.Children)
        {
            T? found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object and below it, depth first.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        CollectInChildren(found, includeInactive);
        return found;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or above it.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (Transform? t = Transform; t != null; t = t.Parent)
        {
            T? found = t.GameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Sets the active flag; components below run their enable or disable steps as they change.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        RecomputeActive();
    }

    /// <summary>The first active object with this name, or a path "a/b/c" through active objects.</summary>
    public static GameObject? Find(string nameOrPath) => RequireWorld().Find(nameOrPath);

    /// <summary>The first active object with this tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => RequireWorld().FindWithTag(tag);

    /// <summary>Every active object with this tag.</summary>
    public static List<GameObject> FindGameObjectsWithTag(string tag) => RequireWorld().FindAllWithTag(tag);

    /// <summary>The first active, enabled component of this type in the world, or null.</summary>
    public static T? FindObjectOfType<T>() where T : Component => RequireWorld().FindObjectOfType<T>();

    /// <summary>Every active, enabled component of this type in the world.</summary>
    public static List<T> FindObjectsOfType<T>() where T : Component => RequireWorld().FindObjectsOfType<T>();

    /// <summary>Destroys an object and everything below it at the end of the frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj != null) obj.World.Destroy(obj);
    }

    /// <summary>Destroys a component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component != null) component.GameObject.World.Destroy(component);
    }

    /// <summary>Keeps a root object (and everything below it) alive when another scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject obj)
    {
        Transform root = obj.Transform.Root;
        root.GameObject.MarkSurviving();
    }

    /// <summary>Builds a copy of a template, named after it with "(Clone)".</summary>
    public static GameObject Instantiate(Template template) => RequireWorld().Instantiate(template, null, null, null);

    /// <summary>Builds a copy of a template at a world position and rotation.</summary>
    public static GameObject Instantiate(Template template, Vector3 position, Quaternion rotation) =>
        RequireWorld().Instantiate(template, position, rotation, null);

    /// <summary>Builds a copy of a template under a parent (local position and rotation as the template has them).</summary>
    public static GameObject Instantiate(Template template, Transform parent) =>
        RequireWorld().Instantiate(template, null, null, parent);

    public override string ToString() => Name;

    internal void OnParentChanged()
    {
        World.OnReparented(this);
        RecomputeActive();
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    private void Attach(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' has been destroyed; no component can be added.");
        component.Bind(this);
        components.Add(component);
        World.OnComponentAdded(component);
    }

    private void MarkSurviving()
    {
        SurvivesSceneLoads = true;
        foreach (Transform child in Transform.Children) child.GameObject.MarkSurviving();
    }

    private void CollectInChildren<T>(List<T> found, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (Component c in components)
            if (c is T t && !c.IsDestroyed) found.Add(t);
        foreach (Transform child in Transform.Children)
            child.GameObject.CollectInChildren(found, includeInactive);
    }

    private void RecomputeActive()
    {
        bool now = activeSelf && (Transform.Parent?.GameObject.activeInHierarchy ?? true);
        if (now == activeInHierarchy)
        {
            return;
        }
        activeInHierarchy = now;
        World.OnActiveChanged(this, now);
        List<Transform> children = ListPool<Transform>.Rent();
        children.AddRange(Transform.Children);
        foreach (Transform child in children) child.GameObject.RecomputeActive();
        ListPool<Transform>.Return(children);
    }

    private static World RequireWorld() =>
        World.Current ?? throw new InvalidOperationException("No world is running.");
}
