using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Collection;

/// <summary>The rename dialog's text field, filled with the chosen rabbit's name and ready for typing
/// each time the dialog opens, under the rabbit's picture.</summary>
public sealed class NameEntry : Component
{
    public InputField? Field { get; set; }
    public Image? Picture { get; set; }

    protected override void OnEnable()
    {
        if (Field is null || World.Record() is not { } r) return;
        int v = RabbitNames.Variant(r.pen_syurui, r.pen_kodomo_syurui);
        Field.Text = v == 0 ? "" : World.Store.GetString(RabbitNames.RabbitKey(v));
        if (Picture is not null) Picture.Sprite = v == 0 ? null : ContentLibrary.RabbitPicture(v);
        Field.Focus();
    }
}
