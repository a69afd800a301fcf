using System.Numerics;
using Parkline.Engine.Audio;
using Parkline.Engine.Input;
using Parkline.Engine.Physics;
using Parkline.Engine.Rendering;

namespace Parkline.Engine;

/// <summary>
/// The running engine: the objects, their components, the scenes, time, input, physics and the
/// services the game reaches through the static helpers (<see cref="Time"/>, <see cref="Screen"/>,
/// <see cref="SceneManager"/>, ...). One world is current per thread; the host and each test make their own.
/// </summary>
/// <remarks>
/// One call of <see cref="Step"/> is one frame, in this order:
/// <list type="number">
/// <item>the frame time is taken (capped at <see cref="MaxDeltaTime"/>) and the input edges are computed;</item>
/// <item>a scene load asked for in the previous frame is applied: every object that does not survive loads is
///   destroyed, the new scene is built and the creation steps (Awake, then OnEnable) of its components run,
///   sorted by the configured execution order;</item>
/// <item>components added since the last frame join the frame; first-frame steps (Start) run for every active,
///   enabled component that has not started;</item>
/// <item>input events are dispatched to the UI listeners;</item>
/// <item>per-frame steps (Update);</item>
/// <item>timed sequences are resumed;</item>
/// <item>after-update steps (LateUpdate);</item>
/// <item>trigger contacts (enter, stay, exit);</item>
/// <item>objects destroyed during the frame are removed.</item>
/// </list>
/// The host draws after <see cref="Step"/> returns. Components created during a frame have run their
/// creation step at once and start on the next frame.
/// </remarks>
public sealed class World : IDisposable
{
    /// <summary>The longest frame time a frame is given: a long stall slows the game rather than letting a car jump through a wall.</summary>
    public const float MaxDeltaTime = 0.05f;

    [ThreadStatic] private static World? current;

    private readonly List<GameObject> roots = new();
    private readonly List<Component> components = new();
    private readonly List<Component> added = new();
    private readonly List<GameObject> toDestroy = new();
    private readonly List<Component> componentsToDestroy = new();
    private readonly Stack<List<Component>> builds = new();
    private readonly List<IInputDispatcher> dispatching = new();
    private readonly Dictionary<Type, int> executionOrder = new();
    private readonly Dictionary<string, Template> templates = new();
    private readonly Dictionary<string, Func<Audio.AudioClip>> clipMakers = new();
    private readonly Dictionary<string, Audio.AudioClip> clips = new();
    private readonly Dictionary<Type, object> shared = new();
    private int nextObjectId = 1;
    private long nextSequence;

    /// <summary>Creates a world and makes it current on this thread.</summary>
    public World()
    {
        current = this;
        Coroutines = new CoroutineScheduler(this);
        Physics = new PhysicsWorld(this);
    }

    /// <summary>The world current on this thread, or null.</summary>
    public static World? Current => current;

    /// <summary>The frame time of this frame in seconds, capped at <see cref="MaxDeltaTime"/>.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>The frame time as measured, before the cap and the <see cref="TimeScale"/>.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>
    /// How fast the game's time runs: 1 unless set, 0 stands the game still (frame time, timed
    /// sequences, physics and animations all stop) while the frames go on, as behind a full-screen ad.
    /// </summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    private float timeScale = 1f;

    /// <summary>Seconds of frame time since the world began (sum of <see cref="DeltaTime"/>).</summary>
    public double Time { get; private set; }

    /// <summary>Number of frames stepped, the current one included.</summary>
    public long FrameCount { get; private set; }

    /// <summary>The wall clock, in UTC.</summary>
    public IClock Clock { get; set; } = new SystemClock();

    /// <summary>The scenes by name and build index.</summary>
    public Scenes Scenes { get; } = new();

    /// <summary>Keys and fingers, fed by the host or a test before each frame.</summary>
    public InputState Input { get; } = new();

    /// <summary>Dispatchers of input events (the UI toolkit), run after the first-frame steps.</summary>
    public List<IInputDispatcher> InputDispatchers { get; } = new();

    /// <summary>Colliders, trigger contacts and ray casts.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Fog and ambient light of the scene; reset by each scene load.</summary>
    public RenderSettings RenderSettings { get; private set; } = new();

    /// <summary>Where sounds go: the host's device, silence, or a recorder in tests.</summary>
    public IAudioBackend Audio { get; set; } = new SilentAudioBackend();

    /// <summary>The application services: quit, links, language, focus, frame rate.</summary>
    public ApplicationState Application { get; } = new();

