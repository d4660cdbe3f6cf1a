/*
 * Spins one profile into a bowl and fills it with hay from the layout's slot. FeederPlan treats
 * the bowl as a solid square box as wide as the rim.
 */
using System.Numerics;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Content.Furniture.Feeders;

/// <summary>A turned wooden bowl with a rolled rim and a foot ring, heaped with hay.</summary>
internal sealed class WoodenBowl : IFurniturePiece
{
    private const float Rim = 0.46f, Height = 0.26f;

    public FurnitureLayout Layout { get; } = FeederPlan.Layout(4, Rim * 2, Rim * 2, Height + 0.3f,
        new HaySlot(new Vector3(0, 0.07f, 0), new Vector2(Rim * 1.6f, Rim * 1.6f), 0.36f), 0);

    public void Build(PieceParts parts)
    {
        var bowl = new MeshBuilder();
        var wood = Palette.Grain(Palette.WoodLight, Palette.WoodMid, Vector3.UnitY, 16f, 61, Height);
        // The profile goes out under the foot, up the outside, over the rim and down the inside,
        // so one outline gives the wall its thickness. It ends at 0.06 on the axis, just below the
        // hay's base at 0.07.
        bowl.Lathe(Pose.Identity,
        [
            new(0, 0), new(0.3f, 0), new(0.3f, 0), new(0.31f, 0.035f), new(0.31f, 0.035f), new(0.34f, 0.05f),
            new(0.42f, 0.14f), new(Rim, Height - 0.03f), new(Rim - 0.005f, Height), new(Rim - 0.04f, Height + 0.005f),
            new(Rim - 0.06f, Height - 0.02f), new(Rim - 0.1f, 0.14f), new(0.26f, 0.07f), new(0, 0.06f),
        ], wood, 40);
        parts.Part("bowl", bowl, parts.Natural);

        parts.Hay(Layout.Hay[0], 54);
        foreach (var spot in Layout.Spots) parts.Marker(spot);
    }
}
