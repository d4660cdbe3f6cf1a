/*
 * Checks the library that paints floor and wall textures and builds the subjects of the shop-style
 * pictures. Textures are made once and shared between worlds, so these tests compare instances
 * across worlds and must hold whether or not an earlier test has already caused them to be made.
 * Pictures go by id: the tests build a subject under an empty root, then measure its bounds or its
 * facing. Bad ids are covered both ways, as a false result when building and as an exception when
 * composing a name.
 */
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;
using RabbitRoom.Game.Content;
using RabbitRoom.Game.Content.Furniture;
using RabbitRoom.Game.Content.Rabbits;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Content;

public class ContentLibraryTests
{
    /// <summary>
    /// A fixed clock and an in-memory store keep each world independent of the day of the run and
    /// of saved files.
    /// </summary>
    private static World NewWorld() => new(new FakeClock(new DateTime(2026, 3, 1)), SettingsStore.OpenInMemory());

    /// <summary>
    /// The 22 ids, 11 floors and 11 walls, are also the number of steps that preparing is expected
    /// to take.
    /// </summary>
    private static readonly string[] SurfaceIds =
        [.. Enumerable.Range(1, 11).Select(n => $"floor_{n}"), .. Enumerable.Range(1, 11).Select(n => $"wall_{n}")];

    [Fact]
    public void The_loading_screen_prepares_the_room_so_it_finds_its_surfaces_painted_once_per_run()
    {
        var first = new GameHost();
        first.EnterRoom();
        var second = new GameHost();
        second.EnterRoom();

        // Entering the room has gone through loading, so nothing may be left to make. The same
        // instance in both worlds then shows that the second one did not paint its own.
        Assert.Equal(1f, ContentLibrary.MadeFraction);
        foreach (var id in SurfaceIds)
        {
            var texture = first.World.Textures.Get(id);
            Assert.NotNull(texture);
            Assert.Same(texture, second.World.Textures.Get(id));
        }
        // The floor the room put down draws one of those textures.
        var floor = first.World.Find("yuka_bg")!.GetComponent<MeshRenderer>()!;
        Assert.Contains(floor.Material!.Texture, SurfaceIds);
    }

    [Fact]
    public void Preparing_takes_one_step_a_piece_whatever_the_threads_have_made_so_loading_lasts_the_same_every_run()
    {
        // ToList runs the preparation to its end and keeps the progress value of each step. The
        // two lists must match value for value, so progress has to follow the steps taken and not
        // how many textures are ready.
        var cold = ContentLibrary.Prepare(NewWorld()).ToList();
        // Coming back from the shop, everything is made, and loading still takes as many frames.
        var warm = ContentLibrary.Prepare(NewWorld()).ToList();

        Assert.Equal(22, cold.Count);
        Assert.Equal(cold, warm);
        Assert.Equal(1f, cold[^1]);
        for (int i = 1; i < cold.Count; i++) Assert.True(cold[i] > cold[i - 1], $"step {i} did not rise: {cold[i]}");
    }

    [Fact]
    public void Registering_surfaces_keeps_a_texture_the_world_already_holds()
    {
        var world = NewWorld();
        // A one-pixel texture under a real surface id. Registering must skip that id yet still
        // fill in the other 21.
        var own = new TextureData("floor_3", 1, 1, [1, 2, 3, 255]);
        world.Textures.Add(own);
        ContentLibrary.RegisterSurfaces(world);
        Assert.Same(own, world.Textures.Get("floor_3"));
        Assert.All(SurfaceIds, id => Assert.NotNull(world.Textures.Get(id)));
    }

