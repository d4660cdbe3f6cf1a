using System.Numerics;
using Raylib_cs;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>A compiled shader with its uniforms looked up once by name.</summary>
public sealed class ShaderProgram : IDisposable
{
    private readonly Shader _shader;
    private readonly Dictionary<string, int> _locations = new();

    public ShaderProgram(string vertexSource, string fragmentSource)
    {
        _shader = Raylib.LoadShaderFromMemory(vertexSource, fragmentSource);
        if (_shader.Id == 0 || _shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("a shader failed to compile (see the log above)");
    }

    public uint Id => _shader.Id;

    /// <summary>The library's handle, for drawing through the library with this shader.</summary>
    public Shader Shader => _shader;

    public void Use() => Rlgl.EnableShader(_shader.Id);

    public int Location(string name)
    {
        if (!_locations.TryGetValue(name, out var loc))
        {
            loc = Raylib.GetShaderLocation(_shader, name);
            _locations[name] = loc;
        }
        return loc;
    }

    public void Set(string name, float value) => Raylib.SetShaderValue(_shader, Location(name), value, ShaderUniformDataType.Float);
    public void Set(string name, int value) => Raylib.SetShaderValue(_shader, Location(name), value, ShaderUniformDataType.Int);
    public void Set(string name, Vector2 value) => Raylib.SetShaderValue(_shader, Location(name), value, ShaderUniformDataType.Vec2);
    public void Set(string name, Vector3 value) => Raylib.SetShaderValue(_shader, Location(name), value, ShaderUniformDataType.Vec3);
    public void Set(string name, Vector4 value) => Raylib.SetShaderValue(_shader, Location(name), value, ShaderUniformDataType.Vec4);

    /// <summary>The first <paramref name="count"/> values of a vec4 array.</summary>
    public void Set(string name, Vector4[] values, int count) =>
        Raylib.SetShaderValueV(_shader, Location(name), values, ShaderUniformDataType.Vec4, count);

    /// <summary>Uploads a System.Numerics matrix (row vectors, v × M) so the shader can write M * v.
    /// The library's setter takes column-vector matrices, hence the transpose.</summary>
    public void Set(string name, Matrix4x4 value) => Raylib.SetShaderValueMatrix(_shader, Location(name), Matrix4x4.Transpose(value));

    /// <summary>Binds a texture to a unit and points the sampler uniform at it.</summary>
    public void SetTexture(string name, int unit, uint textureId)
    {
        Rlgl.ActiveTextureSlot(unit);
        Rlgl.EnableTexture(textureId);
        Set(name, unit);
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
