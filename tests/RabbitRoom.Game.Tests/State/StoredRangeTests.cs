/*
 * Checks that out-of-range values are corrected on their way out of the store. The counter and
 * tint tests write bad values into one host's store, build a second GameHost over that same store
 * and look at the score component in its world. The piece tests write bad floats beside a saved
 * piece, enter the built room and look at both the live object and the store, since the corrected
 * value has to be written back. In each of these the bad value must be stored before the host that
 * reads it starts.
 */
using System.Numerics;
using RabbitRoom.Game.Input;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.State;
using RabbitRoom.Game.Tests.Layout;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.State;

/// <summary>Values out of their range, as an old or damaged save may hold, are held to it when read;
/// points never wrap.</summary>
public class StoredRangeTests
{
    /// <summary>
    /// In the first row the true sum is 4,000,000,000, which a plain int addition would wrap to
    /// -294,967,296. In the third, 10 - 50 gives -40, which is held at 0.
    /// </summary>
    [Theory]
    [InlineData(2_000_000_000, 2_000_000_000, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(10, -50, 0)]
    [InlineData(100, 23, 123)]
    public void Points_saturate_instead_of_wrapping(int before, int added, int after)
    {
        var host = new GameHost();
        var record = host.Get<score>();
        record.score_point = before;
        record.AddPoints(added);
        Assert.Equal(after, record.score_point);
        Assert.Equal(after, host.Store.GetInt("score_point"));
    }

    /// <summary>
    /// Not every key goes to its nearest bound. A hand-feeding count of 999 is cut to 20, but
    /// waku1_use 31 drops to 0 and w_bg_j 12 drops to 1.
    /// </summary>
    [Theory]
    [InlineData("score_point", -5, 0)]
    [InlineData("esa_kaisu_hand", 999, 20)]
    [InlineData("esa_kaisu_hand", -1, 0)]
    [InlineData("waku1_use", 31, 0)]
    [InlineData("f_bg_j", 0, 1)]
    [InlineData("w_bg_j", 12, 1)]
    [InlineData("s_bg_j", -2, 0)]
    [InlineData("o_bg_j", 6, 0)]
    [InlineData("s_bg3_kounyu", 7, 1)]
    [InlineData("tutorial", 250, 100)]
    [InlineData("manpuku_dosu", 101, 100)]
    public void Stored_counters_are_held_to_their_range_when_read(string key, int stored, int read)
    {
        var store = new GameHost().Store;
        store.SetInt(key, stored);
        var record = new GameHost(store).Get<score>();
        // GetField returns null when the class has no public field named like the key. That branch
        // reads s_bg_kounyu[3], so it only suits s_bg3_kounyu; another array-backed key needs its
        // own lookup here.
        var field = typeof(score).GetField(key);
        int value = field is not null ? (int)field.GetValue(record)! : record.s_bg_kounyu[3];
        Assert.Equal(read, value);
    }

    [Fact]
    public void Tints_that_are_not_numbers_read_white_and_others_stay_in_0_to_1()
    {
        var store = new GameHost().Store;
        store.SetFloat("w1_r", float.NaN);
        store.SetFloat("w1_g", 40f);
        store.SetFloat("w1_b", -1f);
        var record = new GameHost(store).Get<score>();
        // NaN compares false with both bounds, so an ordinary clamp would let it through; it has
        // to be tested for by itself and becomes 1.
        Assert.Equal((1f, 1f, 0f), (record.w1_r, record.w1_g, record.w1_b));
    }

    [Fact]
    public void A_piece_color_out_of_range_is_made_sound_and_stored_so()
    {
        var room = new RoomFixture().Piece("dw", 5, new Vector3(2, 0, 2), heading: 90);
        room.Store.SetFloat("dw_bg5__r", float.NaN);
        room.Store.SetFloat("dw_bg5__g", 7f);
        room.Store.SetFloat("dw_bg5__b", -2f);
        var host = room.EnterBuilt();

        var piece = host.World.Find("dw_bg5_")!.GetComponent<obj_col>()!;
        Assert.Equal((1f, 1f, 0f), (piece.m_mat!.Color.R, piece.m_mat.Color.G, piece.m_mat.Color.B));
        // The live material alone is not enough: the store must hold the corrected color too, or
        // the bad one would be read again next time.
        Assert.Equal((1f, 1f, 0f), (room.Store.GetFloat("dw_bg5__r"), room.Store.GetFloat("dw_bg5__g"), room.Store.GetFloat("dw_bg5__b")));
    }

    /// <summary>
    /// Each row gives the key's ending, the stored value, then the expected position and heading. A
    /// finite heading is brought into 0 to 360, so -90 becomes 270, and one that is not finite
    /// becomes 0. A bad x or z moves the whole piece to NewPiecePosition, while a bad y only resets
    /// the height to 0; both keep the heading of 90.
    /// </summary>
    public static TheoryData<string, float, Vector3, float> BadPoses => new()
    {
        { "r_y", float.NaN, new Vector3(2, 0, 2), 0 },
        { "r_y", float.PositiveInfinity, new Vector3(2, 0, 2), 0 },
        { "r_y", 1e30f, new Vector3(2, 0, 2), 1e30f % 360 },
        { "r_y", -90, new Vector3(2, 0, 2), 270 },
        { "t_x", float.NaN, haichi.NewPiecePosition, 90 },
        { "t_z", 1e9f, haichi.NewPiecePosition, 90 },
        { "t_x", -4.5f, haichi.NewPiecePosition, 90 },
        { "t_y", float.NegativeInfinity, new Vector3(2, 0, 2), 90 },
        { "t_y", -3, new Vector3(2, 0, 2), 90 },
    };

    [Theory]
    [MemberData(nameof(BadPoses))]
    public void A_piece_saved_where_no_move_can_leave_it_is_put_back_on_the_floor_and_the_rabbits_walk_on(
        string key, float stored, Vector3 position, float heading)
    {
        var room = new RoomFixture(seed: 3).Slots(1, 2).Piece("dw", 5, new Vector3(2, 0, 2), heading: 90);
        room.Store.SetFloat("dw_bg5_" + key, stored);
        var host = room.EnterBuilt();
        // This runs 300 frames, and Wait throws if the world has recorded an exception by then.
        host.Wait(5); // the rabbits find their way round it, every frame without a fault

        var piece = host.World.Find("dw_bg5_")!;
        RoomAsserts.Near(position, piece.Transform.Position);
        Assert.Equal(heading, piece.Transform.EulerAngles.Y, 2);
        // The correction is what the save holds now.
        Assert.Equal(piece.Transform.Position, new Vector3(room.Store.GetFloat("dw_bg5_t_x"), room.Store.GetFloat("dw_bg5_t_y"), room.Store.GetFloat("dw_bg5_t_z")));
        Assert.Equal(heading, room.Store.GetFloat("dw_bg5_r_y"), 2);
        Assert.Equal(2, host.World.CountWithTag("pl"));
    }
}
