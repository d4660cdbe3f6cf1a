using System.Collections;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Menu;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Shop;

/// <summary>A category button of the layout menu: refreshes the category's item list and swaps the
/// layout menu for it, the list scrolled back to its start.</summary>
#pragma warning disable IDE1006
public abstract class ui_layout : Component, IClickHandler
{
    public Template? close_se;

    /// <summary>The layout menu and the category's item list.</summary>
    public GameObject? oya_b, next_b;
    public haichi? haichi_;
    public scroll_reset_main2? scroll_reset_main2_;

    public abstract CatalogueCategory Category { get; }

    /// <summary>The tutorial state in which this button also acts, or 0.</summary>
    protected virtual int TutorialState => 0;

    protected virtual void TutorialStep() { }

    public void OnClick()
    {
        var r = World.Record();
        next_b?.GetComponent<bg_hyouji>()?.keisan_all();
        if (r is null) return;
        if (r.tutorial != score.TutorialDone)
        {
            if (TutorialState == 0 || r.tutorial != TutorialState) return;
            TutorialStep();
        }
        Panels.PlayClose(oya_b);
        close_s();
        StartCoroutine(fal_k2(oya_b, 0.7f, false));
        StartCoroutine(fal_k2(next_b, 0.3f, true));
    }

    public void close_s()
    {
        if (close_se is not null) World.Instantiate(close_se);
    }

    /// <summary>After <paramref name="time"/> seconds shows (<paramref name="bo"/>) or hides the panel;
    /// first the list is asked to scroll back to its start.</summary>
    public IEnumerator fal_k2(GameObject? fal, float time, bool bo)
    {
        yield return Wait.Seconds(time);
        scroll_reset_main2_?.sl_reset(0.1f);
        if (bo) Panels.Show(fal);
        else Panels.Hide(fal);
    }
}

public sealed class ui_layout_s : ui_layout
{
    public override CatalogueCategory Category => RoomCatalogue.Shelter;
    protected override int TutorialState => 4;
    protected override void TutorialStep() => haichi_?.tuto81m();
}

public sealed class ui_layout_o : ui_layout
{
    public override CatalogueCategory Category => RoomCatalogue.Object;
    protected override int TutorialState => 7;
    protected override void TutorialStep() => haichi_?.tuto81_end();
}

public sealed class ui_layout_sw : ui_layout { public override CatalogueCategory Category => RoomCatalogue.Shower; }
public sealed class ui_layout_dw : ui_layout { public override CatalogueCategory Category => RoomCatalogue.Downlight; }
public sealed class ui_layout_f : ui_layout { public override CatalogueCategory Category => RoomCatalogue.Floor; }
public sealed class ui_layout_w : ui_layout { public override CatalogueCategory Category => RoomCatalogue.Wall; }
#pragma warning restore IDE1006
