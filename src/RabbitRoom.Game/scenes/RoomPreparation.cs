using RabbitRoom.Engine.Core;
using RabbitRoom.Game.Content;
using RabbitRoom.Game.Content.Surfaces;
using RabbitRoom.Game.Content.Templates;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Scenes;

/// <summary>What the room's loading screen does while its bar fills: the pieces the room's first frame
/// puts in (the saved furniture, the loose hay and the rabbits of the cage slots) are built ahead on the
/// thread pool, outside the world, so that frame takes them ready-made instead of stalling on making
/// them, and the textures of the chosen floor and wall are named to the host to send ahead; the first
/// time the room opens in a game, the content made ahead is finished too, a piece a frame. The number of
/// frames depends only on the save and on whether the room has been open before, and the pieces are
/// waited for on a fixed frame, so scripted runs repeat frame for frame.</summary>
public static class RoomPreparation
{
    /// <summary>Frames a later visit gives the pieces before waiting for them: far fewer than the
    /// loading screen's shortest stay, and far more than a piece takes to build.</summary>
    private const int FramesForPieces = 12;

    public static IEnumerable<float> Prepare(World world)
    {
        GameTemplates.Register(world);
        foreach (var piece in FirstFramePieces(world)) world.Templates.PrepareInBackground(piece);
        if (world.Scenes.CurrentLoad is { } load)
            foreach (var texture in FirstFrameSurfaces(world)) load.AddTextureAhead(texture);
        // The content is made once per game: a later visit to the room finds it all made.
        if (world.Scenes.TimesShown(RoomScene.Name) == 0)
            foreach (var done in ContentLibrary.Prepare(world)) yield return done;
        else
            for (int frame = 1; frame <= FramesForPieces; frame++) yield return frame / (FramesForPieces + 1f);
        world.Templates.WaitForPrepared();
        yield return 1f;
    }

    /// <summary>The textures of the floor and wall the save chooses, which the room's first frame puts
    /// on its shell (see <see cref="haichi.yuka_m"/>).</summary>
    private static IEnumerable<string> FirstFrameSurfaces(World world)
    {
        if (world.Record() is not { } r) yield break;
        if (r.f_bg_j is >= 1 and <= SurfaceTextures.Count) yield return SurfaceTextures.FloorId(r.f_bg_j);
        if (r.w_bg_j is >= 1 and <= SurfaceTextures.Count) yield return SurfaceTextures.WallId(r.w_bg_j);
    }

    /// <summary>The templates the room's first frame makes from the save: the chosen house, feeder,
    /// toilet and cushion, the loose hay where no feeder holds it, and the rabbits of slots 1 to 3. A
    /// piece prepared that the frame does not make (the rabbits have starved) is only dropped later.</summary>
    private static List<Template> FirstFramePieces(World world)
    {
        var pieces = new List<Template>();
        if (world.Record() is not { } r) return pieces;
        foreach (var (kind, item) in new[] { ("o", r.o_bg_j), ("s", r.s_bg_j), ("sw", r.sw_bg_j), ("dw", r.dw_bg_j) })
            if (item >= 1 && item <= haichi.PiecesPerCategory) pieces.Add(world.Templates.Get(FurnitureTemplates.Name(kind, item)));
        if (r.o_bg_j < 1) pieces.Add(world.Templates.Get(HayTemplate.Name));
        for (int slot = 1; slot <= 3; slot++)
            if (r.Waku(slot) is >= 1 and <= haichi.RabbitVariants and var variant)
                pieces.Add(world.Templates.Get(RabbitTemplates.Name(variant)));
        return pieces;
    }
}
