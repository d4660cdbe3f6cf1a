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
internal sealed class SetAsideTree(GameObject root, List<object> made)
{
    public GameObject Root { get; } = root;

    /// <summary>The tree's objects and components in the order they were made.</summary>
    public List<object> Made { get; } = made;
}

/// <summary>The templates a game registers, by name.</summary>
public sealed class TemplateLibrary
{
    private readonly World _world;
    private readonly Dictionary<string, Template> _templates = new();
    private readonly List<(Template Template, SetAsideTree Tree, int Scene)> _prepared = new();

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
    public void Prepare(Template template) =>
        _prepared.Add((template, _world.BuildAside(() => NewInstance(template)), _world.Scenes.Activations));

    /// <summary>The roots of the instances prepared and not yet taken, in the order they were prepared.</summary>
    public IEnumerable<GameObject> Prepared => _prepared.Select(p => p.Tree.Root);

    /// <summary>Forgets the instances prepared before the scene just left was started.</summary>
    internal void DropStale(int activations) => _prepared.RemoveAll(p => p.Scene < activations - 1);

    internal GameObject Instantiate(Template template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        int ready = _prepared.FindIndex(p => p.Template == template);
        return _world.Build(() =>
        {
            GameObject root;
            if (ready >= 0)
            {
                var tree = _prepared[ready].Tree;
                _prepared.RemoveAt(ready);
                _world.Join(tree);
                root = tree.Root;
            }
            else root = NewInstance(template, parent);
            if (ready >= 0 && parent is not null) root.Transform.SetParent(parent, false);
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
            return root;
        });
    }

    private GameObject NewInstance(Template template, Transform? parent = null)
    {
        var root = _world.CreateObject(template.Name + "(Clone)");
        if (parent is not null) root.Transform.SetParent(parent, false);
        template.BuildInto(root);
        return root;
    }
}
