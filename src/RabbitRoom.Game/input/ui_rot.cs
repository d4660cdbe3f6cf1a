using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.State;
using RabbitRoom.Engine.Rendering;

namespace RabbitRoom.Game.Input;

/// <summary>The rotation panel's "Done" ("kaiten_ok", its click sound on the button): the piece is let
/// go, the furniture lesson moves on, the placement ends (the piece's place and turn are stored and the
/// rabbits come back), and the pieces are solid again.</summary>
#pragma warning disable IDE1006
public sealed class ui_rot : Component, IClickHandler
{
    public void OnClick()
    {
        var camera = World.FindWithTag(Camera.MainTag);
        if (camera?.GetComponent<haichi>() is not { } hub) return;
        hub.drag_or_ui = false;
        // The lesson's next hint first: the arrow over the piece finds it while it is still being placed.
        switch (World.Record())
        {
            case { tutorial: 7 } r:
                r.tutorial = 8;
                hub.tuto840m();
                break;
            case { tutorial: 8 } r:
                r.tutorial = 9;
                hub.tuto84m();
                break;
        }
        hub.end_obj();
        camera.GetComponent<tachiContoroller>()?.col_triger_on(false);
    }
}
#pragma warning restore IDE1006
