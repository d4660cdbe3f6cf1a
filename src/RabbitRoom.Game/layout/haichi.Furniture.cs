using System.Collections;
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Physics;

namespace RabbitRoom.Game.Layout;

#pragma warning disable IDE1006
public sealed partial class haichi
{
    public const string RestoreSaved = "haichi";
    public const string HayName = "chimoshi(Clone)";
    public const string HayTag = "chimo";

    /// <summary>Where a newly chosen piece first appears, before the player moves it.</summary>
    public static readonly Vector3 NewPiecePosition = new(0, 0, 10);

    /// <summary>Puts the chosen furniture in the room (feeder, house, toilet, cushion), then makes sure
    /// there is hay. <paramref name="syurui"/> "haichi" puts each piece where it was saved.</summary>
    public void bg_new_start(string syurui)
    {
        var r = Record;
        PlaceChosen("o", r.o_bg_j, o_bg, syurui);
        PlaceChosen("s", r.s_bg_j, s_bg, syurui);
        PlaceChosen("sw", r.sw_bg_j, sw_bg, syurui);
        PlaceChosen("dw", r.dw_bg_j, dw_bg, syurui);
        chimoshi_kensaku(0, 0, 0, 0);
    }

    private void PlaceChosen(string prefix, int item, Template?[] templates, string syurui)
    {
        if (item < 1 || item > PiecesPerCategory) return;
        sai_pos(PieceName(prefix, item), templates[item], syurui);
    }

    /// <summary>The object name, and key prefix, of a placed piece: "o_bg3_".</summary>
    public static string PieceName(string prefix, int item) => prefix + "_bg" + item + "_";

    /// <summary>Places one piece named <paramref name="atama"/>: where it was saved ("haichi"), or, for a
    /// piece just chosen from the menu, at the front of the room, a feeder taking the loose hay's place.</summary>
    public void sai_pos(string atama, Template? template, string syurui)
    {
        if (template is null) return;
        var piece = World.Instantiate(template);
        piece.Name = atama;
        if (syurui == RestoreSaved)
        {
            SavedPose.Apply(World.Store, atama, piece.Transform);
        }
        else
        {
            if (atama.StartsWith("o_bg", StringComparison.Ordinal) && Record.chimoshi_on == 1)
            {
                // The feeder brings its own hay; the mover stores the flag once the feeder is in place.
                Record.chimoshi_on = 0;
                World.Destroy(World.Find(HayName));
            }
            piece.Transform.Position = NewPiecePosition;
        }
        foreach (var collider in piece.GetComponents<Collider>()) collider.Enabled = true;
        if (drag_or_ui) ShowMoveHandle(piece);
        haichi_obj = piece;
    }

    /// <summary>The move handle floats on the interface over the piece.</summary>
    private void ShowMoveHandle(GameObject piece)
    {
        if (idou_ui0 is null) return;
        idou_ui0.SetActive(true);
        Camera_d = GetComponent<Engine.Rendering.Camera>();
        if (Camera_d is null || Camera_ui is null) return;
        var viewport = Camera_d.WorldToViewportPoint(piece.Transform.Position);
        var onUi = Camera_ui.ViewportToWorldPoint(viewport);
        idou_ui0.Transform.Position = new Vector3(onUi.X, onUi.Y + 0.1f, 0);
    }

    /// <summary>Makes sure hay is out: with no hay in the room (loose or in a feeder) the loose hay goes
    /// where it was saved, or the first time to the given point (<paramref name="uihaichi"/> 1) or a
    /// random free floor point, and that place is saved at once.</summary>
    public void chimoshi_kensaku(float x, float y, float z, int uihaichi)
    {
        if (World.FindWithTag(HayTag) is not null || o_chimoshi is null) return;
        var hay = World.Instantiate(o_chimoshi);
        hay.Name = HayName;
        var store = World.Store;
        var r = Record;
        if (r.chimoshi_on != 0)
        {
            SavedPose.Apply(store, HayName, hay.Transform);
            return;
        }
        r.chimoshi_on = 1;
        store.SetInt("chimoshi_on", 1);
        hay.Transform.Position = uihaichi == 1 ? new Vector3(x, y, z) : position_set_no_shelter();
        SavedPose.Save(store, HayName, hay.Transform.Position, hay.Transform.EulerAngles);
    }

    /// <summary>Puts loose hay back at the given point 0.3 s later, once a removed feeder is gone.</summary>
    public void chimoshi_kensaku0(float x, float y, float z) => StartCoroutine(HayAfterFeeder(x, y, z));

    private IEnumerator HayAfterFeeder(float x, float y, float z)
    {
        yield return Wait.Seconds(0.3f);
        chimoshi_kensaku(x, y, z, 1);
    }

    /// <summary>Rebuilds the floor the rabbits walk on, after the furniture changed.</summary>
    public void navibake() => o_yuka?.GetComponent<yuka>()?.bake();
}
#pragma warning restore IDE1006
