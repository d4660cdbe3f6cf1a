/*
 * Leaves shrinking puffs along the path of a fast-moving body. Start fetches the Rigidbody, and
 * each Update first ages the puffs in `_puffs` and then adds at most one new puff. This component
 * owns the puffs it creates, so end_trail, also run from OnDestroy, has to destroy them.
 */
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Physics;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Care;

/// <summary>A streak of little dust puffs behind a dropping while it flies after a kick; each puff
/// shrinks away on its own and the streak ends with the dropping.</summary>
public sealed class DroppingTrail : Component
{
    public const float MinimumSpeed = 2.5f;
    public const float PuffInterval = 0.03f;
    public const float PuffLife = 0.3f;

    /// <summary>
    /// Built when the first puff needs it, then shared by all trails.
    /// </summary>
    private static readonly Lazy<Mesh> PuffMesh = new(() =>
        new MeshBuilder().Sphere(Pose.Identity, 0.06f, new Color(0.86f, 0.8f, 0.7f, 0.55f), 6, 8).ToMesh("unko_puff"));
    private static readonly Material PuffMaterial = new("unko_puff", Color.White);

    private readonly List<(GameObject Puff, float Age, float Size)> _puffs = new();
    private Rigidbody? _body;
    private float _sinceLast;
    private bool _ended;

    protected override void Start() => _body = GetComponent<Rigidbody>();

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        // Runs backwards so that RemoveAt does not make the loop skip a puff.
        for (int i = _puffs.Count - 1; i >= 0; i--)
        {
            var (puff, age, size) = _puffs[i];
            age += dt;
            if (age >= PuffLife)
            {
                World.Destroy(puff);
                _puffs.RemoveAt(i);
                continue;
            }
            // Shrinks in a straight line with age: at 0.15 of 0.3 seconds a puff has half its
            // size.
            puff.Transform.LocalScale = new Vector3(size * (1 - age / PuffLife));
            // The tuple was copied out, so the new age is lost unless written back.
            _puffs[i] = (puff, age, size);
        }
        _sinceLast += dt;
        // `_sinceLast` keeps growing while the body is slow, so after a pause the first puff comes
        // as soon as the speed is reached. Without a Rigidbody none appear.
        if (_ended || _body is null || _body.Velocity.Length() < MinimumSpeed || _sinceLast < PuffInterval) return;
        _sinceLast = 0;
        var puffObject = World.CreateObject("unko_puff");
        puffObject.Layer = 2;
        puffObject.Transform.Position = Transform.Position;
        puffObject.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = PuffMesh.Value;
            r.Material = PuffMaterial;
            r.CastShadow = false;
            r.Transparent = true;
        });
        // Placed in the world without a parent, the puff stays where it was born, with its full
        // size taken from the trail's scale at that moment.
        _puffs.Add((puffObject, 0, Transform.LossyScale.X));
    }

    /// <summary>Ends the streak: no more puffs, and the ones still out go at once.</summary>
    public void end_trail()
    {
        _ended = true;
        foreach (var (puff, _, _) in _puffs) World.Destroy(puff);
        _puffs.Clear();
    }

    /// <summary>
    /// The puffs have no parent to take them along, so they must be destroyed here.
    /// </summary>
    protected override void OnDestroy() => end_trail();
}
