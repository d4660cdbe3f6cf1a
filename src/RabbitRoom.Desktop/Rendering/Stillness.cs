using System.Numerics;
using RabbitRoom.Engine.Rendering;
using EngineColor = RabbitRoom.Engine.UI.Color;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>Everything that decides how a renderer looks: while this stays the same, yesterday's
/// picture of it is still true.</summary>
public readonly record struct StillEntry(MeshRenderer Renderer, Mesh Mesh, Matrix4x4 Model, EngineColor Color,
    TextureData? Texture, int TextureVersion, float Emission, Vector2 Tiling, bool CastShadow);

/// <summary>Tells which of the renderers marked <see cref="MeshRenderer.Static"/> have really stood
/// still for a while. One that changes counts as moving at once and as still again only after
/// <see cref="SteadyFrames"/> unchanged frames, so a piece being carried or popping into place is not
/// drawn into the still picture frame after frame.</summary>
public sealed class Stillness
{
    public const int SteadyFrames = 20;

    private readonly Dictionary<MeshRenderer, (StillEntry Last, int Steady, long Seen)> _seen = new(ReferenceEqualityComparer.Instance);
    private long _frame;

    /// <summary>Records how <paramref name="entry"/>'s renderer looks this frame; true while it has
    /// looked the same for long enough.</summary>
    public bool IsStill(in StillEntry entry)
    {
        int steady = _seen.TryGetValue(entry.Renderer, out var known) && known.Last == entry ? known.Steady + 1 : 0;
        _seen[entry.Renderer] = (entry, steady, _frame);
        return steady >= SteadyFrames;
    }

    /// <summary>Forgets renderers not drawn this frame, so one that comes back starts afresh.</summary>
    public void EndFrame()
    {
        foreach (var (renderer, known) in _seen)
            if (known.Seen != _frame) _seen.Remove(renderer);
        _frame++;
    }
}
