using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Physics;
using RabbitRoom.Game.Content.Templates;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Menu;
using RabbitRoom.Game.Scenes;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Input;

#pragma warning disable IDE1006
public sealed partial class tachiContoroller
{
    public const string PivotTag = "null_o", OldPivotTag = "null_o2";
    public const float GaugeStep = 0.05f;
    public const float NearestDepth = 6f, FarthestDepth = 35f;

    /// <summary>Degrees of yaw per pixel of horizontal pointer movement while turning.</summary>
    public Vector2 rotationSpeed = new(0, 0.2f);

    public obj_col? obj_col;

    /// <summary>The drag pivot: an empty object carrying the moved piece as its child.</summary>
    public GameObject? drag_kagu;
    public string drag_kagu_tag = "";
    public Vector3 moto_pos;
    public float foor_col_y;
    public float z_limit, z_limit_minus, right_limit, right_limit_m;

    /// <summary>The first frame of a hold on a movable piece (or the feeding hand) starts the gauge.</summary>
    private void LongPressStart(RaycastHit hit)
    {
        var target = TouchRays.Owner(hit.GameObject);
        var r = score!;
        var hub = haichi!;
        if (hub.obj_idou_id == haichi.MoveNone)
        {
            // Only furniture and the hand are picked up; rabbits, walls, floor and droppings never.
            if (!IsMovable(target) || r.tutorial is not (score.TutorialDone or 8)) return;
            MarkPress(hit.Point);
            if (MovableKinds.Classify(target.Name) is var (code, item))
            {
                hub.obj_idou_id = code;
                MovableKinds.Select(r, code, item);
            }
            PlaceGauge(hit.Point);
            moto_obj = target;
            if (!target.CompareTag(MovableKinds.HandTag)) col_triger_on(true);
            else if (r.esa_kaisu_hand == 0) return;
        }
        else
        {
            if (MovableKinds.TagOf(hub.obj_idou_id) is not { } tag || !target.CompareTag(tag)) return;
            MarkPress(hit.Point);
            moto_obj = target;
            col_triger_on(true);
            PlaceGauge(hit.Point);
        }
        nagaoshi_on = 1;
        hub.gage?.SetActive(true);
    }

    private static bool IsMovable(GameObject target) =>
        target.CompareTag(MovableKinds.HandTag) || Array.IndexOf(MovableKinds.FurnitureTags, target.Tag) >= 0;

    private void MarkPress(Vector3 at)
    {
        if (yuka_hit is null) return;
        if (yuka_hit_i is { IsDestroyed: false } old) World.Destroy(old);
        yuka_hit_i = World.Instantiate(yuka_hit, at);
    }

    /// <summary>The gauge floats a little above the pressed point, kept on the screen.</summary>
    private void PlaceGauge(Vector3 at)
    {
        var hub = haichi!;
        if (hub.gage is null || Camera_d is null) return;
        var viewport = Camera_d.WorldToViewportPoint(at);
        viewport.Y = MathF.Min(viewport.Y + GaugeRaise, 0.9f);
        ScreenAnchor.Place(hub.gage, Camera_d, Camera_d.ViewportToWorldPoint(viewport with { Z = MathF.Max(viewport.Z, 1f) }));
    }

    private const float GaugeRaise = 0.08f;

    /// <summary>Each frame of the hold fills the gauge by a twentieth; full, the piece is picked up.</summary>
    private void Gauge()
    {
        var hub = haichi!;
        if (hub.gage_i is not { } fill) return;
        fill.FillAmount = MathF.Min(1f, fill.FillAmount + GaugeStep);
        // Twenty steps of a twentieth add up to a hair under one in floating point.
        if (fill.FillAmount < 1f - 1e-4f) return;
        fill.FillAmount = 1f;
        if (moto_obj is not { IsDestroyed: false } piece)
        {
            nagaoshi_on = 0;
            return;
        }
        idou_on(hit_tap);
        if (drag_kagu_tag.StartsWith(MovableKinds.HandTag, StringComparison.Ordinal)) hub.HandPickedUp();
        else
        {
            hub.nagaoshi_ui_t?.SetActive(true);
            hub.nagaoshi_ui_t4?.SetActive(false);
            hub.idou_ui0?.SetActive(false);
            hub.idou_ui?.SetActive(true);
            hub.obj_kidou();
            if (score!.tutorial == 8) tuto840_end();
        }
        foreach (var popup in World.FindGameObjectsWithTag(HudTemplates.StatusPopup)) World.Destroy(popup);
        obj_kidou(piece);
        nagaoshi_on = 2;
        _pressSpent = true;
    }

