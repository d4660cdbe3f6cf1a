using System.Numerics;
using System.Runtime.InteropServices;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Particles;
using RabbitRoom.Engine.Rendering;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>The frame's live particles as quads turned to the camera, farthest first so that soft
/// edges blend over what lies behind them. Each particle keeps its colour and size of the moment and
/// turns by its own rotation about the line of sight; additive ones are flagged to glow.</summary>
public sealed class ParticleQuads
{
    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    public struct Vertex
    {
        public Vector3 Position;
        public Vector2 TexCoord;
        public uint Color;
        /// <summary>1 adds the particle's light to what is behind it; 0 blends it over.</summary>
        public float Glow;
    }

    public const int VerticesPerParticle = 6;

    private readonly List<ParticleSystem> _systems = new();
    private float[] _keys = new float[256];
    private (int System, int Particle)[] _order = new (int, int)[256];
    private Vertex[] _vertices = new Vertex[256 * VerticesPerParticle];
    private readonly List<(Vector3 Min, Vector3 Max)> _systemBounds = new();

    public int VertexCount { get; private set; }

    /// <summary>Whether any system collected this frame has particles in the air.</summary>
    public bool Any => _systems.Count > 0;
    public int ParticleCount => VertexCount / VerticesPerParticle;
    public ReadOnlySpan<Vertex> Vertices => _vertices.AsSpan(0, VertexCount);

    /// <summary>Takes the systems with particles in the air, once per frame for every camera.</summary>
    public void Collect(World world)
    {
        _systems.Clear();
        foreach (var system in world.FindObjectsOfType<ParticleSystem>())
            if (system.Particles.Count > 0) _systems.Add(system);
    }

    public void Build(Camera camera, SpriteAtlas atlas)
    {
        var view = camera.Transform;
        var eye = view.Position;
        var forward = view.Forward;
        int count = 0;
        for (int s = 0; s < _systems.Count; s++)
        {
            var particles = _systems[s].Particles;
            for (int i = 0; i < particles.Count; i++)
            {
                float depth = Vector3.Dot(particles[i].Position - eye, forward);
                if (depth < camera.NearClip) continue;
                if (count == _keys.Length) Grow();
                // Sorted ascending, so the farthest (largest depth) comes first.
                _keys[count] = -depth;
                _order[count++] = (s, i);
            }
        }
        Array.Sort(_keys, _order, 0, count);

        if (_vertices.Length < count * VerticesPerParticle) _vertices = new Vertex[_keys.Length * VerticesPerParticle];
        _systemBounds.Clear();
        for (int s = 0; s < _systems.Count; s++) _systemBounds.Add((new Vector3(float.MaxValue), new Vector3(float.MinValue)));
        var right = view.Right;
        var up = view.Up;
        int v = 0;
        for (int k = 0; k < count; k++)
        {
            var (s, i) = _order[k];
            var system = _systems[s];
            var p = system.Particles[i];
            var color = system.ColorOf(p);
            if (color.A <= 0.002f) continue;
            float half = system.SizeOf(p) / 2;
            float turn = p.Rotation * MathUtil.Deg2Rad;
            float cos = MathF.Cos(turn), sin = MathF.Sin(turn);
            var across = (right * cos + up * sin) * half;
            var upward = (up * cos - right * sin) * half;
            var (uvTop, uvBottom) = atlas.Uv(system.Look.Sprite);
            uint packed = ColorBytes.Pack(color);
            float glow = system.Look.Additive ? 1 : 0;
            var topLeft = new Vertex { Position = p.Position - across + upward, TexCoord = uvTop, Color = packed, Glow = glow };
            var topRight = new Vertex { Position = p.Position + across + upward, TexCoord = new Vector2(uvBottom.X, uvTop.Y), Color = packed, Glow = glow };
            var bottomRight = new Vertex { Position = p.Position + across - upward, TexCoord = uvBottom, Color = packed, Glow = glow };
            var bottomLeft = new Vertex { Position = p.Position - across - upward, TexCoord = new Vector2(uvTop.X, uvBottom.Y), Color = packed, Glow = glow };
            _vertices[v++] = bottomLeft;
            _vertices[v++] = bottomRight;
            _vertices[v++] = topRight;
            _vertices[v++] = bottomLeft;
            _vertices[v++] = topRight;
            _vertices[v++] = topLeft;
            var (min, max) = _systemBounds[s];
            foreach (var corner in (ReadOnlySpan<Vector3>)[topLeft.Position, topRight.Position, bottomRight.Position, bottomLeft.Position])
            {
                min = Vector3.Min(min, corner);
                max = Vector3.Max(max, corner);
            }
            _systemBounds[s] = (min, max);
        }
        VertexCount = v;
    }

    /// <summary>After <see cref="Build"/>: for each system, the world box round its quads (empty,
    /// its minimum above its maximum, when none of its particles showed).</summary>
    public IReadOnlyList<(Vector3 Min, Vector3 Max)> SystemBounds => _systemBounds;

    private void Grow()
    {
        Array.Resize(ref _keys, _keys.Length * 2);
        Array.Resize(ref _order, _order.Length * 2);
    }
}
