using System.Numerics;

namespace RabbitRoom.Engine.Core;

/// <summary>A named factory of an object tree. Its instances are named after it plus "(Clone)".</summary>
public sealed class Template
{
    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        BuildInto = build;
    }

    public string Name { get; }

    /// <summary>Fills a fresh root object (already named) with components and children.</summary>
    public Action<GameObject> BuildInto { get; }
}

/// <summary>An object tree built outside the world, waiting to join it.</summary>
internal sealed class SetAsideTree(GameObject? root, List<object> made)
{
    /// <summary>The tree's root; none for a whole scene.</summary>
    public GameObject? Root { get; } = root;

    /// <summary>The tree's objects and components in the order they were made.</summary>
    public List<object> Made { get; } = made;
}

/// <summary>The templates a game registers, by name.</summary>
public sealed class TemplateLibrary
{
    private readonly World _world;
    private readonly Dictionary<string, Template> _templates = new();
    private readonly List<(Template Template, Task<SetAsideTree> Tree, int Scene)> _prepared = new();

    internal TemplateLibrary(World world) => _world = world;

    public Template Add(Template template)
    {
        _templates[template.Name] = template;
        return template;
    }

    public Template Add(string name, Action<GameObject> build) => Add(new Template(name, build));

    public Template Get(string name) =>
        _templates.TryGetValue(name, out var t) ? t : throw new KeyNotFoundException($"no template named \"{name}\"");

    public bool TryGet(string name, out Template template) => _templates.TryGetValue(name, out template!);

    public bool Contains(string name) => _templates.ContainsKey(name);

    /// <summary>Builds an instance of <paramref name="template"/> ahead of need, outside the world, so
    /// that making it costs the frame that needs it nothing: the next instance of that template made
    /// takes it, and it joins the world exactly as a new one would, woken then and in that order. A
    /// scene's loading prepares what its first frames will make; an instance still untaken when the
    /// scene after that one starts is dropped.</summary>
    public void Prepare(Template template) => Keep(template, Task.FromResult(BuildAside(template)));

    /// <summary>As <see cref="Prepare"/>, built on the thread pool, for templates whose build touches
    /// nothing but the object it builds and content made for any thread. Taking the instance waits for
    /// it; a build that fails leaves the taker to make a new instance.</summary>
    public void PrepareInBackground(Template template) => Keep(template, Task.Run(() => BuildAside(template)));

    /// <summary>Waits until every instance being prepared in the background is built, so the frame that
    /// takes one never waits.</summary>
    public void WaitForPrepared()
    {
        foreach (var (_, tree, _) in _prepared)
            ((IAsyncResult)tree).AsyncWaitHandle.WaitOne();
    }

    /// <summary>Whether an instance of <paramref name="template"/> is prepared (or being prepared) and not yet taken.</summary>
    public bool IsPrepared(Template template) => _prepared.Exists(p => p.Template == template);

    /// <summary>The roots of the instances prepared, built and not yet taken, in the order they were prepared.</summary>
    public IEnumerable<GameObject> Prepared =>
        _prepared.Where(p => p.Tree.IsCompletedSuccessfully).Select(p => p.Tree.Result.Root!);

    private void Keep(Template template, Task<SetAsideTree> tree) => _prepared.Add((template, tree, _world.Scenes.Activations));

    private SetAsideTree BuildAside(Template template) => _world.BuildAside(() => NewInstance(template));

    /// <summary>Forgets the instances prepared before the scene just left was started.</summary>
    internal void DropStale(int activations) => _prepared.RemoveAll(p => p.Scene < activations - 1);

    internal GameObject Instantiate(Template template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        var ready = TakePrepared(template);
        return _world.Build(() =>
        {
            GameObject root;
            if (ready is not null)
            {
                _world.Join(ready);
                root = ready.Root!;
            }
            else root = NewInstance(template, parent);
            if (ready is not null && parent is not null) root.Transform.SetParent(parent, false);
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
            return root;
        });
    }

    private SetAsideTree? TakePrepared(Template template)
    {
        int index = _prepared.FindIndex(p => p.Template == template);
        if (index < 0) return null;
        var tree = _prepared[index].Tree;
        _prepared.RemoveAt(index);
        try { return tree.Result; }
        catch (AggregateException e)
        {
            _world.Log($"templates: \"{template.Name}\" could not be built ahead ({e.InnerException?.Message}); made now");
            return null;
        }
    }

    private GameObject NewInstance(Template template, Transform? parent = null)
    {
        var root = _world.CreateObject(template.Name + "(Clone)");
        if (parent is not null) root.Transform.SetParent(parent, false);
        template.BuildInto(root);
        return root;
    }
}
