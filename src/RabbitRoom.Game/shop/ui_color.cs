using System.Collections;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Input;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Menu;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Shop;

/// <summary>The colour panel's two buttons: "color_ok" among the turning controls of a recolourable
/// piece opens the panel for it, "c_retun" closes the panel and stores the slider colour for the
/// piece, floor or wall being coloured (a floor or wall then goes back to its list).</summary>
#pragma warning disable IDE1006
public sealed class ui_color : Component, IClickHandler
{
    public const string OpenName = "color_ok", CloseName = "c_retun";

    /// <summary>Seconds the panel takes to close before the list comes back, and before the list is
    /// scrolled to its start.</summary>
    public const float Closes = 0.5f, ListScrolls = 0.6f;

    public GameObject? color_bar_o;
    public color_bar? color_bar_;
    public Template? se;

    /// <summary>The colour panel.</summary>
    public GameObject? oya;

    /// <summary>The wall and floor lists and their scrolls.</summary>
    public GameObject? next_kabe, next_yuka;
    public scroll_reset_main2? scroll_reset_main_kabe, scroll_reset_main_yuka;

    public haichi? haichi_;
    public score? score_;
    public tachiContoroller? tachiContoroller_;

    public void OnClick()
    {
        haichi_ = World.Hub();
        score_ = World.Record();
        if (haichi_ is not { } hub || score_ is not { } r) return;
        tachiContoroller_ ??= hub.tachiContoroller_;
        // During the guided first play the step asks for "Done"; colours wait until it is over.
        if (Name == OpenName && r.tutorial == score.TutorialDone) Open(hub);
        else if (Name == CloseName) Close(hub, r);
    }

    /// <summary>From now on the piece keeps the colour it is given instead of its first tint; the turning
    /// controls make way for the sliders.</summary>
    private void Open(haichi hub)
    {
        hub.syokai = false;
        hub.kaiten_ui?.SetActive(false);
        hub.nagaoshi_ui_r?.SetActive(false);
        hub.col_on = true;
        if (se is not null) World.Instantiate(se);
        Panels.Show(color_bar_o);
        color_bar_?.col_t();
    }

    private void Close(haichi hub, score r)
    {
        if (se is not null) World.Instantiate(se);
        var color = color_bar_?.Current ?? default;
        switch (hub.obj_idou_id)
        {
            case var code when color_bar.IsPiece(code):
                if (tachiContoroller_?.obj_col is { IsDestroyed: false } piece)
                {
                    var store = World.Store;
                    store.SetFloat(piece.Name + "_r", color.R);
                    store.SetFloat(piece.Name + "_g", color.G);
                    store.SetFloat(piece.Name + "_b", color.B);
                    piece.col();
                }
                Invoke(nameof(return_col), Closes);
                break;
            case haichi.MoveWallColor:
                SurfaceColors.Set(r, World.Store, RoomCatalogue.Wall, r.w_bg_j, color);
                scroll_reset_main_kabe?.sl_reset(ListScrolls);
                StartCoroutine(BackToList(hub, next_kabe));
                break;
            case haichi.MoveFloorColor:
                SurfaceColors.Set(r, World.Store, RoomCatalogue.Floor, r.f_bg_j, color);
                scroll_reset_main_yuka?.sl_reset(ListScrolls);
                StartCoroutine(BackToList(hub, next_yuka));
                break;
            default:
                StartCoroutine(BackToRoom(hub, r));
                break;
        }
        Panels.PlayClose(oya);
        Invoke(nameof(HidePanel), Closes);
    }

    /// <summary>After a piece's colour is stored: the turning controls come back and the piece shows its
    /// stored colour again.</summary>
    public void return_col()
    {
        if (haichi_ is not { } hub) return;
        hub.kaiten_ui?.SetActive(true);
        hub.nagaoshi_ui_r?.SetActive(true);
        tachiContoroller_?.blue();
        hub.col_on = false;
        if (color_bar_ is not null) color_bar_.one = false;
    }

    private IEnumerator BackToList(haichi hub, GameObject? list)
    {
        yield return Wait.Seconds(Closes);
        Panels.Show(list);
        list?.GetComponent<bg_hyouji>()?.use_check();
        hub.obj_idou_id = haichi.MoveNone;
        Panels.Hide(oya);
    }

    private IEnumerator BackToRoom(haichi hub, score r)
    {
        yield return Wait.Seconds(Closes);
        r.b_rock = false;
        hub.obj_idou_id = haichi.MoveNone;
        Panels.Hide(oya);
    }

    private void HidePanel() => Panels.Hide(oya);
}
#pragma warning restore IDE1006
