using System.Collections;
using RabbitRoom.Engine.Core;
using RabbitRoom.Game.Content.Animation;
using RabbitRoom.Game.Rabbit;

namespace RabbitRoom.Game.Input;

#pragma warning disable IDE1006
public sealed partial class tachiContoroller
{
    public const string BeforePetting = "naderumae", PettingInterval = "naderu_interbal", PettingDue = "naderu_check";
    public const float PettingRhythm = 1f;

    /// <summary>A petting sequence has started during this hold.</summary>
    public bool naderu_flug;

    /// <summary>Where the one-second petting rhythm stands: "naderumae", "naderu_interbal", "naderu_check".</summary>
    public string naderu_check = BeforePetting;

    /// <summary>The rabbit last petted.</summary>
    public GameObject? naderu_pl;

    /// <summary>The first frame of a hold on a rabbit starts petting it, unless it is eating tossed food.</summary>
    private void PettingStart(GameObject touched)
    {
        if (!touched.CompareTag(RabbitTag) || haichi!.esa_tyu == PlayerController.FoodBeingTossed || naderu_flug) return;
        naderu_flug = true;
        LastTouched = touched;
        touched.GetComponent<PlayerController>()?.naderu_mot();
        if (score!.tutorial == 40)
        {
            score.tutorial = 41;
            Invoke(nameof(tuto_naderu), 2f);
        }
    }

    /// <summary>The petting sequence, one step a frame: while the finger rests on a rabbit, a petting
    /// award comes every second; a second after the finger lifts the rabbit goes back to its own life.</summary>
    public IEnumerator naderu()
    {
        naderu_check = BeforePetting;
        while (World.Input.IsDown)
        {
            if (Camera_d is not null && TouchRays.Cast(Camera_d, World.Input.Position, TouchRays.Petting, out var hit)
                && TouchRays.Owner(hit.GameObject) is { } rabbit && rabbit.CompareTag(RabbitTag))
                PettingStep(rabbit);
            yield return null;
        }
        Invoke(nameof(naderu_end), PettingRhythm);
        yield return null;
    }

    private void PettingStep(GameObject rabbit)
    {
        if (naderu_check == BeforePetting)
        {
            naderu_check = PettingInterval;
            Invoke(nameof(naderu_interbal_check), PettingRhythm);
        }
        else if (naderu_check == PettingDue)
        {
            naderu_check = BeforePetting;
            var r = score!;
            var controller = rabbit.GetComponent<PlayerController>();
            controller?.score_meirei(r.nade_point);
            if (haichi!.timer_manpuku_ is { } clock) clock.tensu = r.nade_point;
            if (kirakira_eff is not null) World.Instantiate(kirakira_eff, rabbit.Transform.Position);
            controller?.anim?.SetTrigger(RabbitAnimation.Petted);
            naderu_pl = rabbit;
        }
    }

    public void naderu_interbal_check() => naderu_check = PettingDue;

    /// <summary>Petting is over: the point stream goes back to its own rate and the rabbit to its life.</summary>
    public void naderu_end()
    {
        naderu_flug = false;
        if (naderu_pl is not { IsDestroyed: false } rabbit) return;
        if (score is not null && haichi?.timer_manpuku_ is { } clock) clock.tensu = score.defo_point;
        rabbit.GetComponent<PlayerController>()?.stop_move_f();
    }
}
#pragma warning restore IDE1006