    /// <summary>Picks the piece up: everything movable stops catching the hold ray, so it finds the floor,
    /// and the piece hangs on a new pivot at the pressed point.</summary>
    public void idou_on(RaycastHit hit_tap_i)
    {
        var piece = moto_obj!;
        var hub = haichi!;
        layer_h(true);
        foreach (var tag in new[] { haichi.ShelterSpotTag, "shower_pos", haichi.DownlightSpotTag })
            foreach (var marker in World.FindGameObjectsWithTag(tag))
                if (marker.GetComponent<shelter_pos>() is { } spot) spot.shelter_in = shelter_pos.Free;
        obj_col = piece.GetComponent<obj_col>();

        foreach (var old in World.FindGameObjectsWithTag(PivotTag)) old.Tag = OldPivotTag;
        var pivot = World.CreateObject(PivotTag);
        pivot.Tag = PivotTag;
        if (piece.CompareTag(MovableKinds.HandTag)) hub.nagaoshi?.SetActive(false);
        pivot.Transform.Position = hit_tap_i.Point;
        foor_col_y = hit_tap_i.Point.Y;
        piece.Transform.SetParent(pivot.Transform, worldPositionStays: true);
        drag_kagu = pivot;
        drag_kagu_tag = piece.Name;
        foreach (var old in World.FindGameObjectsWithTag(OldPivotTag)) World.Destroy(old);

        var p = piece.Transform.Position;
        z_limit = FarthestDepth - p.Z + pivot.Transform.Position.Z;
        z_limit_minus = NearestDepth - p.Z + pivot.Transform.Position.Z;
        if (obj_col is not null) obj_col.hit_one = true;
        if (hub.sihaichi)
        {
            hub.idou_cancel_ui?.SetActive(false);
            hub.idou_ui?.SetActive(false);
        }
        moto_pos = pivot.Transform.Position;
        hub.config_kinshi?.SetActive(true);
    }

    /// <summary>The pick-up's own effects: the gauge goes, a sound, and the piece's colours are settled.</summary>
    public void obj_kidou(GameObject obj_k)
    {
        var hub = haichi!;
        hub.gage?.SetActive(false);
        Spawn(tap_se, obj_k.Transform.Position);
        if (drag_kagu_tag.StartsWith(MovableKinds.HandTag, StringComparison.Ordinal)) hub.esa_tyu_hand = true;
        Invoke(nameof(blue), 0.1f);
    }

    /// <summary>Carries the pivot to the floor point under the pointer, inside the depth and sideways bounds.</summary>
    private void Drag(Vector3 floorPoint)
    {
        var hub = haichi!;
        if (hub.sihaichi)
        {
            hub.sihaichi = false;
            hub.idou_cancel_ui?.SetActive(false);
            hub.nagaoshi_ui_t3?.SetActive(false);
            hub.nagaoshi_ui_t?.SetActive(true);
        }
        if (moto_obj is not { IsDestroyed: false } piece || drag_kagu is not { IsDestroyed: false } pivot)
        {
            nagaoshi_on = 0;
            return;
        }
        var bounds = DragBounds.For(Camera_d!, piece, pivot.Transform.Position, z_limit_minus, z_limit);
        (right_limit_m, right_limit) = (bounds.MinX, bounds.MaxX);
        float x = DragBounds.Clamp(floorPoint.X, bounds.MinX, bounds.MaxX);
        float z = DragBounds.Clamp(floorPoint.Z, bounds.MinZ, bounds.MaxZ);
        if (float.IsFinite(x) && float.IsFinite(z)) pivot.Transform.Position = new Vector3(x, foor_col_y, z);
        if (drag_kagu_tag.StartsWith(MovableKinds.HandTag, StringComparison.Ordinal))
            ScreenAnchor.Place(hub.hand_end_, Camera_d, piece.Transform.Position, HandEndOffset);
        PlaceAbove(hub.idou_ui, piece, 0.02f);
    }

    /// <summary>The hand's end button sits beside the hand, up and to the right.</summary>
    public static readonly Vector2 HandEndOffset = new(100, 80);

    /// <summary>Panels float above a piece, a little smaller the farther back it stands: their lower
    /// edge at the point two units over it, so a tall piece stays in sight under them.</summary>
    private void PlaceAbove(GameObject? panel, GameObject piece, float shrinkPerUnit)
    {
        if (panel is null) return;
        var p = piece.Transform.Position;
        float scale = Math.Clamp(1.3f - shrinkPerUnit * p.Z, 0.5f, 1.3f);
        float lift = (panel.GetComponent<Engine.UI.RectTransform>()?.SizeDelta.Y ?? 0) * scale / 2;
        ScreenAnchor.Place(panel, Camera_d, p + new Vector3(0, 2, 0), new Vector2(0, lift));
        panel.Transform.LocalScale = new Vector3(scale);
    }

