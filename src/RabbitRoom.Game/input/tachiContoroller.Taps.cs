using System.Globalization;
using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Physics;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Care;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Rabbit;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Input;

#pragma warning disable IDE1006
public sealed partial class tachiContoroller
{
    public const string RabbitTag = "pl", FloorTapTag = "bg";
    public static readonly Vector3 FlickImpulse = new(1, 10, -15);

    /// <summary>Droppings flicked during the droppings lesson.</summary>
    public int tuto_unko;

    /// <summary>A release inside the tap window, with no long press under way and the hand not out.</summary>
    private void Tap(Vector2 pointer)
    {
        if (!isClick || nagaoshi_on != 0 || haichi!.obj_idou_id == haichi.MoveHandFood) return;
        var r = score!;
        if (TouchRays.Cast(Camera_d!, pointer, TouchRays.Rabbit, out var onRabbit))
        {
            var tapped = TouchRays.Owner(onRabbit.GameObject);
            LastTouched = tapped;
            if (r.tutorial is score.TutorialDone or 4) tapped.GetComponent<timer_seicyou>()?.ui_hyouji("tap");
            return;
        }
        if (r.tutorial is not (9 or 20 or score.TutorialDone)) return;
        if (TouchRays.Cast(Camera_d!, pointer, TouchRays.WorldTap, out hit_tap)) WorldTap(hit_tap);
        if (r.tutorial == 20)
        {
            tuto30_end0();
            r.tutorial = 30;
        }
    }

    /// <summary>A tap on furniture, the floor or a dropping: the nearest rabbit is sent there; a dropping
    /// is flicked away whether or not there is a rabbit.</summary>
    private void WorldTap(RaycastHit hit)
    {
        Spawn(tap_se, hit.Point);
        var target = TouchRays.Owner(hit.GameObject);
        var rabbit = serchTag(hit.Point, RabbitTag)?.GetComponent<PlayerController>();
        if (target.Tag is CareTemplates.RabbitDroppingTag or unko_timer.DroppingTag)
        {
            Flick(target, rabbit is not null);
            return;
        }
        if (rabbit is null) return;
        PlayerController = rabbit;
        LastTouched = rabbit.GameObject;
        var spot = target.GetComponent<obj_col>()?.shel_pos;
        switch (target.Tag)
        {
            case "shelter":
                if (spot is null) return;
                Spawn(tuch_eff, hit.Point);
                rabbit.tap_kansu(spot.Transform.Position);
                SetSpot(spot, shelter_pos.ShelterReserved);
                rabbit.kamakura = true;
                break;
            case "shower" or "downlight":
                if (spot is null) return;
                Spawn(tuch_eff, hit.Point);
                rabbit.tap_kansu(spot.Transform.Position);
                SetSpot(spot, shelter_pos.ShelterReserved);
                break;
            case haichi.HayTag:
                if (spot is null) return;
                Spawn(tuch_eff, hit.Point);
                rabbit.tap_kansu(spot.Transform.Position);
                rabbit.chimo_f = 1;
                break;
            case "object":
                if (spot is null) return;
                Spawn(tuch_eff, hit.Point);
                rabbit.tap_kansu(spot.Transform.Position);
                var size = rabbit.GetComponent<timer_seicyou>()?.taicyou_s ?? 1f;
                foreach (var scaled in World.FindGameObjectsWithTag("object_pos_scale")) scaled.Transform.LocalScale = new Vector3(size);
                rabbit.chimo_f = 2;
                break;
            case FloorTapTag:
                Spawn(tuch_eff, hit.Point);
                rabbit.tap_kansu(hit.Point);
                break;
        }
    }

    private static void SetSpot(GameObject marker, string state)
    {
        if (marker.GetComponent<shelter_pos>() is { } spot) spot.shelter_in = state;
    }

    /// <summary>Kicks a dropping: the first kick pays <c>unko_point</c>, the second <c>unko_point2</c>,
    /// later ones nothing; every kick sends it flying.</summary>
    private void Flick(GameObject dropping, bool rabbitInRoom)
    {
        var r = score!;
        var counter = dropping.GetComponent<unko>();
        int kicks = counter is null ? 1 : ++counter.unko_keisan;
        var at = dropping.Transform.Position;
        if (kicks == 1)
        {
            Spawn(tuch_eff, at);
            score_meirei(dropping, r.unko_point);
        }
        else if (kicks == 2)
        {
            Spawn(tuch_eff2, at);
            score_meirei(dropping, r.unko_point2);
        }
        dropping.GetComponent<Rigidbody>()?.AddImpulse(FlickImpulse);
        Spawn(unko_se, at);
        if (r.tutorial == 9 && rabbitInRoom && ++tuto_unko == 6)
        {
            r.tutorial = 10;
            tuto85f();
        }
    }

    /// <summary>Among all objects with the tag, the one nearest to <paramref name="tap_pos"/>; its distance
    /// goes into <see cref="tap_distance"/>. On a tie the first one found stays the answer.</summary>
    public GameObject? serchTag(Vector3 tap_pos, string tagName)
    {
        GameObject? best = null;
        float bestDistance = 0;
        foreach (var candidate in World.FindGameObjectsWithTag(tagName))
        {
            float d = Vector3.Distance(tap_pos, candidate.Transform.Position);
            if (bestDistance == 0 || bestDistance > d)
            {
                best = candidate;
                bestDistance = d;
            }
        }
        if (best is not null) tap_distance = bestDistance;
        return best;
    }

    /// <summary>Awards points with a floating "+N" where the object is on screen, and stores the total.</summary>
    public void score_meirei(GameObject un_obj, int tensu)
    {
        if (score_ti is not null && World.FindWithTag(timer_seicyou.CanvasTag) is { } canvas)
        {
            var label = World.Instantiate(score_ti, parent: canvas.Transform.Parent ?? canvas.Transform);
            label.Transform.LocalScale = Vector3.One;
            var at = ui_pos_t(un_obj);
            if (label.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = at;
            else label.Transform.LocalPosition = new Vector3(at, 0);
            if (label.GetComponentInChildren<Text>() is { } text) text.Content = "+" + tensu.ToString(CultureInfo.InvariantCulture);
        }
        score?.AddPoints(tensu);
    }

    /// <summary>The object's place on the interface, in the local frame of the "ui_canvas" area.</summary>
    public Vector2 ui_pos_t(GameObject un_obj) =>
        Camera_d is null ? Vector2.Zero : ScreenAnchor.CanvasLocal(World, Camera_d, un_obj.Transform.Position);

    private GameObject? Spawn(Template? template, Vector3 at) => template is null ? null : World.Instantiate(template, at);
}
#pragma warning restore IDE1006
