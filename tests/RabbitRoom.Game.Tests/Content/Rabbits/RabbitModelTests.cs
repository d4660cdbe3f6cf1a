/*
 * Checks the rabbits that RabbitModel assembles: the tree of parts, their size and place, their
 * coats and the meshes behind them. Build creates a root object in one shared World and has the
 * model put under it; Bounds then reads a part's box in world space. Variants count from 1, six
 * coats to a breed, so the first coat of breed b is (b - 1) * CoatsPerBreed + 1. Left is negative
 * X, up is Y and the rabbit's length runs along Z.
 */
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.Store;
using RabbitRoom.Engine.Timing;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Rabbits;

namespace RabbitRoom.Game.Tests.Content.Rabbits;

public class RabbitModelTests
{
    /// <summary>
    /// Rabbits from earlier tests stay in this world, so look parts up through the root that Build
    /// returns and not by name in the world.
    /// </summary>
    private static readonly World World = new(new FakeClock(new DateTime(2026, 3, 1)), SettingsStore.OpenInMemory());

    /// <summary>
    /// The second argument of Range is a count, not an end, so this yields 1 up to and including
    /// Count.
    /// </summary>
    public static TheoryData<int> Variants => new(Enumerable.Range(1, RabbitVariant.Count));

    private static GameObject Build(int variant)
    {
        var root = World.CreateObject($"k_top_{variant}(Clone)");
        RabbitModel.Build(root, variant);
        return root;
    }

    /// <summary>
    /// The part must exist and carry a MeshRenderer; otherwise this throws instead of returning an
    /// empty box.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) Bounds(GameObject root, string part) =>
        root.Transform.FindDeep(part)!.GameObject.GetComponent<MeshRenderer>()!.WorldBounds;

    [Theory]
    [MemberData(nameof(Variants))]
    public void Every_variant_builds_every_part_under_its_parent_at_its_rest_pose(int variant)
    {
        var root = Build(variant);
        var rest = RabbitModel.RestPoses(variant);
        var rig = root.Transform.Find(RabbitModel.Model)!.GameObject.GetComponent<RabbitRig>()!;
        foreach (var name in RabbitModel.PartNames)
        {
            var part = root.Transform.FindDeep(name);
            Assert.NotNull(part);
            Assert.Same(part, rig.Part(name));
            // ParentOf gives null for a part that hangs directly on the root, so the root's own
            // name stands in.
            Assert.Equal(RabbitModel.ParentOf(name) ?? root.Name, part.Parent!.GameObject.Name);
            Assert.Equal(rest[name].Position, part.LocalPosition);
            var renderer = part.GameObject.GetComponent<MeshRenderer>();
            // The Model part holds the rig and needs no mesh of its own, but its place in the tree
            // and its rest pose are still checked above.
            if (name == RabbitModel.Model) continue;
            // Comparing null with 0 gives false, so a missing renderer or mesh fails here too.
            Assert.True(renderer?.Mesh?.TriangleCount > 0, $"{name} has no mesh");
        }
    }

    [Theory]
    [MemberData(nameof(Variants))]
    public void A_grown_rabbit_stands_on_the_floor_about_one_unit_long(int variant)
    {
        var root = Build(variant);
        // The box starts inside out so that the first renderer replaces both corners. With no
        // renderers at all, min stays huge and the floor check fails.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            min = Vector3.Min(min, r.WorldBounds.Min);
            max = Vector3.Max(max, r.WorldBounds.Max);
        }
        Assert.InRange(min.Y, -0.01f, 0.01f);
        Assert.InRange(max.Z - min.Z, 0.85f, 1.15f);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void Upright_ears_rise_above_the_head_and_lop_ears_hang_beside_the_face(int breed, bool lop)
    {
        // Takes the first coat of the breed: breed 2 gives (2 - 1) * 6 + 1 = 7.
        var root = Build((breed - 1) * RabbitVariant.CoatsPerBreed + 1);
        var head = Bounds(root, RabbitModel.Head);
        var eye = Bounds(root, RabbitModel.EyeLeft);
        var ear = Bounds(root, RabbitModel.EarLeft);
        if (lop)
        {
            Assert.True(ear.Max.Y < head.Max.Y, "a lop ear must not stand above the crown");
            Assert.True(ear.Min.Y < eye.Min.Y - 0.15f, "a lop ear hangs well below the eyes");
            // The ear's outer edge is its smallest X; it must lie beyond the cheek or at most 0.02
            // inside it.
            Assert.True(ear.Min.X < head.Min.X + 0.02f, "a lop ear falls outside the cheek, not inside the head");
        }
        else
        {
            Assert.True(ear.Max.Y > head.Max.Y + 0.08f, "an upright ear rises clear of the head");
        }
    }

