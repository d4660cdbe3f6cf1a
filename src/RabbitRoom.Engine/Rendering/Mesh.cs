using System.Numerics;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Engine.Rendering;

/// <summary>A triangle mesh made by code: positions, normals, per-vertex colours and texture
/// coordinates in the object's local frame.</summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] positions, Vector3[] normals, Color[] colors, Vector2[] uvs, int[] indices)
    {
        if (normals.Length != positions.Length || colors.Length != positions.Length || uvs.Length != positions.Length)
            throw new ArgumentException("every vertex needs a normal, a color and a texture coordinate");
        Name = name;
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Uvs = uvs;
        Indices = indices;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsMin = positions.Length > 0 ? min : Vector3.Zero;
        BoundsMax = positions.Length > 0 ? max : Vector3.Zero;
    }

    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Color[] Colors { get; }
    public Vector2[] Uvs { get; }
    public int[] Indices { get; }
    public Vector3 BoundsMin { get; }
    public Vector3 BoundsMax { get; }
    public int TriangleCount => Indices.Length / 3;

    /// <summary>A coarser stand-in of the same shape and colours, drawn instead where this mesh covers
    /// only a few pixels (a rabbit across the room) and into shadow maps.</summary>
    public Mesh? LowDetail { get; set; }
}

/// <summary>How a surface is shaded: a tint multiplied with vertex colours and an optional texture.</summary>
public sealed class Material
{
    public Material(string name, Color color, string? texture = null)
    {
        Name = name;
        Color = color;
        Texture = texture;
    }

    public string Name { get; }
    public Color Color { get; set; }

    /// <summary>Id of a texture the content made.</summary>
    public string? Texture { get; set; }

    /// <summary>How much the surface glows regardless of light, 0..1.</summary>
    public float Emission { get; set; }

    /// <summary>Texture repeats across the mesh's texture coordinates.</summary>
    public Vector2 Tiling { get; set; } = Vector2.One;

    public Material Clone(string? name = null) =>
        new(name ?? Name, Color, Texture) { Emission = Emission, Tiling = Tiling };
}

/// <summary>A texture made by code, 8-bit RGBA rows from the top.</summary>
public sealed class TextureData
{
    public TextureData(string id, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("rgba must hold width × height × 4 bytes");
        Id = id;
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public string Id { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>Bumped when the pixels change so the renderer uploads them again.</summary>
    public int Version { get; set; }
}
