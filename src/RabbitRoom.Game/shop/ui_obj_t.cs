using System.Collections;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Menu;

namespace RabbitRoom.Game.Shop;

/// <summary>A plain button of the layout panels that closes one panel and opens another (an item
/// list's way back to the layout menu).</summary>
#pragma warning disable IDE1006
public sealed class ui_obj_t : Component, IClickHandler
{
    public Template? open_se;
    public GameObject? oya_b, next_b;

    public void OnClick()
    {
        open_s();
        Panels.PlayClose(oya_b);
        StartCoroutine(Steps());
    }

    public void open_s()
    {
        if (open_se is not null) World.Instantiate(open_se);
    }

    private IEnumerator Steps()
    {
        yield return Wait.Seconds(0.3f);
        Panels.Show(next_b);
        yield return Wait.Seconds(0.4f);
        Panels.Hide(oya_b);
    }
}
#pragma warning restore IDE1006
