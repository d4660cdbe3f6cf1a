using Raylib_cs;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>Draws every live particle of the world after the room's surfaces: soft sprites turned to
/// the camera, hidden by what stands in front of them but never hiding each other, in one draw call
/// from one sprite atlas. Blending is premultiplied, so particles that glow (added light) and
/// particles that cover (blended over) share the same sorted batch.</summary>
public sealed unsafe class ParticleRenderer : IDisposable
{
    private const string Vertex = """
        #version 330
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec2 vertexTexCoord;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 4) in float vertexGlow;

        uniform mat4 viewProjection;

        out vec2 texCoord;
        out vec4 tint;
        out float glow;

        void main()
        {
            texCoord = vertexTexCoord;
            tint = vertexColor;
            glow = vertexGlow;
            gl_Position = viewProjection * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 texCoord;
        in vec4 tint;
        in float glow;

        uniform sampler2D atlas;

        out vec4 finalColor;

        void main()
        {
            // The atlas is premultiplied; a glowing particle keeps its light but covers nothing. The
            // clear corners of a sprite are skipped rather than blended.
            vec4 sprite = texture(atlas, texCoord);
            float coverage = sprite.a * tint.a;
            if (coverage < 0.004) discard;
            finalColor = vec4(sprite.rgb * tint.rgb * tint.a, coverage * (1.0 - glow));
        }
        """;

    private const int PositionSlot = 0, TexCoordSlot = 1, ColorSlot = 3, GlowSlot = 4;

    private readonly ShaderProgram _shader = new(Vertex, Fragment);
    private readonly ParticleQuads _quads = new();
    private SpriteAtlas? _atlas;
    private uint _texture;
    private uint _vao, _vbo;
    private int _capacityBytes;

    /// <summary>Takes the frame's particle systems; called once before the cameras draw.</summary>
    public void Collect(World world)
    {
        if (_atlas?.Library != world.Textures)
        {
            _atlas = new SpriteAtlas(world.Textures);
            if (_texture != 0) Rlgl.UnloadTexture(_texture);
            _texture = 0;
        }
        _quads.Collect(world);
    }

    /// <summary>Turns the particles to one camera; <see cref="Draw"/> then draws them.</summary>
    public void Build(Camera camera)
    {
        if (_atlas is not null) _quads.Build(camera, _atlas);
    }

    /// <summary>After <see cref="Build"/>: the world boxes the particles of each system fill (empty
    /// boxes, minimum above maximum, for systems showing none).</summary>
    public IReadOnlyList<(System.Numerics.Vector3 Min, System.Numerics.Vector3 Max)> Bounds =>
        _atlas is null ? [] : _quads.SystemBounds;

    /// <summary>Draws the particles built for a camera, over its opaque and transparent surfaces.</summary>
    public void Draw(System.Numerics.Matrix4x4 viewProjection)
    {
        if (_atlas is null || _quads.VertexCount == 0) return;
        UploadAtlasIfChanged();
        Upload();

        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        _shader.Use();
        _shader.Set("viewProjection", viewProjection);
        _shader.SetTexture("atlas", 0, _texture);
        Rlgl.EnableDepthTest();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableVertexArray(_vao);
        Rlgl.DrawVertexArray(0, _quads.VertexCount);
        Rlgl.DisableVertexArray();
        Rlgl.EnableDepthMask();
        Rlgl.DisableShader();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    private void UploadAtlasIfChanged()
    {
        if (!_atlas!.TakeChanged() && _texture != 0) return;
        if (_texture == 0)
        {
            _texture = MipmappedTexture.Create(_atlas.Pixels, SpriteAtlas.Side, SpriteAtlas.Side);
            Rlgl.TextureParameters(_texture, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_CLAMP);
            Rlgl.TextureParameters(_texture, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_CLAMP);
            Rlgl.TextureParameters(_texture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        }
        else MipmappedTexture.Replace(_texture, _atlas.Pixels, SpriteAtlas.Side, SpriteAtlas.Side);
        int mipmaps = MipmappedTexture.LevelCount(SpriteAtlas.Side, SpriteAtlas.Side);
        // Bilinear within the nearest mip level: as soft as the sprites need, and far cheaper than
        // blending two levels where the pixels are shaded in software.
        Rlgl.TextureParameters(_texture, Rlgl.TEXTURE_MIN_FILTER, mipmaps > 1 ? Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR);
    }

    private void Upload()
    {
        var vertices = _quads.Vertices;
        int bytes = vertices.Length * sizeof(ParticleQuads.Vertex);
        if (bytes > _capacityBytes) CreateBuffer(Math.Max(bytes, 2 * _capacityBytes));
        Rlgl.EnableVertexArray(_vao);
        fixed (ParticleQuads.Vertex* v = vertices) Rlgl.UpdateVertexBuffer(_vbo, v, bytes, 0);
        Rlgl.DisableVertexArray();
    }

    private void CreateBuffer(int bytes)
    {
        DeleteBuffer();
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _vbo = Rlgl.LoadVertexBuffer(null, bytes, true);
        _capacityBytes = bytes;
        int stride = sizeof(ParticleQuads.Vertex);
        Attribute(PositionSlot, 3, Rlgl.FLOAT, false, stride, 0);
        Attribute(TexCoordSlot, 2, Rlgl.FLOAT, false, stride, 12);
        Attribute(ColorSlot, 4, Rlgl.UNSIGNED_BYTE, true, stride, 20);
        Attribute(GlowSlot, 1, Rlgl.FLOAT, false, stride, 24);
        Rlgl.DisableVertexArray();
    }

    private static void Attribute(int slot, int size, int type, bool normalized, int stride, int offset)
    {
        Rlgl.SetVertexAttribute((uint)slot, size, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute((uint)slot);
    }

    private void DeleteBuffer()
    {
        if (_vao == 0) return;
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        _vao = 0;
    }

    public void Dispose()
    {
        DeleteBuffer();
        if (_texture != 0) Rlgl.UnloadTexture(_texture);
        _shader.Dispose();
    }
}
