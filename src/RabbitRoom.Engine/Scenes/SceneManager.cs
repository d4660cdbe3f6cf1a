using RabbitRoom.Engine.Core;

namespace RabbitRoom.Engine.Scenes;

/// <summary>A scene: built by code, optionally with preparation work spread over the frames of an
/// asynchronous load (each step yields the fraction done so far).</summary>
public sealed class SceneDefinition
{
    public SceneDefinition(string name, Action<World> build, Func<World, IEnumerable<float>>? prepare = null,
        float minimumLoadSeconds = 0)
    {
        Name = name;
        Build = build;
        Prepare = prepare;
        MinimumLoadSeconds = minimumLoadSeconds;
    }

    /// <summary>The shortest time an asynchronous load of this scene takes, so the loading screen in
    /// front of it can be read rather than flash by.</summary>
    public float MinimumLoadSeconds { get; }

    public string Name { get; }
    public Action<World> Build { get; }
    public Func<World, IEnumerable<float>>? Prepare { get; }
}

/// <summary>A running asynchronous load: progress runs 0..0.9 while preparing, then the scene takes over.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(SceneDefinition scene, IEnumerator<float>? work)
    {
        Scene = scene;
        Work = work;
    }

    public SceneDefinition Scene { get; }
    internal IEnumerator<float>? Work { get; set; }
    internal double Elapsed;
    internal bool Prepared;

    /// <summary>Whether the scene's preparation work is done (or it has none): what is left is the
    /// loading screen's shortest stay, building the scene and its taking over.</summary>
    public bool IsPrepared => Prepared;

    /// <summary>The scene's objects, built in the frame before the one it takes over in.</summary>
    internal SetAsideTree? Built;

    /// <summary>The top objects of the scene built ahead, from the frame it is built in until it takes
    /// over; none before, or for a scene built as it takes over.</summary>
    public IEnumerable<GameObject> BuiltRoots =>
        Built?.Made.OfType<GameObject>().Where(o => o.Transform.Parent is null) ?? [];

    /// <summary>Ids of textures the scene's first frame draws that no piece built ahead carries (a
    /// surface the save chooses, put on as the scene starts), so the host can send them to the card
    /// while the load runs. An id the content does not hold yet stays listed until it does.</summary>
    public IReadOnlyCollection<string> TexturesAhead => _texturesAhead;
    private readonly HashSet<string> _texturesAhead = new();

    public void AddTextureAhead(string id) => _texturesAhead.Add(id);

    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>While false the load stops at 0.9 and waits.</summary>
    public bool AllowSceneActivation { get; set; } = true;
}

/// <summary>Loads one scene at a time by name. Objects not marked to survive are destroyed on a switch.</summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<string, SceneDefinition> _scenes = new();
    private SceneDefinition? _pending;
    private SceneLoad? _loading;

    internal SceneManager(World world) => _world = world;

    public string? ActiveSceneName { get; private set; }

    /// <summary>How many scenes have been activated so far.</summary>
    public int Activations { get; private set; }

    private readonly Dictionary<string, int> _shown = new();

    /// <summary>How often the scene named <paramref name="name"/> has been activated in this world.</summary>
    public int TimesShown(string name) => _shown.GetValueOrDefault(name);
    public SceneLoad? CurrentLoad => _loading;

    public event Action<string>? SceneLoaded;

    public void Register(SceneDefinition scene) => _scenes[scene.Name] = scene;
    public void Register(string name, Action<World> build) => Register(new SceneDefinition(name, build));
    public bool Contains(string name) => _scenes.ContainsKey(name);

    /// <summary>Switches scenes at the end of the current frame.</summary>
    public void LoadScene(string name) => _pending = Get(name);

    /// <summary>Switches at once (the host's first scene, tests).</summary>
    public void LoadSceneNow(string name)
    {
        _pending = Get(name);
        ActivatePending();
    }

    public SceneLoad LoadSceneAsync(string name)
    {
        var scene = Get(name);
        _loading = new SceneLoad(scene, scene.Prepare?.Invoke(_world).GetEnumerator());
        return _loading;
    }

    private SceneDefinition Get(string name) =>
        _scenes.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"no scene named \"{name}\"");

    internal void AdvanceLoading()
    {
        var load = _loading;
        if (load is null || load.IsDone) return;
        load.Elapsed += _world.Time.UnscaledDeltaTime;
        float fraction = 1f;
        if (!load.Prepared && load.Work is not null)
        {
            if (load.Work.MoveNext()) fraction = Math.Clamp(load.Work.Current, 0f, 1f);
            else { load.Prepared = true; load.Work.Dispose(); }
        }
        else load.Prepared = true;
        var minimum = load.Scene.MinimumLoadSeconds;
        if (minimum > 0)
            fraction = Math.Min(fraction, (float)(load.Elapsed / minimum));
        load.Progress = 0.9f * Math.Clamp(fraction, 0f, 1f);
        if (load.Prepared && load.Elapsed >= minimum)
        {
            load.Progress = 0.9f;
            if (!load.AllowSceneActivation) return;
            // A scene with preparation work is loaded over many frames anyway: building it and putting
            // the old one away would make one long frame, so it is built in a frame of its own and takes
            // over at the end of the next.
            if (load.Built is null && load.Work is not null) BuildAside(load);
            else _pending = load.Scene;
        }
    }

    private void BuildAside(SceneLoad load)
    {
        try { load.Built = _world.BuildSceneAside(load.Scene.Build); }
        catch (Exception e)
        {
            // Built when it takes over instead, where the fault shows as it always has.
            _world.Log($"scenes: \"{load.Scene.Name}\" could not be built ahead ({e.Message})");
            _pending = load.Scene;
        }
    }

    internal void ActivatePending()
    {
        if (_pending is null) return;
        var scene = _pending;
        _pending = null;
        foreach (var go in _world.Objects.ToArray())
            if (!go.SurvivesSceneChange && go.Transform.Parent is null) _world.DestroyImmediate(go);
        ActiveSceneName = scene.Name;
        Activations++;
        _shown[scene.Name] = TimesShown(scene.Name) + 1;
        _world.Templates.DropStale(Activations);
        var built = _loading is { } load && load.Scene == scene ? load.Built : null;
        _world.Build(() =>
        {
            if (built is not null) _world.Join(built);
            else scene.Build(_world);
            return 0;
        });
        if (_loading is not null && _loading.Scene == scene)
        {
            _loading.Progress = 1f;
            _loading.IsDone = true;
            _loading = null;
        }
        SceneLoaded?.Invoke(scene.Name);
    }
}
