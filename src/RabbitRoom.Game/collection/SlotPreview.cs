using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content;
using RabbitRoom.Game.Content.Texts;
using RabbitRoom.Game.Content.Ui;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Collection;

/// <summary>The three cage slots on the slot window, in their order: who is in each, and which slot the
/// chosen rabbit goes into (the first free one) or leaves.</summary>
public sealed class SlotPreview : Component
{
    /// <summary>Index 1..3.</summary>
    public readonly Image?[] Pictures = new Image?[4], Frames = new Image?[4];
    public readonly Text?[] Names = new Text?[4];

    /// <summary>Whether the slot marked is the one the chosen rabbit goes into (true) or leaves.</summary>
    public bool Filling { get; set; }

    public void Refresh()
    {
        if (World.Record() is not { } r) return;
        int chosen = RabbitNames.Variant(r.pen_syurui, r.pen_kodomo_syurui);
        int marked = 0;
        for (int slot = 1; slot <= 3 && marked == 0; slot++)
            if (Filling ? r.Waku(slot) == 0 : r.Waku(slot) == chosen) marked = slot;
        for (int slot = 1; slot <= 3; slot++)
        {
            int v = r.Waku(slot);
            bool showsChosen = Filling && slot == marked;
            int shown = showsChosen ? chosen : v;
            if (Pictures[slot] is { } picture)
            {
                picture.GameObject.SetActive(shown is >= 1 and <= score.RabbitCount);
                if (shown is >= 1 and <= score.RabbitCount) picture.Sprite = ContentLibrary.RabbitPicture(shown);
                picture.Color = showsChosen ? Color.White.WithAlpha(0.7f) : Color.White;
            }
            if (Names[slot] is { } name)
                name.Content = shown is >= 1 and <= score.RabbitCount ? World.Store.GetString(RabbitNames.RabbitKey(shown)) : Lang.Get(World, CollectionTexts.Empty);
            if (Frames[slot] is { } frame)
            {
                frame.Outline = slot == marked ? Theme.Carrot : Color.FromHex(0xEAD7BF);
                frame.OutlineWidth = slot == marked ? 5 : 2;
            }
        }
    }
}
