using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Collection;

/// <summary>The shop's way back to the room: once, in normal play or at the tutorial step that sends
/// the player back, it unlocks the menu and loads the room through the second loading screen.</summary>
#pragma warning disable IDE1006
public sealed class shop_modori : Component, IClickHandler
{
    public const string LoadingScene = "load2";

    private bool _pressed;

    public void OnClick()
    {
        var r = World.Record();
        if (r is null || _pressed || r.tutorial is not (score.TutorialDone or 3)) return;
        _pressed = true;
        r.b_rock = false;
        r.b_rock2 = false;
        World.Scenes.LoadSceneAsync(LoadingScene);
    }
}
#pragma warning restore IDE1006