    /// <summary>The finger lifted after a long press: an unfinished gauge resets; a carried piece is
    /// refused over another piece and jumps back, or is accepted and waits to be turned.</summary>
    private void LongPressRelease()
    {
        var hub = haichi!;
        var r = score!;
        switch (nagaoshi_on)
        {
            case 0 or 1:
                nagaoshi_on = 0;
                ResetGauge();
                layer_h(false);
                if (hub.obj_idou_id == haichi.MoveHandFood) return;
                // A press that never picked the piece up leaves its walls solid again.
                if (!hub.drag_or_ui && !hub.sihaichi) col_triger_on(false);
                if (!hub.sihaichi && !hub.syokai) hub.config_kinshi?.SetActive(false);
                if (!hub.drag_or_ui && !hub.sihaichi) hub.obj_idou_id = haichi.MoveNone;
                if (hub.sihaichi)
                {
                    hub.idou_cancel_ui?.SetActive(true);
                    hub.idou_ui?.SetActive(true);
                }
                return;
            case 2 when hub.esa_tyu_hand:
                ResetGauge();
                nagaoshi_on = 0;
                // The hand waits where it was dropped, and must catch the next long press.
                if (moto_obj is { IsDestroyed: false } hand) SetRayLayer(hand, Layers.HandFood);
                return;
            case 2 when moto_obj is not { IsDestroyed: false }:
                // The piece went while it was carried (the last treat took the hand): nothing to drop.
                ResetGauge();
                nagaoshi_on = 0;
                return;
            case 2 when obj_col is { hit_col: true } overlap:
                if (drag_kagu is { IsDestroyed: false } pivot) pivot.Transform.Position = moto_pos;
                if (moto_obj is { IsDestroyed: false } refused) PlaceAbove(hub.idou_ui, refused, 0.02f);
                hub.sihaichi = true;
                hub.idou_cancel_ui?.SetActive(true);
                hub.nagaoshi_ui_t3?.SetActive(true);
                hub.nagaoshi_ui_t?.SetActive(false);
                hub.nagaoshi_ui_t2?.SetActive(false);
                overlap.hit_col = false;
                ResetGauge();
                nagaoshi_on = 0;
                FurnitureRayLayers();
                return;
            case 2:
                hub.config_kinshi?.SetActive(true);
                nagaoshi_on = 3;
                if (obj_col is not null) obj_col.rot = true;
                hub.nagaoshi_ui_t?.SetActive(false);
                if (r.tutorial != 50) hub.nagaoshi_ui_r?.SetActive(true);
                Spawn(tap_se, moto_obj?.Transform.Position ?? Vector3.Zero);
                var piece = moto_obj!;
                var panel = MovableKinds.Recolorable(piece.Name) ? hub.kaiten_ui : hub.kaiten_ui_nocol;
                panel?.SetActive(true);
                hub.idou_ui?.SetActive(false);
                obj_col?.reset();
                PlaceAbove(hub.kaiten_ui, piece, 0.01f);
                PlaceAbove(hub.kaiten_ui_nocol, piece, 0.01f);
                return;
        }
    }

    private void ResetGauge()
    {
        var hub = haichi!;
        hub.gage?.SetActive(false);
        if (hub.gage_i is not null) hub.gage_i.FillAmount = 0;
    }

    /// <summary>Turning: horizontal pointer movement turns the piece about its own up axis.</summary>
    private void Rotate(Vector2 pointer)
    {
        var hub = haichi!;
        if (hub.col_on || moto_obj is not { IsDestroyed: false } piece) return;
        var turn = new Vector3((pointer.Y - lastMousePosition.Y) * rotationSpeed.X, (lastMousePosition.X - pointer.X) * rotationSpeed.Y, 0);
        if (float.IsFinite(turn.Y)) piece.Transform.Rotate(turn);
        lastMousePosition = pointer;
        bool overlapping = obj_col?.hit_col == true;
        hub.nagaoshi_ui_r?.SetActive(!overlapping && score!.tutorial != 50);
        hub.kaiten_ui_top?.SetActive(!overlapping);
        hub.kaiten_ui_c_top?.SetActive(!overlapping);
        hub.nagaoshi_ui_t2?.SetActive(overlapping);
    }

    /// <summary>Finishes a placement: the panels go, the piece's place and turn are stored under its name
    /// (after the tutorial), and it is let go of its pivot.</summary>
    public void end_obj()
    {
        var hub = haichi!;
        var r = score!;
        hub.nagaoshi_ui_t3?.SetActive(false);
        hub.kaiten_ui?.SetActive(false);
        hub.kaiten_ui_nocol?.SetActive(false);
        hub.nagaoshi_ui_r?.SetActive(false);
        hub.drag_or_ui = false;
        if (r.tutorial == score.TutorialDone && obj_col is not null)
        {
            obj_col.reset();
            obj_col.hit_one = false;
        }
        ResetGauge();
        r.b_rock = false;
        if (moto_obj is { IsDestroyed: false } piece)
        {
            // Let go first, so the stored place is the piece's own.
            piece.Transform.SetParent(null, worldPositionStays: true);
            KeepInRoom(piece);
            if (r.tutorial == score.TutorialDone) StoreByName(piece.Name);
        }
        layer_h(false);
        col_triger_on(false);
        if (drag_kagu is { IsDestroyed: false } pivot) World.Destroy(pivot);
        drag_kagu = null;
        hub.obj_idou_id = haichi.MoveNone;
        if (obj_col is not null) obj_col.rot = false;
        nagaoshi_on = 0;
    }

