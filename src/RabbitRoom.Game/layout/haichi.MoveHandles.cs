using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Game.Layout;

/// <summary>The interface the furniture mover shows and hides while a piece or the feeding hand is
/// long-pressed, carried, refused, turned and confirmed.</summary>
#pragma warning disable IDE1006
public sealed partial class haichi
{
    /// <summary>The long-press gauge and its fill.</summary>
    public GameObject? gage;
    public Image? gage_i;

    /// <summary>Hints: drag to move, rotate; and the rotation panels with and without the colour choice.</summary>
    public GameObject? nagaoshi_ui_t, nagaoshi_ui_r, kaiten_ui, kaiten_ui_nocol, kaiten_ui_top, kaiten_ui_c_top;

    /// <summary>The feeding hand's own hint, hidden once the hand is picked up.</summary>
    public GameObject? nagaoshi;

    /// <summary>The colour panel is open: turning waits.</summary>
    public bool col_on;

    /// <summary>The feeding hand overlaps a piece of furniture (it is never refused for it).</summary>
    public bool hand_esa_kasanari;
}
#pragma warning restore IDE1006
