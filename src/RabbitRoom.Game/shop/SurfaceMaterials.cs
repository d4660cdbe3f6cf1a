using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Surfaces;

namespace RabbitRoom.Game.Shop;

/// <summary>The materials of the eleven floors and eleven walls, indexed 1..11 (index 0 unused). Each
/// material is white over its painted texture, which is painted once per world when first needed.</summary>
public static class SurfaceMaterials
{
    public static Material?[] Floors(World world) => Make(world, "floor_", SurfaceTextures.Floor);

    public static Material?[] Walls(World world) => Make(world, "wall_", SurfaceTextures.Wall);

    private static Material?[] Make(World world, string prefix, Func<int, TextureData> paint)
    {
        var materials = new Material?[SurfaceTextures.Count + 1];
        for (int n = 1; n <= SurfaceTextures.Count; n++)
        {
            var id = prefix + n;
            if (world.Textures.Get(id) is null) world.Textures.Add(paint(n));
            materials[n] = new Material(id, Color.White, id);
        }
        return materials;
    }
}
