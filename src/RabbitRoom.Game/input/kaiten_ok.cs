using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.State;
using RabbitRoom.Engine.Rendering;

namespace RabbitRoom.Game.Input;

/// <summary>The rotation panel's "Done": the placement ends (the piece's place and turn are stored and
/// the rabbits come back), the furniture lesson moves on, and the pieces are solid again.</summary>
#pragma warning disable IDE1006
public sealed class kaiten_ok : Component, IClickHandler
{
    public void OnClick()
    {
        var camera = World.FindWithTag(Camera.MainTag);
        if (camera?.GetComponent<haichi>() is not { } hub) return;
        hub.end_obj();
        if (World.Record() is { } r)
        {
            if (r.tutorial == 7) r.tutorial = 8;
            else if (r.tutorial == 8) r.tutorial = 9;
        }
        camera.GetComponent<tachiContoroller>()?.col_triger_on(false);
    }
}
#pragma warning restore IDE1006
