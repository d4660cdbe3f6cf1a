using System.Numerics;
using RabbitRoom.Engine.Audio;
using RabbitRoom.Engine.Input;
using RabbitRoom.Engine.Physics;
using RabbitRoom.Engine.Platform;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.Scenes;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Engine.Core;

/// <summary>Everything one running game holds: its objects, frame time, wall clock, randomness,
/// store, scenes and the systems the frame loop drives. There are no globals: tests run many worlds.</summary>
public sealed class World
{
    private readonly List<GameObject> _objects = new();
    private readonly List<Component> _components = new();
    private readonly List<Component> _startQueue = new();
    private readonly List<(GameObject? Obj, Component? Comp, double At)> _timedDestroys = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<GameObject> _constructing = new();
    private int _buildDepth;
    private long _creationCounter;
    private double _fixedAccumulator;
    private bool _quitting;

    public World(IClock clock, SettingsStore store, int seed = 1, PlatformServices? platform = null)
    {
        Clock = clock;
        Store = store;
        Random = new GameRandom(seed);
        Platform = platform ?? PlatformServices.Headless();
        Scheduler = new Scheduler(this);
        Scenes = new SceneManager(this);
        Templates = new TemplateLibrary(this);
        Physics = new PhysicsWorld(this);
        Input = new PointerInput();
        Ui = new UiSystem(this);
        Audio = new AudioSystem();
        Visibility = new Visibility(this);
        _lookupObjects = _objects;
        _lookupComponents = _components;
    }

    public FrameTime Time { get; } = new();
    public IClock Clock { get; set; }
    public GameRandom Random { get; }
    public SettingsStore Store { get; }
    public PlatformServices Platform { get; }
    public Scheduler Scheduler { get; }
    public SceneManager Scenes { get; }
    public TemplateLibrary Templates { get; }
    public PhysicsWorld Physics { get; }
    public PointerInput Input { get; }
    public UiSystem Ui { get; }
    public AudioSystem Audio { get; }
    public Visibility Visibility { get; }
    public TextureLibrary Textures { get; } = new();

    /// <summary>The drawable area in pixels; the host keeps it up to date.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Diagnostic lines (the log file and stderr in the desktop build).</summary>
    public Action<string> Log { get; set; } = _ => { };

    /// <summary>Exceptions thrown by game code. The frame goes on, as a player's game should;
    /// tests fail on any of them. Only the first <see cref="KeptExceptions"/> are kept (a fault that
    /// repeats every frame would otherwise fill the memory); <see cref="ExceptionCount"/> counts all.</summary>
    public event Action<Component?, Exception>? ExceptionThrown;
    public List<Exception> Exceptions { get; } = new();
    public const int KeptExceptions = 100;
    public long ExceptionCount { get; private set; }

    /// <summary>The player asked for less motion: no camera glides, no flashes, shorter effects.</summary>
    public bool ReducedMotion { get; set; }

    public bool IsQuitting => _quitting;
    public bool QuitRequested { get; private set; }

    public IReadOnlyList<GameObject> Objects => _lookupObjects;
    internal IReadOnlyList<Component> AllComponents => _lookupComponents;

    // Trees built aside on other threads count too; they take new numbers when they join.
    internal long NextCreationOrder() => Interlocked.Increment(ref _creationCounter);

    internal void ReportException(Component? source, Exception e)
    {
        ExceptionCount++;
        if (Exceptions.Count < KeptExceptions) Exceptions.Add(e);
        // The same fault every frame is logged while it is new, then counted.
        if (ExceptionCount <= KeptExceptions) Log($"error in {source}: {e}");
        else if (ExceptionCount % 10_000 == 0) Log($"{ExceptionCount} errors so far; see the first ones above");
        ExceptionThrown?.Invoke(source, e);
    }

