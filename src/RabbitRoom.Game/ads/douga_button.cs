using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Care;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Ads;

/// <summary>The video card's button: a rewarded video for points, while the period still has videos.</summary>
#pragma warning disable IDE1006
public sealed class douga_button : Component, IClickHandler
{
    public void OnClick()
    {
        var record = World.Record();
        if (record is null || record.tutorial != score.TutorialDone || record.b_rock || record.b_rock2) return;
        var quota = World.FindWithTag(item_timer.RewardTag)?.GetComponent<item_timer>();
        if (quota is null || quota.douga_nokori <= 0) return;
        record.douga_syurui = 0;
        record.GetComponent<HomeScreen>()?.ShowRewardedAd();
    }
}
#pragma warning restore IDE1006
