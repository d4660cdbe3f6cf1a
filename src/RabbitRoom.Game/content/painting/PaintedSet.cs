using RabbitRoom.Engine.Rendering;

namespace RabbitRoom.Game.Content.Painting;

/// <summary>A set of pictures painted by code once per process (they never change), which a worker
/// can start early and a world's textures take when they are first needed.</summary>
public sealed class PaintedSet
{
    private readonly Lazy<TextureData[]> _all;

    public PaintedSet(Func<TextureData[]> paint) => _all = new(paint);

    /// <summary>Starts painting on a worker; <see cref="Register"/> waits for it if it comes first.</summary>
    public void PaintAhead() => Task.Run(() => _all.Value);

    /// <summary>Adds the pictures to a world's textures (once).</summary>
    public void Register(TextureLibrary textures)
    {
        foreach (var texture in _all.Value)
            if (textures.Get(texture.Id) is null) textures.Add(texture);
    }
}
