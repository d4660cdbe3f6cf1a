using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Physics;
using RabbitRoom.Game.Care;
using RabbitRoom.Game.Content.Furniture;
using RabbitRoom.Game.Layout;

namespace RabbitRoom.Game.Content.Templates;

/// <summary>The loose hay "chimoshi": a heap on the floor when no feeder stands, tagged "chimo".
/// The heap is solid (rabbits eat from its front) and a trigger over it tells pieces not to overlap it.</summary>
public static class HayTemplate
{
    public const string Name = "chimoshi";

    public static void Register(World world) => world.Templates.Add(Name, Build);

    private static void Build(GameObject root)
    {
        root.Tag = haichi.HayTag;
        root.Layer = Layers.Hay;
        HayModel.BuildLoose(root);
        var box = HayModel.LooseFootprint;
        root.AddComponent<BoxCollider>(b => { b.Center = box.Center; b.Size = box.Size; });
        root.AddComponent<BoxCollider>(b => { b.IsTrigger = true; b.Center = box.Center; b.Size = box.Size; });
        root.AddComponent<chimoshi>();
        Input.obj_col.AddTo(root);
    }
}
