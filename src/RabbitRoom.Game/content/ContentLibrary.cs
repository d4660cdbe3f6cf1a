using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Game.Content.Furniture;
using RabbitRoom.Game.Content.Rabbits;
using RabbitRoom.Game.Content.Surfaces;

namespace RabbitRoom.Game.Content;

/// <summary>The content the game makes by code ahead of need, and the names of its pictures.
///
/// The eleven floor and eleven wall textures are made once per run: <see cref="StartMaking"/> sets the
/// thread pool on them as the game starts, and the room's loading screen (<see cref="Prepare"/>) takes
/// one piece a frame, making any still missing, then hands the textures to its world, so the room never
/// paints a surface while the player waits. A rabbit's meshes are made when one is first shown: the
/// room's loading screen builds its caged rabbits, a picture's subject is made on the thread pool, and
/// the shop, which shows them all, sets the thread pool on the thirty as it opens
/// (<see cref="StartMakingRabbits"/>), and the menu, which leads to every rabbit's picture, a few of
/// its workers (<see cref="StartMakingRabbitsAside"/>).
///
/// Pictures of rabbits and furniture for the shop and the rabbit window are named
/// "picture_rabbit_N" (variant 1..30) and "picture_KIND_N" (kind "s", "o", "sw" or "dw", item 1..5);
/// the renderer makes them from <see cref="BuildPictureSubject"/>. Floors and walls need no picture of
/// their own: their textures, "floor_N" and "wall_N", are shown as they are.</summary>
public static class ContentLibrary
{
    public const string PicturePrefix = "picture_";
    private const string RabbitPictureKind = "rabbit";

    /// <summary>How far a subject is turned from facing the viewer, so the picture shows its front
    /// and one side: the three-quarter view that reads best at thumbnail size.</summary>
    public const float ThreeQuarterDegrees = 30f;

    private static readonly Lazy<TextureData>[] Surfaces = Enumerable.Range(0, 2 * SurfaceTextures.Count)
        .Select(i => new Lazy<TextureData>(() => i < SurfaceTextures.Count
            ? SurfaceTextures.Floor(i + 1)
            : SurfaceTextures.Wall(i - SurfaceTextures.Count + 1)))
        .ToArray();

    private static readonly Lazy<object>[] Everything = [.. Surfaces.Select(s => new Lazy<object>(() => s.Value))];