    /// <summary>The preference store (in the data folder); the host and the tests give the world one.</summary>
    public Storage.PreferenceStore? Preferences { get; set; }

    /// <summary>The window size in pixels.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>The random numbers of the game; seed it for reproducible runs.</summary>
    public System.Random Random { get; set; } = new();

    /// <summary>The root objects, in creation order.</summary>
    public IReadOnlyList<GameObject> RootObjects => roots;

    /// <summary>Every live component in execution order.</summary>
    public IReadOnlyList<Component> AllComponents => components;

    internal CoroutineScheduler Coroutines { get; }

    /// <summary>Number of running timed sequences.</summary>
    public int RunningCoroutines => Coroutines.Count;

    /// <summary>
    /// Gives a component type its place in the order of every step (lower first; default 0). Among
    /// equals, the order of creation holds. Used so that a course placer's creation step runs before a
    /// car spawner's in a newly loaded scene.
    /// </summary>
    public void SetExecutionOrder(Type type, int order) => executionOrder[type] = order;

    /// <inheritdoc cref="SetExecutionOrder(Type, int)"/>
    public void SetExecutionOrder<T>(int order) where T : Component => SetExecutionOrder(typeof(T), order);

    /// <summary>Registers a template under a resource path.</summary>
    public void RegisterTemplate(Template template) => templates[template.Path] = template;

    /// <summary>The template at a resource path, or null (logged) when none is registered.</summary>
    public Template? LoadTemplate(string path)
    {
        if (templates.TryGetValue(path, out Template? t)) return t;
        Log.Once("template:" + path, $"No resource at '{path}'.");
        return null;
    }

    /// <summary>
    /// Registers a sound under a resource path ("Sound/Car/Crash"); it is made on first load and kept
    /// for the rest of the run.
    /// </summary>
    public void RegisterClip(string path, Func<Audio.AudioClip> make)
    {
        clipMakers[path] = make;
        clips.Remove(path);
    }

    /// <summary>The sound at a resource path, or null (logged once) when none is registered.</summary>
    public Audio.AudioClip? LoadClip(string path)
    {
        if (clips.TryGetValue(path, out Audio.AudioClip? clip)) return clip;
        if (!clipMakers.TryGetValue(path, out Func<Audio.AudioClip>? make))
        {
            Log.Once("clip:" + path, $"No sound at '{path}'.");
            return null;
        }
        clip = make();
        clips[path] = clip;
        return clip;
    }

    /// <summary>Asks for a scene by name; it loads at the start of the next frame. An unknown name is logged and ignored.</summary>
    public bool LoadScene(string name) => RequestLoad(Scenes.Find(name), $"'{name}': no such scene");

    /// <summary>Asks for a scene by build index; it loads at the start of the next frame.</summary>
    public bool LoadScene(int buildIndex) => RequestLoad(Scenes.Find(buildIndex), $"{buildIndex}: no scene has that build index");

    /// <summary>Runs one frame (see the class remarks for the order of its steps).</summary>
    public void Step(float deltaTime)
    {
        current = this;
        UnscaledDeltaTime = deltaTime;
        DeltaTime = Math.Clamp(deltaTime, 0f, MaxDeltaTime) * timeScale;
        Time += DeltaTime;
        FrameCount++;
        Input.BeginFrame();
        // Saves written in the background since the last frame say how they went here, on the main thread.
        Preferences?.Writer?.RunFinished();

        if (Scenes.Pending != null) ApplySceneLoad();

        MergeAdded();
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (!c.Started && c.Awoken && c.IsActiveAndEnabled)
            {
                c.Started = true;
                Call(c, Hook.Start);
            }
        }

