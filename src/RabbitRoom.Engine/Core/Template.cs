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

/// <summary>The templates a game registers, by name.</summary>
public sealed class TemplateLibrary
{
    private readonly World _world;
    private readonly Dictionary<string, Template> _templates = new();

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

    internal GameObject Instantiate(Template template, Vector3? position, Quaternion? rotation, Transform? parent)
    {
        return _world.Build(() =>
        {
            var root = _world.CreateObject(template.Name + "(Clone)");
            if (parent is not null) root.Transform.SetParent(parent, false);
            template.BuildInto(root);
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
            return root;
        });
    }
}
