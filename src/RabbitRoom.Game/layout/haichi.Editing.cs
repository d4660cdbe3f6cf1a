using RabbitRoom.Engine.Core;

namespace RabbitRoom.Game.Layout;

#pragma warning disable IDE1006
public sealed partial class haichi
{
    /// <summary>Places the newly chosen piece of the category being edited (by the move mode).</summary>
    public void bg_new_idou(string syurui)
    {
        syokai = true;
        var r = Record;
        switch (obj_idou_id)
        {
            case MoveObject: PlaceChosen("o", r.o_bg_j, o_bg, syurui); break;
            case MoveShelter: PlaceChosen("s", r.s_bg_j, s_bg, syurui); break;
            case MoveShower: PlaceChosen("sw", r.sw_bg_j, sw_bg, syurui); break;
            case MoveDownlight: PlaceChosen("dw", r.dw_bg_j, dw_bg, syurui); break;
        }
    }

    /// <summary>An edit starts: the rabbits leave the room until it ends. They are built again meanwhile
    /// on the thread pool, so the frame the piece is put down in takes them ready-made.</summary>
    public void obj_kidou()
    {
        foreach (var rabbit in World.FindGameObjectsWithTag("pl")) World.Destroy(rabbit);
        sui_kosu = 0;
        var r = Record;
        foreach (var variant in new[] { r.waku1_use, r.waku2_use, r.waku3_use })
            if (variant is >= 1 and <= RabbitVariants && model_group_all[variant - 1] is { } template && !World.Templates.IsPrepared(template))
                World.Templates.PrepareInBackground(template);
    }

    /// <summary>An edit ends: the mover saves the piece, the floor is rebuilt around it, and the
    /// rabbits come back to spots chosen anew.</summary>
    public void end_obj()
    {
        syokai = false;
        sihaichi = false;
        nagaoshi_ui_t3?.SetActive(false);
        TouchController?.end_obj();
        config_kinshi?.SetActive(false);
        navibake();
        bone_pl_syokai();
    }

    /// <summary>A piece was taken out of the room: the edit ends without bringing the rabbits back.</summary>
    public void cancel_obj()
    {
        drag_or_ui = false;
        obj_idou_id = MoveNone;
        nagaoshi_ui_t2?.SetActive(false);
        nagaoshi_ui_t3?.SetActive(false);
        Invoke(nameof(navibake), 0.1f);
    }

    public void on_idou()
    {
        idou_cancel_ui?.SetActive(true);
        idou_ui?.SetActive(true);
    }

    public void cancel_idou()
    {
        idou_cancel_ui?.SetActive(false);
        idou_ui?.SetActive(false);
    }

    /// <summary>The colour panel's confirm, handled by the touch controller.</summary>
    public void blue() => TouchController?.blue();

    /// <summary>Whether any rabbit is in a cage slot.</summary>
    public bool pl_kensaku()
    {
        var r = Record;
        return r.waku1_use != 0 || r.waku2_use != 0 || r.waku3_use != 0;
    }

    /// <summary>A dropping left the screen: when the player kicked it, the droppings cycle restarts.
    /// Not in the guided play, whose droppings are its own: its clock starts at the finish, and a
    /// cycle stored half-way would outlive a tutorial begun again and flood the room on its end.</summary>
    public void unko_toire_kensaku()
    {
        if (Record.tutorial == State.score.TutorialDone && TouchController?.unko_Click == true) UnkoTimer?.reset();
    }

    private Input.tachiContoroller? TouchController => tachiContoroller_ is { IsDestroyed: false } c ? c
        : tachiContoroller_ = GetComponent<Input.tachiContoroller>();
}
#pragma warning restore IDE1006
