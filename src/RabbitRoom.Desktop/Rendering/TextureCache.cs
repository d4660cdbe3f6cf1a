using Raylib_cs;
using RabbitRoom.Engine.Rendering;

namespace RabbitRoom.Desktop.Rendering;

/// <summary>The content's textures on the graphics card by id, uploaded again when the content
/// replaces a texture or bumps its <see cref="TextureData.Version"/>. Textures repeat (floors tile)
/// and are mipmapped so patterns stay calm in the distance.</summary>
public sealed class TextureCache : IDisposable
{
    private sealed record Entry(TextureData Source, int Version, uint Id, long LastUsed);

    private const int FramesBeforeRelease = 600;

    private readonly TextureLibrary _library;
    private readonly Dictionary<string, Entry> _textures = new();
    private long _frame;

    public TextureCache(TextureLibrary library) => _library = library;

    /// <summary>The texture for an id, or null when the content has no texture by that id.</summary>
    public uint? Get(string? id)
    {
        if (id is null) return null;
        var data = _library.Get(id);
        if (data is null) return null;
        if (_textures.TryGetValue(id, out var entry))
        {
            if (ReferenceEquals(entry.Source, data) && entry.Version == data.Version)
            {
                if (entry.LastUsed != _frame) _textures[id] = entry with { LastUsed = _frame };
                return entry.Id;
            }
            if (entry.Source.Width == data.Width && entry.Source.Height == data.Height)
            {
                Refresh(entry.Id, data);
                _textures[id] = new Entry(data, data.Version, entry.Id, _frame);
                return entry.Id;
            }
            Rlgl.UnloadTexture(entry.Id);
        }
        var uploaded = Upload(data);
        _textures[id] = new Entry(data, data.Version, uploaded, _frame);
        return uploaded;
    }

    /// <summary>The content's texture by that id, as it stands now.</summary>
    public TextureData? Source(string? id) => id is null ? null : _library.Get(id);

    /// <summary>Size in pixels of a texture the content holds.</summary>
    public (int Width, int Height)? SizeOf(string id) => _library.Get(id) is { } t ? (t.Width, t.Height) : null;

    private static uint Upload(TextureData data)
    {
        uint id = MipmappedTexture.Create(data.Rgba, data.Width, data.Height);
        int mipmaps = MipmappedTexture.LevelCount(data.Width, data.Height);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_S, Rlgl.TEXTURE_WRAP_REPEAT);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_WRAP_T, Rlgl.TEXTURE_WRAP_REPEAT);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(id, Rlgl.TEXTURE_MIN_FILTER, mipmaps > 1 ? Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST : Rlgl.TEXTURE_FILTER_LINEAR);
        return id;
    }

    private static void Refresh(uint id, TextureData data) => MipmappedTexture.Replace(id, data.Rgba, data.Width, data.Height);

    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (id, entry) in _textures.ToArray())
        {
            if (_frame - entry.LastUsed < FramesBeforeRelease) continue;
            Rlgl.UnloadTexture(entry.Id);
            _textures.Remove(id);
        }
    }

    public void Dispose()
    {
        foreach (var entry in _textures.Values) Rlgl.UnloadTexture(entry.Id);
        _textures.Clear();
    }
}
