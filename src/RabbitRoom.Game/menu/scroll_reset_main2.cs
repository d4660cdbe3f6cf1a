using System.Collections;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Game.Menu;

/// <summary>Brings a panel's list back to its start a moment after the panel is shown.</summary>
#pragma warning disable IDE1006
public sealed class scroll_reset_main2 : Component
{
    public Scrollbar? h_slider_j;

    /// <summary>After <paramref name="delay"/> seconds the list's scrollbar goes back to the start of the
    /// list (the top, which is 1 on our scrollbars).</summary>
    public void sl_reset(float delay) => StartCoroutine(ResetAfter(delay));

    private IEnumerator ResetAfter(float delay)
    {
        yield return Wait.Seconds(delay);
        if (h_slider_j is not null) h_slider_j.Value = 1;
    }
}
#pragma warning restore IDE1006