    [Fact]
    public void English_lop_ears_reach_towards_the_floor_and_are_the_longest()
    {
        // Reach is the height of the ear's box, not its length along the ear, so a hanging or
        // standing ear scores more than a slanted one of equal length.
        var reach = Enumerable.Range(1, RabbitBreeds.Count)
            .Select(b => Bounds(Build((b - 1) * RabbitVariant.CoatsPerBreed + 1), RabbitModel.EarLeft))
            .Select(e => e.Max.Y - e.Min.Y)
            .ToArray();
        var englishLop = Bounds(Build(25), RabbitModel.EarLeft);
        Assert.True(englishLop.Min.Y < 0.12f);
        // The array counts from 0, so index 4 is breed 5, the same breed as variant 25 above.
        Assert.Equal(reach.Max(), reach[4]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(20)]
    [InlineData(30)]
    public void Every_part_has_a_much_coarser_stand_in_of_the_same_size_and_coat(int variant)
    {
        var root = Build(variant);
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            var mesh = renderer.Mesh!;
            var low = mesh.LowDetail;
            Assert.NotNull(low);
            // Detail goes down one step only: the coarse mesh has no coarser one behind it.
            Assert.Null(low.LowDetail);
            Assert.True(low.TriangleCount * 2 < mesh.TriangleCount,
                $"{renderer.GameObject.Name}: {low.TriangleCount} triangles against {mesh.TriangleCount}");
            // Facets cut a little inside the curve; fur tufts keep their places.
            var size = mesh.BoundsMax - mesh.BoundsMin;
            // The slack grows with the part: a box with a diagonal of 0.5 may have each corner
            // moved by less than 0.06.
            Assert.True(Vector3.Distance(mesh.BoundsMin, low.BoundsMin) < 0.12f * size.Length(), renderer.GameObject.Name);
            Assert.True(Vector3.Distance(mesh.BoundsMax, low.BoundsMax) < 0.12f * size.Length(), renderer.GameObject.Name);
            float shade = Shade(mesh), lowShade = Shade(low);
            Assert.True(MathF.Abs(shade - lowShade) < 0.1f, $"{renderer.GameObject.Name}: {lowShade:F2} against {shade:F2}");
        }

        // The coat as seen: vertex colours weighted by the surface they cover.
        static float Shade(Mesh m)
        {
            float sum = 0, area = 0;
            for (int i = 0; i < m.Indices.Length; i += 3)
            {
                int a = m.Indices[i], b = m.Indices[i + 1], c = m.Indices[i + 2];
                // This is twice the triangle's area, but the factor cancels in the final division.
                // Weighting by area keeps the result comparable between meshes of different
                // density, where a plain average over vertices would favour finely divided
                // regions.
                float t = Vector3.Cross(m.Positions[b] - m.Positions[a], m.Positions[c] - m.Positions[a]).Length();
                sum += t * (Grey(m.Colors[a]) + Grey(m.Colors[b]) + Grey(m.Colors[c])) / 3;
                area += t;
            }
            return sum / area;
        }

        static float Grey(Color c) => (c.R + c.G + c.B) / 3;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(27)]
    public void Right_parts_mirror_the_left(int variant)
    {
        var root = Build(variant);
        foreach (var (left, right) in new[]
                 {
                     (RabbitModel.EarLeft, RabbitModel.EarRight), (RabbitModel.EyeLeft, RabbitModel.EyeRight),
                     (RabbitModel.LegFrontLeft, RabbitModel.LegFrontRight), (RabbitModel.LegBackLeft, RabbitModel.LegBackRight),
                 })
        {
            var l = Bounds(root, left);
            var r = Bounds(root, right);
            // Parts may overlap the middle plane by just under 0.01.
            Assert.True(l.Max.X < 0.01f && r.Min.X > -0.01f, $"{left} is on the left, {right} on the right");
            // Mirroring swaps the ends of the X range: a left edge at -0.12 must meet a right edge
            // at 0.12.
            Assert.Equal(-l.Min.X, r.Max.X, 3);
            Assert.Equal(l.Min.Y, r.Min.Y, 3);
            Assert.Equal(l.Max.Z, r.Max.Z, 3);
        }
    }

