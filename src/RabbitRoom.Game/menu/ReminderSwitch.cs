using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Ads;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Menu;

/// <summary>The settings' reminder switch. Switching off takes every reminder away at once, so none
/// is left waiting on the desktop; switching on sets them again from now.</summary>
public sealed class ReminderSwitch : Component, IClickHandler
{
    public GameObject? on_f, off_f;
    public Template? click_se;

    protected override void OnEnable() => Show();

    public void OnClick()
    {
        if (click_se is not null) World.Instantiate(click_se);
        World.Store.SetInt(Reminders.OffKey, Reminders.AreOn(World) ? 1 : 0);
        World.RecordObject()?.GetComponent<LocalPushTest>()?.SettingPush();
        Show();
    }

    private void Show()
    {
        bool on = Reminders.AreOn(World);
        on_f?.SetActive(on);
        off_f?.SetActive(!on);
    }
}
