using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Navigation;
using RabbitRoom.Engine.Physics;
using RabbitRoom.Game.Care;
using RabbitRoom.Game.Content.Rabbits;

namespace RabbitRoom.Game.Content.Templates;

/// <summary>The thirty rabbits, "k_top_1" … "k_top_30": their instances are named "k_top_N(Clone)",
/// tagged "pl", and walk the room's floor.</summary>
public static class RabbitTemplates
{
    public const string Tag = "pl";

    public static string Name(int variant) => "k_top_" + variant;

    public static void Register(World world)
    {
        for (int n = 1; n <= State.score.RabbitCount; n++)
        {
            int variant = n;
            world.Templates.Add(Name(variant), root => Build(root, variant));
        }
    }

    private static void Build(GameObject root, int variant)
    {
        root.Tag = Tag;
        root.Layer = Layers.Rabbit;
        RabbitModel.Build(root, variant);

        // One box around body and head: taps and petting hit it, food and the feeding hand touch it.
        var breed = RabbitBreeds.ForVariant(variant);
        var body = breed.BodyRadii;
        var head = breed.HeadRadii;
        float height = 2 * body.Y + breed.LegLength + head.Y;
        float length = 2 * body.Z + head.Z;
        root.AddComponent<BoxCollider>(b =>
        {
            b.Center = new Vector3(0, height / 2, head.Z / 2);
            b.Size = new Vector3(2 * MathF.Max(body.X, head.X), height, length);
        });
        root.AddComponent<NavMeshAgent>(a =>
        {
            a.Speed = 3f;
            a.AngularSpeed = 540f;
            a.StoppingDistance = 0.05f;
        });
        root.AddComponent<timer_seicyou>();
        root.AddComponent<Rabbit.PlayerController>();
    }
}
