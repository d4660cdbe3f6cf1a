using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Game.Menu;

/// <summary>A settings switch with an "on" and an "off" look, reading and writing its setting
/// through the two functions it is given. It follows the setting every frame, as one may change
/// elsewhere (F11 switches full screen).</summary>
public sealed class SettingSwitch : Component, IClickHandler
{
    public GameObject? on_f, off_f;
    public Template? click_se;
    public Func<World, bool>? read;
    public Action<World, bool>? write;

    protected override void OnEnable() => Show();

    protected override void Update() => Show();

    public void OnClick()
    {
        if (read is null || write is null) return;
        if (click_se is not null) World.Instantiate(click_se);
        write(World, !read(World));
        Show();
    }

    private void Show()
    {
        bool on = read?.Invoke(World) ?? false;
        if (on_f is not null && on_f.ActiveSelf != on) on_f.SetActive(on);
        if (off_f is not null && off_f.ActiveSelf == on) off_f.SetActive(!on);
    }
}