    [Fact]
    public void Every_picture_builds_its_subject_standing_on_the_floor()
    {
        var world = NewWorld();
        var ids = ContentLibrary.AllPictures.ToList();
        // 30 rabbits and 4 kinds of furniture with 5 pieces each make 50; Distinct keeps a
        // repeated id from hiding a missing one.
        Assert.Equal(50, ids.Distinct().Count());
        Assert.Contains("picture_rabbit_7", ids);
        Assert.Contains("picture_s_3", ids);
        Assert.Contains("picture_dw_5", ids);
        foreach (var id in ids)
        {
            var root = world.CreateObject(id);
            Assert.True(ContentLibrary.BuildPictureSubject(root, id), id);
            // A subject without renderers fails here as well, since its lowest point stays at
            // float.MaxValue.
            var (min, _) = Bounds(root);
            Assert.InRange(min.Y, -0.1f, 0.05f);
        }
    }

    /// <summary>
    /// The cases cover numbers just outside the range, a missing, negative or trailing-letter
    /// number, an unknown or empty kind, a surface id and no text at all. The root must stay
    /// childless, so an id has to be refused before anything is attached.
    /// </summary>
    [Theory]
    [InlineData("picture_rabbit_0")]
    [InlineData("picture_rabbit_31")]
    [InlineData("picture_s_6")]
    [InlineData("picture_x_1")]
    [InlineData("picture_rabbit_")]
    [InlineData("picture__1")]
    [InlineData("picture_s_-1")]
    [InlineData("picture_s_1x")]
    [InlineData("floor_1")]
    [InlineData("")]
    public void An_id_that_names_no_picture_builds_nothing(string id)
    {
        var world = NewWorld();
        var root = world.CreateObject("root");
        Assert.False(ContentLibrary.BuildPictureSubject(root, id));
        Assert.Equal(0, root.Transform.ChildCount);
    }

    [Fact]
    public void Subjects_show_their_front_and_one_side_to_a_viewer_looking_along_z()
    {
        var world = NewWorld();
        foreach (var variant in new[] { 1, 25 })
        {
            var root = world.CreateObject("rabbit");
            ContentLibrary.BuildPictureSubject(root, ContentLibrary.RabbitPicture(variant));
            var nose = root.Transform.FindDeep(RabbitModel.Nose)!.Position;
            var tail = root.Transform.FindDeep(RabbitModel.Tail)!.Position;
            AssertThreeQuarter(tail, nose, $"rabbit {variant}");
        }
        var house = world.CreateObject("house");
        var layout = FurnitureModel.Layout("s", 1);
        ContentLibrary.BuildPictureSubject(house, ContentLibrary.FurniturePicture("s", 1));
        AssertThreeQuarter(house.Transform.Position, house.Transform.TransformPoint(layout.Entrance), "the house's door");
    }

    /// <summary>
    /// Takes the direction from back to front, flattened to the floor, and measures its angle from
    /// -Z, which points at the viewer. Flattening shortens the vector, hence the division by its
    /// length; the clamp keeps rounding from giving Acos a value beyond 1 and so NaN. A facing of
    /// (0.5, 0, -0.87) is 30° and passes, (0, 0, -1) is 0° and fails. Left and right turns count
    /// alike.
    /// </summary>
    private static void AssertThreeQuarter(Vector3 back, Vector3 front, string what)
    {
        var facing = Vector3.Normalize(front - back) with { Y = 0 };
        float degreesFromViewer = MathF.Acos(Math.Clamp(-facing.Z / facing.Length(), -1, 1)) * 180 / MathF.PI;
        Assert.True(degreesFromViewer is > 20 and < 50, $"{what} is turned {degreesFromViewer:F0}° from the viewer");
    }

    private static (Vector3 Min, Vector3 Max) Bounds(GameObject root)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            var (a, b) = r.WorldBounds;
            min = Vector3.Min(min, a);
            max = Vector3.Max(max, b);
        }
        return (min, max);
    }

    /// <summary>
    /// Assert.Throws wants the exact type: a number out of range and an unknown kind must stay
    /// distinguishable.
    /// </summary>
    [Fact]
    public void Picture_names_refuse_what_does_not_exist()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => ContentLibrary.RabbitPicture(31));
        Assert.Throws<ArgumentException>(() => ContentLibrary.FurniturePicture("f", 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => ContentLibrary.FurniturePicture("o", 0));
    }
}