    private void StoreByName(string name)
    {
        var store = World.Store;
        var r = score!;
        if (name.StartsWith("s_bg", StringComparison.Ordinal)) store.SetInt("s_bg_j", r.s_bg_j);
        else if (name.StartsWith("o_bg", StringComparison.Ordinal))
        {
            r.chimoshi_on = 0;
            store.SetInt("chimoshi_on", 0);
            store.SetInt("o_bg_j", r.o_bg_j);
        }
        else if (name.StartsWith("sw_", StringComparison.Ordinal)) store.SetInt("sw_bg_j", r.sw_bg_j);
        else if (name.StartsWith("dw_", StringComparison.Ordinal)) store.SetInt("dw_bg_j", r.dw_bg_j);
        else if (!name.StartsWith("chimoshi", StringComparison.Ordinal)) return;
        save_p(name);
    }

    /// <summary>Stores the moved piece's world position and its rotation angles under the name prefix.</summary>
    public void save_p(string atama)
    {
        if (moto_obj is not { IsDestroyed: false } piece) return;
        SavedPose.Save(World.Store, atama, piece.Transform.Position, piece.Transform.LocalEulerAngles);
    }

    /// <summary>A piece is never left outside the floor, in a wall, or at a place or turn that is not a
    /// number: a turn near a wall pushes it back inside.</summary>
    private static void KeepInRoom(GameObject piece)
    {
        var t = piece.Transform;
        var e = t.LocalEulerAngles;
        if (!float.IsFinite(e.X) || !float.IsFinite(e.Y) || !float.IsFinite(e.Z)) t.LocalEulerAngles = Vector3.Zero;
        var p = t.Position;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) p = haichi.NewPiecePosition;
        p.Y = Math.Clamp(p.Y, 0f, RoomScene.WallHeight);
        t.Position = p;
        var (min, max) = DragBounds.Footprint(piece);
        float dx = DragBounds.Overflow(min.X, max.X, RoomScene.MinX, RoomScene.MaxX);
        float dz = DragBounds.Overflow(min.Z, max.Z, RoomScene.MinZ, RoomScene.MaxZ);
        t.Position = p + new Vector3(dx, 0, dz);
    }

    /// <summary>Ray layers of everything movable: with <paramref name="ignore"/> all go where rays pass
    /// through (layer 2), otherwise each back to its kind's layer.</summary>
    public void layer_h(bool ignore)
    {
        foreach (var (tag, layer) in MovableKinds.RayLayers)
            foreach (var go in World.FindGameObjectsWithTag(tag)) SetRayLayer(go, ignore ? LayerMask.IgnoreRaycast : layer);
    }

    public void layer_defo() => layer_h(false);

    /// <summary>After a refused drop the furniture can be pressed again.</summary>
    private void FurnitureRayLayers()
    {
        foreach (var (tag, layer) in MovableKinds.RayLayers)
            if (Array.IndexOf(MovableKinds.FurnitureTags, tag) >= 0)
                foreach (var go in World.FindGameObjectsWithTag(tag)) SetRayLayer(go, layer);
    }

    // A piece's colliders sit on its untagged parts (walls, pads) as well as on the piece itself.
    private static void SetRayLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        foreach (var child in go.Transform.Children)
            if (!child.GameObject.CompareTag(go.Tag) && child.GameObject.Tag == "Untagged") SetRayLayer(child.GameObject, layer);
    }

    /// <summary>The walls and pads of every piece of furniture become triggers (true) while a piece is
    /// moved, so nothing bumps into them, or solid again (false). A piece's footprint is always a trigger.</summary>
    public void col_triger_on(bool swich)
    {
        foreach (var tag in SolidKinds)
            foreach (var piece in World.FindGameObjectsWithTag(tag))
                foreach (var child in piece.Transform.Children)
                    foreach (var collider in child.GameObject.GetComponents<Collider>()) collider.IsTrigger = swich;
    }

    private static readonly string[] SolidKinds =
        [MovableKinds.ShelterTag, MovableKinds.ShowerTag, MovableKinds.DownlightTag, MovableKinds.ObjectTag];

    public void blue() => obj_col?.blue();
}
#pragma warning restore IDE1006
