using System.Numerics;
using RabbitRoom.Engine.Animation;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Game.Menu;

/// <summary>The little motions of the room's interface, as animator controllers: panels and popups pop
/// open and shrink away on "close", the darkening cover fades in and out ("anten", "anten2"), the
/// fullness sparkle bursts, and a points label floats up and fades.</summary>
public static class HudAnimations
{
    public const string Open = "open", Close = "close";
    public const string Darken = "anten", Brighten = "anten2";
    public const string Float = "float";

    /// <summary>The child of a floating points label that carries its text.</summary>
    public const string FloatingText = "text";

    public const float OpenSeconds = 0.22f, CloseSeconds = 0.3f;
    public const float DarkenSeconds = 0.45f, BrightenSeconds = 1f;

    /// <summary>Popups and panels: grow in with a slight overshoot, shrink to nothing on "close".</summary>
    public static readonly AnimatorController Panel = Build(c =>
    {
        c.AddState(new AnimatorState(Open, OpenSeconds, Scale(t => 0.6f + 0.4f * EaseOutBack(t))));
        c.AddState(new AnimatorState(Close, CloseSeconds, Scale(t => 1f - EaseIn(t))));
    });

    /// <summary>Panels that cover the whole screen: fade in, fade out on "close".</summary>
    public static readonly AnimatorController Screen = Build(c =>
    {
        c.AddState(new AnimatorState(Open, OpenSeconds, Fade(t => t)));
        c.AddState(new AnimatorState(Close, CloseSeconds, Fade(t => 1f - t)));
    });

    /// <summary>The child of a dialog that pops while the dialog's dimmed backdrop fades.</summary>
    public const string DialogCard = "card";

    /// <summary>Menu dialogs: the dimmed backdrop fades in while the card grows in with a slight
    /// overshoot; on "close" both fade and the card settles back a little.</summary>
    public static readonly AnimatorController Dialog = Build(c =>
    {
        c.AddState(new AnimatorState(Open, OpenSeconds, new ProceduralClip((pose, t, w) =>
        {
            SetAlpha(pose.Root, Math.Min(1f, t * 1.6f));
            pose.ScalePart(DialogCard, new Vector3(0.8f + 0.2f * EaseOutBack(t)), w);
        })));
        c.AddState(new AnimatorState(Close, CloseSeconds, new ProceduralClip((pose, t, w) =>
        {
            SetAlpha(pose.Root, 1f - EaseIn(t));
            pose.ScalePart(DialogCard, new Vector3(1f - 0.12f * EaseIn(t)), w);
        })));
    });

    /// <summary>The cleaning cover: darkens the room, then brightens it again.</summary>
    public static readonly AnimatorController Cover = Build(c =>
    {
        c.AddState(new AnimatorState(Darken, DarkenSeconds, Fade(t => t)));
        c.AddState(new AnimatorState(Brighten, BrightenSeconds, Fade(t => 1f - t)));
    });

    /// <summary>A points label: its text rises a little and fades over its one second of life.</summary>
    public static readonly AnimatorController Points = Build(c =>
        c.AddState(new AnimatorState(Float, 1f, new ProceduralClip((pose, t, _) =>
        {
            if (pose.Root.Transform.Find(FloatingText)?.GameObject.GetComponent<RectTransform>() is { } text)
                text.AnchoredPosition = new Vector2(0, 36f * EaseOut(t));
            SetAlpha(pose.Root, t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f);
        }))));

    private static AnimatorController Build(Action<AnimatorController> states)
    {
        var controller = new AnimatorController();
        states(controller);
        return controller;
    }

    // Clips are sampled at 0..1, held at the ends.
    private static ProceduralClip Scale(Func<float, float> factor) =>
        new((pose, t, w) => pose.ScalePart("", new Vector3(factor(t)), w));

    // The interface draws a subtree at its canvas group's alpha, so fades set that rather than a pose.
    private static ProceduralClip Fade(Func<float, float> alpha) =>
        new((pose, t, _) => SetAlpha(pose.Root, alpha(t)));

    private static void SetAlpha(GameObject root, float alpha)
    {
        if (root.GetComponent<CanvasGroup>() is { } group) group.Alpha = Math.Clamp(alpha, 0, 1);
    }

    private static float EaseOut(float t) => 1 - (1 - t) * (1 - t);
    private static float EaseIn(float t) => t * t;

    private static float EaseOutBack(float t)
    {
        const float overshoot = 1.7f;
        var u = t - 1;
        return 1 + u * u * ((overshoot + 1) * u + overshoot);
    }
}
