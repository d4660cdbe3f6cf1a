using System.Collections;
using System.Globalization;
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Physics;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Care;
using RabbitRoom.Game.Content.Animation;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Rabbit;

#pragma warning disable IDE1006
public sealed partial class PlayerController
{
    public const string DroppingMarkerName = "unko_pos";

    /// <summary>The push a fresh dropping gets, backwards from the rabbit's rear.</summary>
    public const float DroppingPush = 7f;

    /// <summary>Droppings lock: set while a dropping attempt is under way, cleared 1 s after it.</summary>
    public bool unko_f;

    /// <summary>A dropping, the marker at the rabbit's rear it appears at (its forward is the rabbit's),
    /// the swallowing sound and the floating "+N" text.</summary>
    public Template? o_unko;
    public GameObject? unko_pos;
    public Template? nomikomi_se;
    public Template? score_ti;

    /// <summary>Being petted: the rabbit stops where it is and the touch controller's petting sequence
    /// takes over until the finger lifts.</summary>
    public void naderu_mot()
    {
        CancelIdle();
        anim?.SetTrigger(RabbitAnimation.Petted);
        Halt();
        if (tachiContoroller is { IsDestroyed: false } touch) touch.StartCoroutine(touch.naderu());
    }

    /// <summary>Awards points with a floating "+N" over the rabbit, and stores the new total.</summary>
    public void score_meirei(int tensu)
    {
        if (score_ti is not null && World.FindWithTag(timer_seicyou.CanvasTag) is { } canvas)
        {
            var label = World.Instantiate(score_ti, parent: canvas.Transform.Parent ?? canvas.Transform);
            label.Transform.LocalScale = Vector3.One;
            var at = timer_seicyou?.ui_pos_t() ?? Vector2.Zero;
            if (label.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = at;
            else label.Transform.LocalPosition = new Vector3(at, 0);
            if (label.GetComponentInChildren<Text>() is { } text) text.Content = "+" + tensu.ToString(CultureInfo.InvariantCulture);
        }
        score?.AddPoints(tensu);
    }

    /// <summary>The check at the start of a walk: a dropping comes only while fewer than
    /// <paramref name="limit"/> lie about, the last attempt is over a second ago and the tutorial is done.</summary>
    private void DroppingsCheck(int limit)
    {
        if (unko_kensaku() < limit && !unko_f && score?.tutorial == score.TutorialDone)
        {
            unko_f = true;
            unko_meirei();
        }
    }

    /// <summary>Leaves a dropping at the rear and kicks it back a moment later. With ten of the rabbits'
    /// own droppings about, none comes, though the lock still runs its second.</summary>
    public void unko_meirei()
    {
        Invoke(nameof(unko_kaihou), 1f);
        if (World.CountWithTag(CareTemplates.RabbitDroppingTag) > 9 || o_unko is null || unko_pos is null) return;
        var dropping = World.Instantiate(o_unko, unko_pos.Transform.Position);
        if (dropping.GetComponent<unko>() is { } made)
        {
            made.timer_seicyou_ = timer_seicyou;
            made.unko_scale();
        }
        StartCoroutine(PushDropping(dropping));
    }

    private IEnumerator PushDropping(GameObject dropping)
    {
        yield return Wait.Seconds(0.3f);
        if (dropping.IsDestroyed || unko_pos is null) yield break;
        dropping.GetComponent<Rigidbody>()?.AddImpulse(-DroppingPush * unko_pos.Transform.Forward);
    }

    public void unko_kaihou() => unko_f = false;

    /// <summary>Droppings in the room: the rabbits' and the toilet's.</summary>
    public int unko_kensaku() =>
        World.CountWithTag(CareTemplates.RabbitDroppingTag) + World.CountWithTag(unko_timer.DroppingTag);

    /// <summary>The object with the tag nearest to this rabbit (<paramref name="tap_pos"/> is not used);
    /// on a tie the one found first. Null when there is none.</summary>
    public GameObject? serchTag(Vector3 tap_pos, string tagName)
    {
        GameObject? best = null;
        float bestDistance = 0;
        var from = Transform.Position;
        foreach (var candidate in World.FindGameObjectsWithTag(tagName))
        {
            float d = Vector3.Distance(from, candidate.Transform.Position);
            if (bestDistance == 0 || bestDistance > d)
            {
                best = candidate;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>The marker droppings appear at: just behind the tail, a little above the floor.</summary>
    private GameObject AddDroppingMarker()
    {
        var marker = World.CreateObject(DroppingMarkerName, Transform);
        marker.Transform.LocalPosition = new Vector3(0, 0.1f, RabbitAnimation.RearOf(GameObject) - 0.1f);
        return marker;
    }
}
#pragma warning restore IDE1006
