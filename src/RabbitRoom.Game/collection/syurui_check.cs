using System.Globalization;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Collection;

/// <summary>Breed names in the rabbit window (the list of five, and the breed being viewed) and the
/// line that says how many rabbits are in the room out of how many fit.</summary>
#pragma warning disable IDE1006
public sealed class syurui_check : Component
{
    /// <summary>Index 1..5: the breed list's names.</summary>
    public readonly Text?[] syurui_top_j = new Text?[6], syurui_top_e = new Text?[6];
    public Text? syurui_result_j, syurui_result_e, syurui_result_j2, syurui_result_e2;
    public Text? suisou_kosu, suisou_mx;

    private score? Record => World.Record();

    public void susou_check()
    {
        var hub = World.Hub();
        var record = Record;
        if (suisou_mx is not null && record is not null) suisou_mx.Content = record.sui_max.ToString(CultureInfo.InvariantCulture);
        if (suisou_kosu is not null && hub is not null) suisou_kosu.Content = hub.sui_kosu.ToString(CultureInfo.InvariantCulture);
    }

    public void syurui_all()
    {
        susou_check();
        if (Record is not { } r) return;
        for (int b = 1; b <= 5; b++)
        {
            if (syurui_top_j[b] is { } j) j.Content = r.syurui_j[b];
            if (syurui_top_e[b] is { } e) e.Content = r.syurui_e[b];
        }
    }

    /// <summary>The breed panel's names of the breed being viewed.</summary>
    public void syurui_check_meirei0()
    {
        syurui_check_meirei();
        if (Record is not { pen_syurui: >= 1 and <= 5 } r) return;
        if (syurui_result_j2 is not null) syurui_result_j2.Content = r.syurui_j[r.pen_syurui];
        if (syurui_result_e2 is not null) syurui_result_e2.Content = r.syurui_e[r.pen_syurui];
    }

    /// <summary>The variant panel's names of the breed being viewed.</summary>
    public void syurui_check_meirei()
    {
        susou_check();
        if (Record is not { pen_syurui: >= 1 and <= 5 } r) return;
        if (syurui_result_j is not null) syurui_result_j.Content = r.syurui_j[r.pen_syurui];
        if (syurui_result_e is not null) syurui_result_e.Content = r.syurui_e[r.pen_syurui];
    }
}
#pragma warning restore IDE1006
