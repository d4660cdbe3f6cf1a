/*
 * Checks the small models that go with the furniture: loose hay, droppings, dirt, the feeding hand
 * and the effects. One theory builds them all by name and asks for visible geometry without
 * recolourable materials; the facts then measure single models by their world bounds. Each test
 * builds under a new root that is not moved, which is why world bounds can be compared directly
 * with a model's local constants.
 */
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;
using RabbitRoom.Game.Content.Effects;
using RabbitRoom.Game.Content.Furniture;

namespace RabbitRoom.Game.Tests.Content;

public class FurnitureExtrasTests
{
    private static GameObject Root() =>
        new World(new FakeClock(new DateTime(2026, 1, 1)), SettingsStore.OpenInMemory()).CreateObject("root");

    public static TheoryData<string> Models => new()
    {
        "loose hay", "dropping", "dirt spot", "feeding hand", "food piece", "sparkle", "droplets", "heart", "puff",
    };

    /// <summary>
    /// Turns a name from Models into its builder call. A name without a case builds nothing, which
    /// the theory reports as an empty list of renderers, so a new model needs an entry in both
    /// places.
    /// </summary>
    private static void Build(string model, GameObject root)
    {
        switch (model)
        {
            case "loose hay": HayModel.BuildLoose(root); break;
            case "dropping": DroppingModel.Build(root); break;
            case "dirt spot": DirtSpotModel.Build(root); break;
            case "feeding hand": FeedingHandModel.Build(root); break;
            case "food piece": FoodPieceModel.Build(root); break;
            case "sparkle": EffectModels.Sparkle(root); break;
            case "droplets": EffectModels.Droplets(root); break;
            case "heart": EffectModels.Heart(root); break;
            case "puff": EffectModels.Puff(root); break;
        }
    }

    [Theory]
    [MemberData(nameof(Models))]
    public void Model_builds_visible_geometry_without_recolorable_parts(string model)
    {
        var root = Root();
        Build(model, root);
        var renderers = root.GetComponentsInChildren<MeshRenderer>();
        Assert.NotEmpty(renderers);
        Assert.All(renderers, r => Assert.True(r.Mesh!.TriangleCount > 0));
        // Colour keys never written read as black; none of these may pick up a piece colour.
        Assert.Empty(FurnitureModel.TintMaterials(root));
    }

    [Fact]
    public void Dirt_spot_lies_flat_on_the_floor_and_fades_out_at_its_edge()
    {
        var root = Root();
        var spot = DirtSpotModel.Build(root).GetComponent<MeshRenderer>()!;
        Assert.True(spot.Transparent);
        Assert.False(spot.CastShadow);
        var (min, max) = spot.WorldBounds;
        // Lying flat means staying within 2 cm above the floor, and never below it, where the
        // floor would hide the spot.
        Assert.InRange(min.Y, 0, 0.01f);
        Assert.InRange(max.Y, 0, 0.02f);
        Assert.InRange(MathF.Max(max.X - min.X, max.Z - min.Z), 0.6f, 2 * DirtSpotModel.Radius + 0.3f);
        var colors = spot.Mesh!.Colors;
        // The fade is carried by vertex alpha, so the mesh needs both nearly clear vertices and
        // clearly visible ones.
        Assert.Contains(colors, c => c.A < 0.05f);
        Assert.Contains(colors, c => c.A > 0.3f);
    }

    [Fact]
    public void Loose_hay_heap_grows_from_its_origin_so_scaling_it_down_flattens_it_on_the_floor()
    {
        var root = Root();
        HayModel.BuildLoose(root);
        var heap = root.Transform.Find("hay")!.GameObject.GetComponent<MeshRenderer>()!;
        var full = heap.WorldBounds;
        // Scaling moves points towards the origin, so a heap based at height 0 sinks to the floor:
        // a top at 0.5 drops to 0.005. Based higher up, it would shrink to a sheet in the air or
        // keep too high a top. The full bounds are taken before this line, as they change with the
        // scale.
        root.Transform.LocalScale = new Vector3(1, 0.01f, 1);
        var low = heap.WorldBounds;
        Assert.InRange(full.Min.Y, -0.05f, 0.02f);
        Assert.True(full.Max.Y > 0.3f);
        Assert.True(low.Max.Y < 0.01f);
        Assert.NotNull(root.Transform.Find(HayModel.LooseSpot.Tag));
    }

    [Fact]
    public void Feeding_hand_carrot_hangs_at_nose_height_as_its_own_part()
    {
        var root = Root();
        FeedingHandModel.Build(root);
        // The food is looked up as a direct child of the root, so it can be handled apart from the
        // hand; its offset must equal the centre of the Food box.
        var food = root.Transform.Find(FeedingHandModel.FoodPart)!;
        Assert.Equal(FeedingHandModel.Food.Center, food.LocalPosition);
        var (min, max) = root.Transform.FindDeep(FeedingHandModel.CarrotPart)!.GameObject.GetComponentInChildren<MeshRenderer>()!.WorldBounds;
        Assert.InRange(min.Y, 0.1f, 0.3f);
        Assert.True(max.Y > min.Y + 0.3f);
    }

    [Fact]
    public void Feeding_hand_is_drawn_inside_the_box_that_picks_it_up()
    {
        var root = Root();
        FeedingHandModel.Build(root);
        var box = FeedingHandModel.Footprint;
        // The pick-up box as its two corners, widened by 2 cm on each side for rounding in the
        // meshes.
        var low = box.Center - box.Size / 2 - new Vector3(0.02f);
        var high = box.Center + box.Size / 2 + new Vector3(0.02f);
        foreach (var part in root.GetComponentsInChildren<MeshRenderer>())
        {
            var (min, max) = part.WorldBounds;
            // Min(min, low) equals low only if no coordinate of the part lies below the box: with
            // low.X = -0.5, a part reaching -0.6 yields -0.6 and fails. Max does the same for the
            // upper corner.
            Assert.True(Vector3.Min(min, low) == low && Vector3.Max(max, high) == high,
                $"{part.GameObject.Name} spans {min}..{max}, outside {low}..{high}");
        }
    }
}
