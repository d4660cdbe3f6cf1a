using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Collection;

/// <summary>The shop's rabbit page: the breed's name and the six coats of the breed being viewed, with
/// their pictures and names in both languages.</summary>
#pragma warning disable IDE1006
public sealed class shop_pl_name : Component
{
    public Text? tittle, tittle_e;
    /// <summary>Index 1..6: the coat names and pictures of the page's six rabbits.</summary>
    public readonly Text?[] name_syurui = new Text?[7], name_syurui_e = new Text?[7];
    public readonly Image?[] image_component = new Image?[7];

    public void name_check()
    {
        var r = World.Record();
        if (r is null || r.pen_syurui is < 1 or > 5) return;
        int b = r.pen_syurui;
        if (tittle is not null) tittle.Content = r.syurui_j[b];
        if (tittle_e is not null) tittle_e.Content = r.syurui_e[b];
        for (int j = 1; j <= 6; j++)
        {
            int v = (b - 1) * 6 + j;
            if (image_component[j] is { } image) image.Sprite = ContentLibrary.RabbitPicture(v);
            if (name_syurui[j] is { } ja) ja.Content = r.syuzoku_name_j[v];
            if (name_syurui_e[j] is { } en) en.Content = r.syuzoku_name_e[v];
        }
    }
}
#pragma warning restore IDE1006