    // ---- creation -------------------------------------------------------------------------

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name) { SceneName = Scenes.ActiveSceneName };
        if (SetAside is { } aside)
        {
            go.Constructing = true;
            aside.Add(go);
            if (_lookupObjects != _objects) _lookupObjects.Add(go);
        }
        else
        {
            if (_buildDepth > 0)
            {
                go.Constructing = true;
                _constructing.Add(go);
            }
            _objects.Add(go);
        }
        if (parent is not null) go.Transform.SetParent(parent, false);
        return go;
    }

    // What the object tree this thread builds aside has made so far, objects and components in the
    // order they were made, and for which world.
    [ThreadStatic] private static (World World, List<object> Made)? _setAside;

    private List<object>? SetAside => _setAside is { } aside && aside.World == this ? aside.Made : null;

    // What lookups search: the world's objects and components, or, while a scene is built aside, the
    // world as it will stand once that scene joins (what survives scene changes, then the scene's own).
    private List<GameObject> _lookupObjects;
    private List<Component> _lookupComponents;

    /// <summary>Builds a scene's objects outside the world, as <see cref="BuildAside"/> builds a tree:
    /// an asynchronous load builds the next scene in a frame of its own before the one it takes over
    /// in. While it builds, lookups find what the scene will find once it joins, and nothing of the
    /// scene it replaces.</summary>
    internal SetAsideTree BuildSceneAside(Action<World> build)
    {
        if (_setAside is not null) throw new InvalidOperationException("an object tree is already being built aside");
        var made = new List<object>();
        _lookupObjects = _objects.Where(SurvivesSceneChange).ToList();
        _lookupComponents = _components.Where(c => SurvivesSceneChange(c.GameObject)).ToList();
        _setAside = (this, made);
        try
        {
            build(this);
            return new SetAsideTree(null, made);
        }
        finally
        {
            _setAside = null;
            _lookupObjects = _objects;
            _lookupComponents = _components;
        }
    }

    private static bool SurvivesSceneChange(GameObject go)
    {
        var root = go.Transform;
        while (root.Parent is not null) root = root.Parent;
        return root.GameObject.SurvivesSceneChange;
    }

    /// <summary>Builds an object tree outside the world: nothing in it can be found, woken, updated or
    /// hit until <see cref="Join"/> puts it in. Building ahead moves the cost of making an object out of
    /// the frame that needs it, and the object joins exactly as if it had been made in that frame. A
    /// tree that touches nothing but itself and content may be built on another thread.</summary>
    internal SetAsideTree BuildAside(Func<GameObject> build)
    {
        if (_setAside is not null) throw new InvalidOperationException("an object tree is already being built aside");
        var made = new List<object>();
        _setAside = (this, made);
        try { return new SetAsideTree(build(), made); }
        finally { _setAside = null; }
    }

    /// <summary>Puts a tree built aside into the world as it stands now, in the order it was made:
    /// creation order, scene, components and colliders as a tree made now would have them. Called
    /// inside <see cref="Build{T}"/>, so it wakes with the rest of that build.</summary>
    internal void Join(SetAsideTree tree)
    {
        if (_buildDepth == 0) throw new InvalidOperationException("a tree joins inside a build");
        foreach (var made in tree.Made)
        {
            if (made is GameObject go)
            {
                go.Rejoin(NextCreationOrder(), Scenes.ActiveSceneName);
                _constructing.Add(go);
                _objects.Add(go);
            }
            else RegisterComponent((Component)made);
        }
    }

    /// <summary>Builds several objects whose components wake up together once all exist, as when a
    /// scene or a template is loaded: an Awake may look up a sibling created later in the build.</summary>
    public T Build<T>(Func<T> build)
    {
        _buildDepth++;
        T result;
        try { result = build(); }
        finally { _buildDepth--; }
        if (_buildDepth == 0) FinishConstruction();
        return result;
    }

    private void FinishConstruction()
    {
        var built = _constructing.ToArray();
        _constructing.Clear();
        foreach (var go in built) go.Constructing = false;
        foreach (var go in built)
            if (go.Transform.Parent is null || !built.Contains(go.Transform.Parent.GameObject))
                go.RefreshActivation();
    }

    public GameObject Instantiate(Template template, Vector3? position = null, Quaternion? rotation = null,
        Transform? parent = null) => Templates.Instantiate(template, position, rotation, parent);

    public GameObject Instantiate(string templateName, Vector3? position = null, Quaternion? rotation = null,
        Transform? parent = null) => Templates.Instantiate(Templates.Get(templateName), position, rotation, parent);

    internal void RegisterComponent(Component c)
    {
        if (SetAside is { } aside)
        {
            aside.Add(c);
            if (_lookupComponents != _components) _lookupComponents.Add(c);
            return;
        }
        _components.Add(c);
        _startQueue.Add(c);
        NoteActivity();
        if (c is Collider col) Physics.Register(col);
    }

    public void DontDestroyOnLoad(GameObject go)
    {
        var root = go.Transform;
        while (root.Parent is not null) root = root.Parent;
        MarkSurviving(root.GameObject);
    }

    private static void MarkSurviving(GameObject go)
    {
        go.SurvivesSceneChange = true;
        go.SceneName = null;
        foreach (var c in go.Transform.Children) MarkSurviving(c.GameObject);
    }

    // ---- destruction ----------------------------------------------------------------------

    /// <summary>Destroys the object and its children at the end of the frame (or after a delay).</summary>
    public void Destroy(GameObject? go, float delay = 0)
    {
        if (go is null || go.IsDestroyed || go.DestroyPending) return;
        if (delay > 0) { _timedDestroys.Add((go, null, Time.Time + delay)); return; }
        go.DestroyPending = true;
        _destroyQueue.Add(go);
    }

    public void Destroy(Component? c)
    {
        if (c is null || c.IsDestroyed) return;
        _componentDestroyQueue.Add(c);
    }

    /// <summary>Destroys at once; used by scene changes, which replace the whole world of the scene.</summary>
    public void DestroyImmediate(GameObject go)
    {
        if (go.IsDestroyed) return;
        foreach (var child in go.Transform.Children.ToArray()) DestroyImmediate(child.GameObject);
        foreach (var c in go.Components.ToArray()) DestroyComponentNow(c);
        go.IsDestroyed = true;
        NoteActivity();
        go.Transform.RemoveFromParent();
        _objects.Remove(go);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.AwakeDone && c.Enabled && c.GameObject.ActiveInHierarchy) c.InvokeSafely(c.OnDisable);
        if (c.AwakeDone) c.InvokeSafely(c.OnDestroy);
        c.IsDestroyed = true;
        NoteActivity();
        Scheduler.OwnerDestroyed(c);
        if (c is Collider col) Physics.Unregister(col);
        _components.Remove(c);
        c.GameObject.RemoveComponent(c);
    }

    private void ProcessDestroys()
    {
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, _, at) = _timedDestroys[i];
            if (at > Time.Time) continue;
            _timedDestroys.RemoveAt(i);
            if (obj is not null) Destroy(obj);
        }
        while (_componentDestroyQueue.Count > 0 || _destroyQueue.Count > 0)
        {
            var comps = _componentDestroyQueue.ToArray();
            _componentDestroyQueue.Clear();
            foreach (var c in comps) DestroyComponentNow(c);
            var objs = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var go in objs) DestroyImmediate(go);
        }
    }

    // ---- lookups (creation order, active objects only; an object destroyed this frame is still
    // found until the frame ends) ----------------------------------------------------------

    public GameObject? FindWithTag(string tag)
    {
        foreach (var go in _lookupObjects)
            if (go.Tag == tag && go.ActiveInHierarchy) return go;
        return null;
    }

    public List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in _lookupObjects)
            if (go.Tag == tag && go.ActiveInHierarchy) list.Add(go);
        return list;
    }

    public int CountWithTag(string tag)
    {
        var n = 0;
        foreach (var go in _lookupObjects)
            if (go.Tag == tag && go.ActiveInHierarchy) n++;
        return n;
    }

    /// <summary>The first active object of that name, or a path "a/b" from a root.</summary>
    public GameObject? Find(string name)
    {
        var slash = name.IndexOf('/');
        if (slash >= 0)
        {
            var root = Find(name[..slash]);
            return root?.Transform.Find(name[(slash + 1)..])?.GameObject;
        }
        foreach (var go in _lookupObjects)
            if (go.Name == name && go.ActiveInHierarchy) return go;
        return null;
    }

    /// <summary>Like <see cref="Find"/> but also finds hidden objects (panels waiting to be shown).</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (var go in _lookupObjects)
            if (go.Name == name && !go.IsDestroyed) return go;
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in _lookupComponents)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.IsActiveAndEnabled)) return t;
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the components of a type, for callers that
    /// look every frame and keep one list.</summary>
    public void FindObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        foreach (var c in _lookupComponents)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.IsActiveAndEnabled)) into.Add(t);
    }

    // ---- the frame loop -------------------------------------------------------------------

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real seconds.</summary>
    public void Step(float deltaSeconds)
    {
        if (Time.CaptureFramerate > 0) deltaSeconds = 1f / Time.CaptureFramerate;
        var dt = Math.Clamp(deltaSeconds, 0f, FrameTime.MaximumDeltaTime);
        Time.FrameCount++;
        Time.UnscaledDeltaTime = dt;
        Time.UnscaledTime += dt;
        Time.DeltaTime = dt * Time.TimeScale;
        Time.Time += Time.DeltaTime;

        Input.BeginFrame();
        Scenes.AdvanceLoading();
        RunStarts();

        _fixedAccumulator += Time.DeltaTime;
        while (_fixedAccumulator >= FrameTime.FixedDeltaTime - 1e-9)
        {
            _fixedAccumulator -= FrameTime.FixedDeltaTime;
            Time.FixedTime += FrameTime.FixedDeltaTime;
            ForEachActive(static c => c.FixedUpdate());
            Physics.Step(FrameTime.FixedDeltaTime);
        }

        Ui.ProcessPointer();
        ForEachActive(static c => c.Update());
        Scheduler.RunDueCalls();
        Scheduler.RunRoutines(endOfFrame: false);
        ForEachActive(static c => c.LateUpdate());
        Visibility.Update();
        Input.EndFrame();
    }

    /// <summary>The end of the frame, after drawing: end-of-frame sequences, destruction, scene switch.</summary>
    public void EndFrame()
    {
        Scheduler.RunRoutines(endOfFrame: true);
        ProcessDestroys();
        Scenes.ActivatePending();
        Store.CheckpointIfDue();
    }

    /// <summary>One whole frame without drawing, as headless runs and tests use.</summary>
    public void Frame(float deltaSeconds)
    {
        Step(deltaSeconds);
        EndFrame();
    }

    /// <summary>Counts the changes that can let a waiting component start: one added, an object shown,
    /// hidden, moved to another parent or done being built, a component enabled or disabled, anything destroyed.</summary>
    internal void NoteActivity() => _activity++;

    private int _activity, _startsLookedAt = -1;
    private readonly List<Component> _ready = new();

    private void RunStarts()
    {
        // Nothing changed since the last look, so nothing more can start: the queue keeps the components
        // of hidden panels, which would otherwise be looked at again every frame.
        if (_startQueue.Count == 0 || _startsLookedAt == _activity) return;
        _startsLookedAt = _activity;
        // A component starts before its first update; one whose object is hidden waits until shown.
        int waiting = 0;
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            if (c.IsDestroyed || c.IsActiveAndEnabled) _ready.Add(c);
            else _startQueue[waiting++] = c;
        }
        _startQueue.RemoveRange(waiting, _startQueue.Count - waiting);
        foreach (var c in _ready)
        {
            if (c.IsDestroyed || c.StartDone) continue;
            c.StartDone = true;
            c.InvokeSafely(c.Start);
        }
        _ready.Clear();
    }

    private void ForEachActive(Action<Component> call)
    {
        // Index loop: components created during the pass join from the next frame on.
        var count = _components.Count;
        for (int i = 0; i < count && i < _components.Count; i++)
        {
            var c = _components[i];
            if (!c.StartDone || !c.IsActiveAndEnabled) continue;
            try { call(c); }
            catch (Exception e) { ReportException(c, e); }
        }
    }

    // ---- application events -------------------------------------------------------------

    public void Pause(bool paused) => Broadcast(c => c.OnApplicationPause(paused));
    public void Focus(bool focused) => Broadcast(c => c.OnApplicationFocus(focused));

    /// <summary>Tells every component the application is closing (once); the host then stops.</summary>
    public void Quit()
    {
        if (_quitting) return;
        _quitting = true;
        QuitRequested = true;
        Broadcast(c => c.OnApplicationQuit());
    }

    /// <summary>Asks the host to close, as the player closing the window would.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>The player closed the window: the game closes unless a <see cref="ICloseGuard"/> holds it.</summary>
    public void AskToClose()
    {
        foreach (var c in _components.ToArray())
            if (c is ICloseGuard guard && c.IsActiveAndEnabled && guard.HoldClose()) return;
        RequestQuit();
    }

    private void Broadcast(Action<Component> call)
    {
        foreach (var c in _components.ToArray())
            if (c.IsActiveAndEnabled) c.InvokeSafely(() => call(c));
    }
}
