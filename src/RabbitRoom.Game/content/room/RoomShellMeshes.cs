using System.Numerics;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Meshes;

namespace RabbitRoom.Game.Content.Room;

/// <summary>The floor and the three walls of the room as plain quads, textured in world units
/// (one texture tile per <see cref="TileSize"/> units) so surfaces keep their scale.</summary>
public static class RoomShellMeshes
{
    public const float TileSize = 2f;

    /// <summary>The floor's top face, centred on its object, y = 0.05 so it sits on a 0.1-thick slab.</summary>
    public static Mesh Floor(float width, float depth)
    {
        var quads = new QuadList();
        var hw = width / 2;
        var hd = depth / 2;
        quads.Add(new Vector3(-hw, 0.05f, -hd), new Vector3(width, 0, 0), new Vector3(0, 0, depth), Vector3.UnitY,
            new Vector2(width / TileSize, depth / TileSize));
        return quads.ToMesh("floor");
    }

    /// <summary>Back, left and right walls facing into the room, in world coordinates.</summary>
    public static Mesh Walls(float minX, float maxX, float minZ, float maxZ, float height)
    {
        var quads = new QuadList();
        var width = maxX - minX;
        var depth = maxZ - minZ;
        // Back wall at maxZ, facing −z (towards the camera).
        quads.Add(new Vector3(maxX, 0, maxZ), new Vector3(-width, 0, 0), new Vector3(0, height, 0), -Vector3.UnitZ,
            new Vector2(width / TileSize, height / TileSize));
        // Left wall at minX facing +x; right wall at maxX facing −x.
        quads.Add(new Vector3(minX, 0, maxZ), new Vector3(0, 0, -depth), new Vector3(0, height, 0), Vector3.UnitX,
            new Vector2(depth / TileSize, height / TileSize));
        quads.Add(new Vector3(maxX, 0, minZ), new Vector3(0, 0, depth), new Vector3(0, height, 0), -Vector3.UnitX,
            new Vector2(depth / TileSize, height / TileSize));
        return quads.ToMesh("walls");
    }

    /// <summary>A rounded cap along the top of the three walls, so the room reads as a little box
    /// standing in the light rather than walls ending in the air.</summary>
    public static Mesh Rim(float minX, float maxX, float minZ, float maxZ, float height, float thickness, Color color)
    {
        var b = new MeshBuilder();
        var width = maxX - minX + 2 * thickness;
        var depth = maxZ - minZ + thickness;
        var capHeight = thickness * 0.8f;
        b.RoundedBox(Pose.At((minX + maxX) / 2, height, maxZ + thickness / 2), new Vector3(width, capHeight, thickness), thickness * 0.35f, color);
        b.RoundedBox(Pose.At(minX - thickness / 2, height, (minZ + maxZ + thickness) / 2), new Vector3(thickness, capHeight, depth), thickness * 0.35f, color);
        b.RoundedBox(Pose.At(maxX + thickness / 2, height, (minZ + maxZ + thickness) / 2), new Vector3(thickness, capHeight, depth), thickness * 0.35f, color);
        return b.ToMesh("rim");
    }

    private sealed class QuadList
    {
        private readonly List<Vector3> _pos = new();
        private readonly List<Vector3> _nor = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _idx = new();

        /// <summary>A quad from a corner along two edges, its front on the side of <paramref name="normal"/>.</summary>
        public void Add(Vector3 corner, Vector3 u, Vector3 v, Vector3 normal, Vector2 uvScale)
        {
            var i = _pos.Count;
            _pos.AddRange(new[] { corner, corner + u, corner + u + v, corner + v });
            for (int k = 0; k < 4; k++) _nor.Add(normal);
            _uv.AddRange(new[] { new Vector2(0, uvScale.Y), new Vector2(uvScale.X, uvScale.Y), new Vector2(uvScale.X, 0), Vector2.Zero });
            // Front faces have Cross(b − a, c − a) pointing out of them.
            var faceNormal = Vector3.Cross(u, v);
            if (Vector3.Dot(faceNormal, normal) > 0) _idx.AddRange(new[] { i, i + 1, i + 2, i, i + 2, i + 3 });
            else _idx.AddRange(new[] { i, i + 2, i + 1, i, i + 3, i + 2 });
        }

        public Mesh ToMesh(string name)
        {
            var colors = Enumerable.Repeat(Color.White, _pos.Count).ToArray();
            return new Mesh(name, _pos.ToArray(), _nor.ToArray(), colors, _uv.ToArray(), _idx.ToArray());
        }
    }
}
