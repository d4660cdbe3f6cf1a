using System.Collections;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Menu;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Shop;

/// <summary>The colour panel's way out, "c_retun": the slider colour is stored for the floor or wall
/// being coloured and the list it came from comes back.</summary>
#pragma warning disable IDE1006
public sealed class ui_color : Component, IClickHandler
{
    public const string CloseName = "c_retun";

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

    public void OnClick()
    {
        haichi_ = World.Hub();
        score_ = World.Record();
        if (haichi_ is not { } hub || score_ is not { } r) return;
        if (Name == CloseName) Close(hub, r);
    }

    private void Close(haichi hub, score r)
    {
        if (se is not null) World.Instantiate(se);
        var colour = color_bar_?.Current ?? default;
        switch (hub.obj_idou_id)
        {
            case haichi.MoveWallColour:
                SurfaceColours.Set(r, World.Store, RoomCatalogue.Wall, r.w_bg_j, colour);
                scroll_reset_main_kabe?.sl_reset(ListScrolls);
                StartCoroutine(BackToList(hub, next_kabe));
                break;
            case haichi.MoveFloorColour:
                SurfaceColours.Set(r, World.Store, RoomCatalogue.Floor, r.f_bg_j, colour);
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
