using RabbitRoom.Engine.Core;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Menu;

namespace RabbitRoom.Game.Care;

/// <summary>Puts the care clocks and the status displays into the room scene. Each clock sits on its own
/// uniquely named object, whose name prefixes the clock's keys in the save; those names are part of
/// the save format and never change.</summary>
public static class RoomCare
{
    public const string FullnessClockName = "manpuku_timer";
    public const string DirtClockName = "yogore_timer";
    public const string DroppingsClockName = "unko_timer";
    public const string TreatClockName = "esa_timer";
    public const string VideoQuotaName = "douga_timer";

    public static void Build(World world)
    {
        CareTemplates.Register(world);
        var hud = RoomHud.Build(world);
        var templates = world.Templates;

        var fullness = hud.Fullness.GameObject.AddComponent<timer_manpuku>(t =>
        {
            t.label_s = hud.Fullness;
            t.manpuku_eff = templates.Get(Content.Effects.EffectTemplates.FullnessReset);
            t.score_ti = templates.Get(HudTemplates.PointsLabel);
            t.score_t_pos = hud.PointsAnchor;
        });
        var dirt = hud.Cleanliness.GameObject.AddComponent<timer_yogore>(t =>
        {
            t.label_s = hud.Cleanliness;
            t.o_yogore = templates.Get(CareTemplates.DirtSpot);
            t.o_anten = hud.Cover;
        });
        var droppings = world.CreateObject(DroppingsClockName).AddComponent<unko_timer>(t =>
            t.o_unko = templates.Get(CareTemplates.ClockDropping));
        var treats = hud.TreatCard.AddComponent<esa_timer>(t => t.label = hud.TreatCountdown);
        var video = hud.Video;
        video.Root.AddComponent<item_timer>(t =>
        {
            t.omi_d = video.Offer;
            t.omi_t = video.Waiting;
            t.timer_o = video.AllWatched;
            t.timer_t2 = video.Countdown;
            t.douga_point_t = video.Points;
            t.t_nokori_j = video.LeftJa;
            t.t_nokori_e = video.LeftEn;
        });

        // The scene is still being built: its objects are not awake yet, so they are found by name.
        if (world.FindIncludingInactive(RoomLayout.CameraName)?.GetComponent<haichi>() is { } hub)
        {
            hub.timer_manpuku_ = fullness;
            hub.timer_yogore_ = dirt;
            hub.unko_timer_ = droppings;
            hub.esa_timer_ = treats;
            hub.shibou_ui ??= hud.DeathPanel;
            hub.esa_t = hud.TreatCount;
            hub.esa_hand_t_max = hud.TreatMax;
            hub.bottun_timmer_off = hud.TreatsReady;
            hub.bottun_timmer_on = hud.TreatsWaiting;
        }
    }
}
