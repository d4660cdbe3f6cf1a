using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Menu;

/// <summary>The sound switch button: shows the picture of the current setting and flips the setting
/// when pressed (the click sounds even when the menu is locked; the setting then stays).</summary>
#pragma warning disable IDE1006
public sealed class sound_h_onof : Component, IClickHandler
{
    public GameObject? on_f, off_f;
    public Template? open_se;
    public sound_onoff? sound_onoff_;
    public score? score_;

    protected override void Start()
    {
        sound_onoff_ ??= World.Find("Main Camera")?.GetComponent<sound_onoff>();
        score_ ??= World.Record();
        if (score_ is null) return;
        if (score_.sound_sw == 1) Show(on: false);
        else if (score_.sound_sw == 0) Show(on: true);
        else return;
        sound_onoff_?.s_onoff();
    }

    public void OnClick()
    {
        if (open_se is not null) World.Instantiate(open_se);
        if (score_ is null || score_.b_rock2) return;
        if (score_.sound_sw == 1)
        {
            score_.sound_sw = 0;
            Show(on: true);
        }
        else if (score_.sound_sw == 0)
        {
            score_.sound_sw = 1;
            Show(on: false);
        }
        else return;
        World.Store.SetInt("sound_sw", score_.sound_sw);
        sound_onoff_?.s_onoff();
    }

    private void Show(bool on)
    {
        on_f?.SetActive(on);
        off_f?.SetActive(!on);
    }
}
#pragma warning restore IDE1006
