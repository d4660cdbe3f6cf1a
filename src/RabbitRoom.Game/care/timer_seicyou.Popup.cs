using System.Globalization;
using System.Numerics;
using RabbitRoom.Engine.Animation;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Layout;
using RabbitRoom.Game.Menu;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Care;

/// <summary>The rabbit's status popup (its name and status value) and the tutorial's pointer, both
/// floating on the interface over the rabbit's head.</summary>
#pragma warning disable IDE1006
public sealed partial class timer_seicyou
{
    public const string PopupTag = "ui_status";
    public const string CanvasTag = "ui_canvas";
    public const float PopupCloseSeconds = 0.7f;
    public const string HeadAnchorName = "ui_pos";
    private const int TutorialStatusStep = 4, TutorialStatusSeen = 40;

    /// <summary>Popup template; it carries a <see cref="taicyou_text"/> with the two labels.</summary>
    public Template? ui_status;
    public GameObject? ui_status_i;
    public bool ui_st_on;

    /// <summary>The point above the rabbit's head that the popup and the pointer follow.</summary>
    public GameObject? ui_pos_obj;

    public Template? ui_tutoyaji, ui_tutohand;
    public GameObject? ui_tutoyaji_i;
    public bool tuto_yaji;

    private bool PopupPresent => ui_status_i is { IsDestroyed: false };

    /// <summary>Toggles the popup. "tap": the player tapped the rabbit; "esa": feeding began, which only
    /// ever closes it.</summary>
    public void ui_hyouji(string riyuu)
    {
        if (riyuu == "esa")
        {
            if (ui_st_on) ClosePopup();
            ui_st_on = false;
            return;
        }
        if (riyuu != "tap") return;
        if (ui_st_on)
        {
            ClosePopup();
            if (Record is { tutorial: TutorialStatusStep } r)
            {
                r.tutorial = TutorialStatusSeen;
                World.Hub()?.tuto40_start();
            }
            return;
        }
        // Still playing its close: a tap now does nothing.
        if (PopupPresent) return;
        if (!OpenPopup()) return;
        if (Record?.tutorial == TutorialStatusStep) World.Hub()?.tuto32_end();
    }

    private bool OpenPopup()
    {
        ui_status ??= World.Templates.TryGet(HudTemplates.StatusPopup, out var t) ? t : null;
        if (ui_status is null || World.FindWithTag(CanvasTag) is not { } canvas) return false;
        ui_status_i = World.Instantiate(ui_status, parent: canvas.Transform);
        ui_status_i.Tag = PopupTag;
        ui_status_i.Transform.LocalScale = Vector3.One;
        if (ui_status_i.GetComponent<taicyou_text>()?.name_s is { } name) name.Content = World.Store.GetString(RabbitKey);
        ui_st_on = true;
        FollowPopup();
        return true;
    }

    private void ClosePopup()
    {
        ui_st_on = false;
        if (!PopupPresent) return;
        ui_status_i!.GetComponent<Animator>()?.Play(HudAnimations.Close);
        World.Destroy(ui_status_i, PopupCloseSeconds);
    }

    private void FollowPopup()
    {
        if (!PopupPresent) return;
        if (ui_status_i!.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = ui_pos_t();
        if (ui_status_i.GetComponent<taicyou_text>()?.label_s is { } value)
            value.Content = taicyou_h.ToString("f5", CultureInfo.InvariantCulture);
    }

    /// <summary>Shows a tutorial pointer (arrow or hand) over the rabbit.</summary>
    public void ui_hyouji_tuto(Template? template)
    {
        if (template is null || World.FindWithTag(CanvasTag) is not { } canvas) return;
        deth_tuto_ui();
        ui_tutoyaji_i = World.Instantiate(template, parent: canvas.Transform);
        ui_tutoyaji_i.Transform.LocalScale = Vector3.One;
        tuto_yaji = true;
        FollowPointer();
    }

    /// <summary>Removes the tutorial pointer.</summary>
    public void deth_tuto_ui()
    {
        World.Destroy(ui_tutoyaji_i);
        ui_tutoyaji_i = null;
        tuto_yaji = false;
    }

    private void FollowPointer()
    {
        if (ui_tutoyaji_i?.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = ui_pos_t();
    }

    /// <summary>The head anchor's place on the interface: projected by the room camera and expressed in
    /// the local frame of the "ui_canvas" object (origin at its centre).</summary>
    public Vector2 ui_pos_t()
    {
        var camera = World.FindWithTag(Camera.MainTag)?.GetComponent<Camera>();
        var target = World.FindWithTag(CanvasTag)?.GetComponent<RectTransform>();
        if (camera is null || target?.Canvas is not { } canvas || ui_pos_obj is null) return Vector2.Zero;
        var screen = camera.WorldToScreenPoint(ui_pos_obj.Transform.Position);
        return target.CanvasToLocal(canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y)));
    }

    // The popup and the pointer live on the interface, not under the rabbit: they go with it.
    protected override void OnDestroy()
    {
        World.Destroy(ui_status_i);
        World.Destroy(ui_tutoyaji_i);
    }

    /// <summary>An anchor a little above the top of the rabbit's model.</summary>
    private GameObject HeadAnchor()
    {
        var existing = Transform.FindDeep(HeadAnchorName)?.GameObject;
        if (existing is not null) return existing;
        var top = 0f;
        foreach (var renderer in GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
            top = MathF.Max(top, renderer.WorldBounds.Max.Y - Transform.Position.Y);
        var anchor = World.CreateObject(HeadAnchorName, Transform);
        anchor.Transform.LocalPosition = new Vector3(0, top / MathF.Max(Transform.LossyScale.Y, 1e-3f) + 0.25f, 0);
        return anchor;
    }
}
#pragma warning restore IDE1006