        // A dispatcher added or removed while the input goes out counts from the next frame.
        dispatching.AddRange(InputDispatchers);
        for (int i = 0; i < dispatching.Count; i++) dispatching[i].DispatchInput(this);
        dispatching.Clear();

        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            Component c = components[i];
            if (c.Started && c.IsActiveAndEnabled && HookTable.HasUpdate(c)) Call(c, Hook.Update);
        }

        Coroutines.ResumeAll();

        for (int i = 0; i < count; i++)
        {
            Component c = components[i];
            if (c.Started && c.IsActiveAndEnabled && HookTable.HasLateUpdate(c)) Call(c, Hook.LateUpdate);
        }

        Physics.ProcessContacts();

        FlushDestroyed();
    }

    /// <summary>Tells every active component that the window gained or lost the focus.</summary>
    public void SetFocus(bool focused)
    {
        Application.IsFocused = focused;
        foreach (Component c in components.ToArray())
            if (c.IsActiveAndEnabled) Guard(c, () => c.CallOnApplicationFocus(focused));
    }

    /// <summary>Tells every component that the application quits (the host calls this once, before closing).</summary>
    public void NotifyQuit()
    {
        foreach (Component c in components.ToArray())
            if (!c.IsDestroyed) Call(c, Hook.OnApplicationQuit);
    }

    /// <summary>Destroys an object at once, without waiting for the end of the frame.</summary>
    public void DestroyImmediate(GameObject obj) => DestroyNow(obj);

    /// <summary>
    /// Runs <paramref name="build"/> with the creation steps of every component it adds held back
    /// until it returns, then runs them in execution order. Used for scene and template builds.
    /// </summary>
    public T Building<T>(Func<T> build)
    {
        builds.Push(new List<Component>());
        T result;
        try
        {
            result = build();
        }
        finally
        {
            List<Component> made = builds.Pop();
            made.Sort(CompareOrder);
            foreach (Component c in made) Awaken(c);
        }
        return result;
    }

    /// <summary>
    /// The one object of type <typeparamref name="T"/> that everything in this world shares (the game's
    /// services and the links between its screens), made on first ask. It lives and dies with the world,
    /// so a new world starts clean and nothing of it outlasts a run or crosses to a world of another thread.
    /// </summary>
    public T Shared<T>() where T : class, new()
    {
        if (shared.TryGetValue(typeof(T), out object? kept)) return (T)kept;
        var made = new T();
        shared.Add(typeof(T), made);
        return made;
    }

    /// <summary>Makes this world current on this thread.</summary>
    public void MakeCurrent() => current = this;

    /// <summary>Ends the world; it stops being current.</summary>
    public void Dispose()
    {
        if (current == this) current = null;
    }

    internal GameObject? Find(string nameOrPath)
    {
        bool rootOnly = nameOrPath.StartsWith('/');
        string path = rootOnly ? nameOrPath[1..] : nameOrPath;
        int slash = path.IndexOf('/');
        string first = slash < 0 ? path : path[..slash];
        string? rest = slash < 0 ? null : path[(slash + 1)..];
        foreach (GameObject root in roots)
        {
            GameObject? found = rootOnly
                ? (root.Name == first && root.ActiveInHierarchy ? Follow(root, rest) : null)
                : FindBelow(root, first, rest);
            if (found != null) return found;
        }
        return null;
    }

    internal GameObject? FindWithTag(string tag)
    {
        foreach (GameObject o in AllActiveObjects()) if (o.Tag == tag) return o;
        return null;
    }

    internal List<GameObject> FindAllWithTag(string tag) => AllActiveObjects().Where(o => o.Tag == tag).ToList();

    /// <summary>The first active, enabled component of this type, or null.</summary>
    public T? FindObjectOfType<T>() where T : Component
    {
        foreach (Component c in components) if (c is T t && c.IsActiveAndEnabled) return t;
        foreach (Component c in added) if (c is T t && c.IsActiveAndEnabled) return t;
        return null;
    }

    /// <summary>Every active, enabled component of this type, in execution order.</summary>
    public List<T> FindObjectsOfType<T>() where T : Component
    {
        var list = new List<T>();
        FindObjectsOfType(list);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (emptied first) with every active, enabled component of this type, in execution order; for what asks every frame.</summary>
    public void FindObjectsOfType<T>(List<T> into) where T : Component
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        foreach (Component c in components) if (c is T t && c.IsActiveAndEnabled) into.Add(t);
        foreach (Component c in added) if (c is T t && c.IsActiveAndEnabled) into.Add(t);
    }

    /// <summary>
    /// The first active object, in the order of <see cref="AllActiveObjects"/>, that passes the test; null when none does.
    /// Walks without an enumerator, as the drawing asks every frame.
    /// </summary>
    public GameObject? FirstActiveObject(Func<GameObject, bool> test)
    {
        ArgumentNullException.ThrowIfNull(test);
        List<Transform> stack = ListPool<Transform>.Rent();
        try
        {
            for (int i = roots.Count - 1; i >= 0; i--) stack.Add(roots[i].Transform);
            while (stack.Count > 0)
            {
                Transform t = stack[^1];
                stack.RemoveAt(stack.Count - 1);
                if (!t.GameObject.ActiveInHierarchy) continue;
                if (test(t.GameObject)) return t.GameObject;
                for (int i = t.ChildCount - 1; i >= 0; i--) stack.Add(t.GetChild(i));
            }
            return null;
        }
        finally
        {
            ListPool<Transform>.Return(stack);
        }
    }

    /// <summary>Every active object, depth first from the roots.</summary>
    public IEnumerable<GameObject> AllActiveObjects()
    {
        // The walk's stack is a lent list, given back when the walk ends, as the drawing walks every frame.
        List<Transform> stack = ListPool<Transform>.Rent();
        try
        {
            for (int i = roots.Count - 1; i >= 0; i--) stack.Add(roots[i].Transform);
            while (stack.Count > 0)
            {
                Transform t = stack[^1];
                stack.RemoveAt(stack.Count - 1);
                if (!t.GameObject.ActiveInHierarchy) continue;
                yield return t.GameObject;
                for (int i = t.ChildCount - 1; i >= 0; i--) stack.Add(t.GetChild(i));
            }
        }
        finally
        {
            ListPool<Transform>.Return(stack);
        }
    }

    internal GameObject Instantiate(Template template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        GameObject root = Building(() =>
        {
            GameObject made = template.Build();
            made.Name = template.Name + "(Clone)";
            if (parent != null) made.Transform.SetParent(parent, false);
            if (position is { } p) made.Transform.Position = p;
            if (rotation is { } r) made.Transform.Rotation = r;
            return made;
        });
        return root;
    }

    internal int Register(GameObject obj)
    {
        roots.Add(obj);
        return nextObjectId++;
    }

    internal void OnReparented(GameObject obj)
    {
        Physics.OnHierarchyChanged();
        if (obj.IsDestroyed) return;
        if (obj.Transform.Parent == null) { if (!roots.Contains(obj)) roots.Add(obj); }
        else roots.Remove(obj);
    }

    internal void OnComponentAdded(Component c)
    {
        c.Sequence = nextSequence++;
        c.Order = OrderOf(c.GetType());
        added.Add(c);
        Physics.OnComponentAdded(c);
        if (builds.Count > 0) builds.Peek().Add(c);
        else Awaken(c);
    }

    internal void OnActiveChanged(GameObject obj, bool active)
    {
        Physics.OnActivityChanged();
        List<Component> told = ListPool<Component>.Rent();
        told.AddRange(obj.Components);
        foreach (Component c in told)
        {
            if (active)
            {
                if (IsHeldBack(c)) continue;
                if (!c.Awoken) Awaken(c);
                else if (c.Enabled && !c.EnableCalled) { c.EnableCalled = true; Call(c, Hook.OnEnable); }
            }
            else if (c.EnableCalled)
            {
                c.EnableCalled = false;
                Call(c, Hook.OnDisable);
            }
        }
        ListPool<Component>.Return(told);
        if (!active) Coroutines.StopAllOn(obj);
    }

    internal void OnEnabledChanged(Component c)
    {
        if (c is Collider) Physics.OnActivityChanged();
        if (!c.Awoken || c.IsDestroyed) return;
        if (c.Enabled && c.GameObject.ActiveInHierarchy && !c.EnableCalled)
        {
            c.EnableCalled = true;
            Call(c, Hook.OnEnable);
        }
        else if (!c.Enabled && c.EnableCalled)
        {
            c.EnableCalled = false;
            Call(c, Hook.OnDisable);
        }
    }

    internal void Destroy(GameObject obj)
    {
        if (!obj.IsDestroyed && !toDestroy.Contains(obj)) toDestroy.Add(obj);
    }

    internal void Destroy(Component c)
    {
        if (!c.IsDestroyed && !componentsToDestroy.Contains(c)) componentsToDestroy.Add(c);
    }

    private bool RequestLoad(Scene? scene, string whyNot)
    {
        if (scene == null)
        {
            Log.Error($"Cannot load scene {whyNot}.");
            return false;
        }
        Scenes.Pending = scene;
        return true;
    }

    private bool IsHeldBack(Component c)
    {
        foreach (List<Component> build in builds) if (build.Contains(c)) return true;
        return false;
    }

    private void Awaken(Component c)
    {
        if (c.Awoken || c.IsDestroyed || !c.GameObject.ActiveInHierarchy) return;
        c.Awoken = true;
        Call(c, Hook.Awake);
        if (c.Enabled && !c.EnableCalled && c.GameObject.ActiveInHierarchy && !c.IsDestroyed)
        {
            c.EnableCalled = true;
            Call(c, Hook.OnEnable);
        }
    }

    private void ApplySceneLoad()
    {
        Scene scene = Scenes.Pending!;
        Scenes.Pending = null;
        foreach (GameObject root in roots.ToArray())
            if (!root.SurvivesSceneLoads) DestroyNow(root);
        toDestroy.RemoveAll(o => o.IsDestroyed);
        Scenes.Active = scene;
        RenderSettings = new RenderSettings();
        Log.Info($"Scene '{scene.Name}' ({scene.BuildIndex}) loaded.");
        Building(() =>
        {
            scene.Build(this);
            return 0;
        });
    }

    private void MergeAdded()
    {
        if (added.Count == 0) return;
        foreach (Component c in added)
        {
            if (c.IsDestroyed) continue;
            int index = components.BinarySearch(c, Comparer<Component>.Create(CompareOrder));
            components.Insert(index < 0 ? ~index : index, c);
        }
        added.Clear();
    }

    private void FlushDestroyed()
    {
        foreach (Component c in componentsToDestroy.ToArray()) DestroyComponentNow(c);
        componentsToDestroy.Clear();
        foreach (GameObject o in toDestroy.ToArray()) DestroyNow(o);
        toDestroy.Clear();
        if (components.Exists(c => c.IsDestroyed)) components.RemoveAll(c => c.IsDestroyed);
    }

    private void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        foreach (Transform child in obj.Transform.Children.ToArray()) DestroyNow(child.GameObject);
        foreach (Component c in obj.Components.ToArray()) DestroyComponentNow(c);
        Coroutines.StopAllOn(obj);
        obj.IsDestroyed = true;
        obj.Transform.DetachFromParent();
        roots.Remove(obj);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnableCalled)
        {
            c.EnableCalled = false;
            Call(c, Hook.OnDisable);
        }
        if (c.Awoken) Call(c, Hook.OnDestroy);
        Coroutines.StopAll(c);
        c.IsDestroyed = true;
        Physics.OnComponentRemoved(c);
        c.GameObject.RemoveComponent(c);
        added.Remove(c);
    }

    private int OrderOf(Type type)
    {
        for (Type? t = type; t != null && t != typeof(Component); t = t.BaseType)
            if (executionOrder.TryGetValue(t, out int order)) return order;
        return 0;
    }

    private static int CompareOrder(Component a, Component b)
    {
        int byOrder = a.Order.CompareTo(b.Order);
        return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
    }

    private static GameObject? FindBelow(GameObject obj, string first, string? rest)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == first)
        {
            GameObject? hit = Follow(obj, rest);
            if (hit != null) return hit;
        }
        foreach (Transform child in obj.Transform.Children)
        {
            GameObject? found = FindBelow(child.GameObject, first, rest);
            if (found != null) return found;
        }
        return null;
    }

    private static GameObject? Follow(GameObject start, string? rest)
    {
        if (rest == null) return start;
        Transform? t = start.Transform.Find(rest);
        return t != null && t.GameObject.ActiveInHierarchy ? t.GameObject : null;
    }

    private static void Call(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: c.CallAwake(); break;
                case Hook.OnEnable: c.CallOnEnable(); break;
                case Hook.OnDisable: c.CallOnDisable(); break;
                case Hook.Start: c.CallStart(); break;
                case Hook.Update: c.CallUpdate(); break;
                case Hook.LateUpdate: c.CallLateUpdate(); break;
                case Hook.OnDestroy: c.CallOnDestroy(); break;
                case Hook.OnApplicationQuit: c.CallOnApplicationQuit(); break;
            }
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{hook} of {c.GetType().Name} on '{SafeName(c)}'");
        }
    }

    /// <summary>Runs a callback of a component (a contact, a UI event) so that a fault in it is logged, not fatal.</summary>
    public static void Guard(Component c, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{c.GetType().Name} on '{SafeName(c)}'");
        }
    }

    /// <summary>
    /// <see cref="Guard(Component, Action)"/> for a callback that needs some state: with a static
    /// lambda and its state passed in, a call every frame makes no garbage.
    /// </summary>
    public static void Guard<TState>(Component c, TState state, Action<TState> action)
    {
        try
        {
            action(state);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"{c.GetType().Name} on '{SafeName(c)}'");
        }
    }

    private static string SafeName(Component c)
    {
        try { return c.GameObject.Name; } catch (InvalidOperationException) { return "?"; }
    }
}