    /// <summary>The making leaves two cores to the rest of the game: the frame loop and its drawing,
    /// which would otherwise wait for the scheduler while the title shows and its pictures are made.</summary>
    private static readonly ParallelOptions MakingCores = new() { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount - 2) };

    private static readonly Lazy<Task> Making = new(() => Task.Run(() =>
    {
        Parallel.ForEach(Everything, MakingCores, piece => _ = piece.Value);
        SurfaceTextures.ForgetPaintingTables();
    }));

    /// <summary>Starts making everything on the thread pool, once per run; later calls do nothing.
    /// The pieces are plain data, so the game's main thread goes on meanwhile.</summary>
    public static void StartMaking() => _ = Making.Value;

    /// <summary>A quarter of the cores, for making beside frames being drawn: a software renderer shades
    /// a frame on every core, and a frame waits for the last of them, so workers on all the others
    /// would stretch every frame they run beside.</summary>
    private static readonly ParallelOptions AsideCores = new() { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 4) };

    private static readonly Lazy<Task> MakingRabbits = new(() => MakeRabbits(MakingCores));
    private static readonly Lazy<Task> MakingRabbitsAside = new(() => MakeRabbits(AsideCores));

    /// <summary>Each variant's meshes are made once: a second making passes over those made and waits
    /// for those being made.</summary>
    private static Task MakeRabbits(ParallelOptions cores) => Task.Run(() =>
        Parallel.For(1, RabbitVariant.Count + 1, cores, variant => RabbitMeshes.For(variant)));

    /// <summary>Starts making the thirty rabbits' meshes on the thread pool, once per run, for a scene
    /// that shows any of them, so its pictures find them made; later calls return the same task.</summary>
    public static Task StartMakingRabbits() => MakingRabbits.Value;

    /// <summary>Starts making the thirty rabbits' meshes on a few of the thread pool's workers, once per
    /// run, for a panel that leads to their pictures: its own opening frames keep most of the machine.
    /// A scene that shows the rabbits (<see cref="StartMakingRabbits"/>) sets more workers on what is left.</summary>
    public static void StartMakingRabbitsAside() => _ = MakingRabbitsAside.Value;

    /// <summary>Share of the content made so far, 0..1.</summary>
    public static float MadeFraction => Everything.Count(p => p.IsValueCreated) / (float)Everything.Length;

    /// <summary>The room's preparation step for its loading screen: one frame per piece, each making
    /// (or waiting for) that piece and yielding the share done, whether or not the thread pool has made
    /// it already, so the loading screen lasts the same number of frames on a busy machine as on an idle
    /// one and scripted runs repeat frame for frame. With the last piece, the floor and wall textures go
    /// into <paramref name="world"/>'s textures.</summary>
    public static IEnumerable<float> Prepare(World world)
    {
        StartMaking();
        for (int i = 0; i < Everything.Length; i++)
        {
            Make(Everything[i], world);
            if (i == Everything.Length - 1) RegisterSurfaces(world);
            yield return (i + 1) / (float)Everything.Length;
        }
    }

    /// <summary>A piece that fails to be made is left out and said in the log, so the loading screen
    /// still opens the room, which makes what it lacks on demand.</summary>
    private static bool Make<T>(Lazy<T> piece, World world)
    {
        try
        {
            _ = piece.Value;
            return true;
        }
        catch (Exception e)
        {
            world.Log($"content: a piece could not be made ahead: {e.Message}");
            return false;
        }
    }

    /// <summary>Makes everything at once, for callers without a loading screen.</summary>
    public static void PrepareNow(World world)
    {
        foreach (var _ in Prepare(world)) { }
    }

    /// <summary>Puts the eleven floors and eleven walls into the world's textures, keeping any the
    /// world already holds.</summary>
    public static void RegisterSurfaces(World world)
    {
        foreach (var surface in Surfaces)
        {
            if (!Make(surface, world)) continue;
            var texture = surface.Value;
            if (world.Textures.Get(texture.Id) is null) world.Textures.Add(texture);
        }
    }

    public static string RabbitPicture(int variant) => $"{PicturePrefix}{RabbitPictureKind}_{RabbitVariant.Checked(variant)}";

    public static string FurniturePicture(string kind, int item)
    {
        if (!FurnitureModel.Kinds.Contains(kind)) throw new ArgumentException($"no furniture kind \"{kind}\"", nameof(kind));
        if (item < 1 || item > FurnitureModel.ItemsPerKind)
            throw new ArgumentOutOfRangeException(nameof(item), item, "furniture items are numbered 1 to 5");
        return $"{PicturePrefix}{kind}_{item}";
    }

    /// <summary>Every picture there is: the thirty rabbits in variant order, then the furniture kind by kind.</summary>
    public static IEnumerable<string> AllPictures =>
        Enumerable.Range(1, RabbitVariant.Count).Select(RabbitPicture)
            .Concat(FurnitureModel.Kinds.SelectMany(k => Enumerable.Range(1, FurnitureModel.ItemsPerKind).Select(i => FurniturePicture(k, i))));

    /// <summary>Builds what picture <paramref name="pictureId"/> shows under <paramref name="root"/>: the
    /// rabbit at rest or the piece in its first colour, standing on y = 0 and turned for a viewer who
    /// looks along +z from a little above, as the room's camera does. Returns false, building nothing,
    /// for an id that names no picture.</summary>
    public static bool BuildPictureSubject(GameObject root, string pictureId)
    {
        if (!TryParse(pictureId, out var kind, out var number)) return false;
        if (kind == RabbitPictureKind)
        {
            RabbitModel.Build(root, number);
            // Rabbits are built facing +z, away from the viewer: turn the face round and to the right.
            root.Transform.LocalRotation = MathUtil.AxisAngle(Vector3.UnitY, 180f - ThreeQuarterDegrees);
        }
        else
        {
            FurnitureModel.Build(root, kind, number);
            // Furniture is built with its front (a house's door) towards −z, the viewer's side.
            root.Transform.LocalRotation = MathUtil.AxisAngle(Vector3.UnitY, -ThreeQuarterDegrees);
        }
        return true;
    }

    /// <summary>Starts making the meshes a rabbit's picture is built from on the thread pool (ahead of
    /// the content made at start, which may not have come to them yet); null for other pictures, whose
    /// pieces are quick to build.</summary>
    public static Task? PrepareSubject(string pictureId) =>
        TryParse(pictureId, out var kind, out var number) && kind == RabbitPictureKind
            ? Task.Run(() => RabbitMeshes.For(number))
            : null;

    private static bool TryParse(string pictureId, out string kind, out int number)
    {
        kind = "";
        number = 0;
        if (!pictureId.StartsWith(PicturePrefix, StringComparison.Ordinal)) return false;
        var rest = pictureId[PicturePrefix.Length..];
        int split = rest.LastIndexOf('_');
        if (split <= 0 || !int.TryParse(rest[(split + 1)..], System.Globalization.NumberStyles.None, null, out number)) return false;
        kind = rest[..split];
        int count = kind == RabbitPictureKind ? RabbitVariant.Count
            : FurnitureModel.Kinds.Contains(kind) ? FurnitureModel.ItemsPerKind : 0;
        return number >= 1 && number <= count;
    }
}