    [Fact]
    public void Ruby_eyed_whites_and_the_albino_have_red_eyes_and_the_rest_dark_ones()
    {
        // Variant 2 is breed 1 coat 2, 17 is breed 3 coat 5 and 19 is breed 4 coat 1. Reordering
        // breeds or coats moves these numbers.
        var redEyed = Enumerable.Range(1, RabbitVariant.Count).Where(v => IsRed(IrisColor(v))).ToArray();
        Assert.Equal(new[] { 2, 17, 19 }, redEyed);
        foreach (var v in Enumerable.Range(1, RabbitVariant.Count).Except(redEyed))
            Assert.True(Luminance(IrisColor(v)) < 0.25f, $"variant {v} should have dark eyes");
    }

    // The eye's most common colour, which is its iris rather than its small glint.
    private static Color IrisColor(int variant) =>
        RabbitMeshes.For(variant).Eye.Colors.GroupBy(c => c).OrderByDescending(g => g.Count()).First().Key;

    /// <summary>
    /// Red must lead both other channels by more than 0.3, so white or pale pink such as (1, 0.8,
    /// 0.8) does not count.
    /// </summary>
    private static bool IsRed(Color c) => c.R > 0.5f && c.R > c.G + 0.3f && c.R > c.B + 0.3f;
    /// <summary>
    /// The weights add up to 1, so black gives 0 and white gives 1.
    /// </summary>
    private static float Luminance(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

    [Fact]
    public void Rebuilding_every_variant_gives_the_same_meshes_and_rabbits_of_a_variant_share_them()
    {
        foreach (var v in Enumerable.Range(1, RabbitVariant.Count))
        {
            var cached = RabbitMeshes.For(v);
            var fresh = RabbitMeshes.Build(v);
            foreach (var (a, b) in new[] { (cached.Body, fresh.Body), (cached.Head, fresh.Head), (cached.Ear, fresh.Ear), (cached.Tail, fresh.Tail) })
            {
                // Equality is exact, with no tolerance, so mesh building must not draw on unseeded
                // randomness or on what was built before.
                Assert.Equal(a.Positions, b.Positions);
                Assert.Equal(a.Colors, b.Colors);
                Assert.Equal(a.Indices, b.Indices);
            }
        }
        var first = Build(12).Transform.FindDeep(RabbitModel.Body)!.GameObject.GetComponent<MeshRenderer>()!;
        var second = Build(12).Transform.FindDeep(RabbitModel.Body)!.GameObject.GetComponent<MeshRenderer>()!;
        Assert.Same(first.Mesh, second.Mesh);
        // The mesh is shared but the material is not, so a change to one rabbit's material does
        // not reach another of the same variant.
        Assert.NotSame(first.Material, second.Material);
    }

    /// <summary>
    /// Both numbers start at 1: for 24, (24 - 1) / 6 + 1 gives breed 4 and (24 - 1) % 6 + 1 gives
    /// coat 6. The pairs 6 and 7 sit on either side of a breed boundary.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(6, 1, 6)]
    [InlineData(7, 2, 1)]
    [InlineData(24, 4, 6)]
    [InlineData(30, 5, 6)]
    public void Variant_numbers_count_six_coats_per_breed(int variant, int breed, int coat)
    {
        Assert.Equal(breed, RabbitVariant.BreedOf(variant));
        Assert.Equal(coat, RabbitVariant.CoatOf(variant));
        Assert.Equal(breed, RabbitBreeds.ForVariant(variant).Number);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(31)]
    public void Numbers_outside_the_thirty_variants_are_refused(int variant)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => RabbitModel.Build(World.CreateObject("stray"), variant));
    }
}
