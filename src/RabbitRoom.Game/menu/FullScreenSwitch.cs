using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Game.Menu;

/// <summary>The settings' full-screen switch: shows on or off as the window is (F11 may have switched
/// it meanwhile) and switches the window when pressed.</summary>
public sealed class FullScreenSwitch : Component, IClickHandler
{
    public GameObject? on_f, off_f;
    public Template? click_se;

    protected override void OnEnable() => Show();

    protected override void Update() => Show();

    public void OnClick()
    {
        if (click_se is not null) World.Instantiate(click_se);
        var screen = World.Platform.Screen;
        screen.SetFullScreen(!screen.IsFullScreen);
        Show();
    }

    private void Show()
    {
        bool full = World.Platform.Screen.IsFullScreen;
        if (on_f is not null && on_f.ActiveSelf != full) on_f.SetActive(full);
        if (off_f is not null && off_f.ActiveSelf == full) off_f.SetActive(!full);
    }
}
