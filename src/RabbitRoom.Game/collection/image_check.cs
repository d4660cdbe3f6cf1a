using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Collection;

/// <summary>The rabbit window's pictures: the six coats of the breed being viewed, or the one coat of
/// the variant panel.</summary>
#pragma warning disable IDE1006
public sealed class image_check : Component
{
    /// <summary>Index 1..6 (the variant panel uses 1 only).</summary>
    public readonly Image?[] image_component = new Image?[7];

    private score? Record => World.Record();

    public void tex_henkou()
    {
        if (Record is not { pen_syurui: >= 1 and <= 5 } r) return;
        for (int j = 1; j <= 6; j++)
            if (image_component[j] is { } image) image.Sprite = ContentLibrary.RabbitPicture((r.pen_syurui - 1) * 6 + j);
    }

    public void tex_henkou_panel()
    {
        if (Record is not { pen_syurui: >= 1 and <= 5, pen_kodomo_syurui: >= 1 and <= 6 } r) return;
        if (image_component[1] is { } image) image.Sprite = ContentLibrary.RabbitPicture(RabbitNames.Variant(r.pen_syurui, r.pen_kodomo_syurui));
    }
}
#pragma warning restore IDE1006
