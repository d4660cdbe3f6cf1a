using RabbitRoom.Engine.Animation;
using RabbitRoom.Game.Content.Animation;
using RabbitRoom.Game.Content.Effects;
using RabbitRoom.Game.Content.Rabbits;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Physics;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Rabbit;
using RabbitRoom.Game.State;
using RabbitRoom.Engine.Rendering;

namespace RabbitRoom.Game.Input;

/// <summary>On the trigger round the food in the feeding hand: while a rabbit's nose touches it, one treat
/// goes each second (one lock for all rabbits) and the point stream runs ten times as fast; the last
/// treat ends the feeding.</summary>
#pragma warning disable IDE1006
public sealed class hand_esa_hit : Component
{
    public const string FoodTag = PlayerController.HandFoodTag;
    public const string EatingOn = FeedingHandAnimation.EatingOn, EatingOff = FeedingHandAnimation.EatingOff;

    public haichi? haichi;
    public score? score;
    public tachiContoroller? tachiContoroller;

    /// <summary>The hand's animator (the fist nibbles along while its food is eaten).</summary>
    public Animator? h_esa_ani;

    protected override void Start()
    {
        var camera = World.FindWithTag(Camera.MainTag);
        haichi ??= camera?.GetComponent<haichi>();
        tachiContoroller ??= camera?.GetComponent<tachiContoroller>();
        score ??= World.Record();
    }

    private PlayerController? Rabbit(Collider other) =>
        other.GameObject.CompareTag(tachiContoroller.RabbitTag) && haichi is { esa_tyu_hand: true } ? other.GameObject.GetComponent<PlayerController>() : null;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Rabbit(other) is not { } rabbit || !CompareTag(FoodTag)) return;
        rabbit.hand_esa_stop_meirei();
        // The latest of a start and a stop in the same frame is the one that shows.
        h_esa_ani?.ResetTrigger(EatingOff);
        h_esa_ani?.SetTrigger(EatingOn);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (Rabbit(other) is not { } rabbit || score is not { } r || haichi is not { } hub) return;
        if (r.esa_kaisu_hand <= 0 || hub.hand_esa_rock) return;
        r.esa_kaisu_hand -= 1;
        r.bust_time = r.bust_t;
        hub.esa_hand_hit = true;
        var left = r.esa_kaisu_hand.ToString(System.Globalization.CultureInfo.InvariantCulture);
        bool stored = r.tutorial == score.TutorialDone;
        if (r.esa_kaisu_hand == 0)
        {
            if (stored) World.Store.SetInt("esa_kaisu_hand", 0);
            if (hub.esa_t is not null) hub.esa_t.Content = left;
            if (hub.esa_hand_t is not null) hub.esa_hand_t.Content = left;
            hub.del_pin0();
            return;
        }
        hub.hand_esa_rock = true;
        hub.Invoke(nameof(haichi.hand_esa_rock_kaihou), 1f);
        if (hub.esa_ui_eff is { } eating)
        {
            var face = rabbit.Transform.FindDeep(RabbitModel.Nose)?.Position ?? rabbit.Transform.Position;
            eating.GetComponent<HandEatingEffect>()?.PlaceAt(face, Transform.Position);
            eating.SetActive(true);
        }
        if (hub.esa_t is not null) hub.esa_t.Content = left;
        if (stored) World.Store.SetInt("esa_kaisu_hand", r.esa_kaisu_hand);
        if (hub.esa_hand_t is not null) hub.esa_hand_t.Content = left;
        hub.esa_time_kaishi();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (Rabbit(other) is not { } rabbit || score is not { } r || haichi is not { } hub) return;
        hub.esa_ui_eff?.SetActive(false);
        r.bust_time = 1f;
        hub.esa_hand_hit = false;
        rabbit.hand_esa_saikai_meirei();
        h_esa_ani?.ResetTrigger(EatingOn);
        h_esa_ani?.SetTrigger(EatingOff);
    }
}
#pragma warning restore IDE1006
