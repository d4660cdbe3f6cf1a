using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Ads;

/// <summary>The strip of a scene's interface that the banner covers, tagged "banner_ui": it takes the
/// banner's height so nothing of the scene hides behind it.</summary>
#pragma warning disable IDE1006
public sealed class banner_ui : Component
{
    public const string BannerTag = "banner_ui";

    protected override void Start()
    {
        if (World.Scenes.ActiveSceneName is not ("main_s" or "load" or "load2" or "shop_bg")) return;
        var record = World.RecordObject();
        var ad = record?.GetComponent<AdScript>();
        if (record?.GetComponent<State.score>() is { tushin: true } && ad is not null) meirei2();
    }

    /// <summary>Sizes the strip from a banner height in window pixels: the full width, that high.</summary>
    public void meirei(float haba_h0)
    {
        if (GetComponent<RectTransform>() is not { } rect) return;
        var scale = rect.Canvas?.ScaleFactor ?? 1f;
        rect.SizeDelta = new Vector2(World.ScreenSize.X / scale, haba_h0 / scale);
        GameObject.SetActive(true);
    }

    /// <summary>How much of the bottom of <paramref name="canvas"/> the banner covers now, in its units
    /// (0 while no banner shows).</summary>
    public static float CoveredHeight(World world, Canvas canvas)
    {
        var height = 0f;
        foreach (var strip in world.FindGameObjectsWithTag(BannerTag))
            if (strip.GetComponent<RectTransform>() is { Canvas: { } own } r)
                height = MathF.Max(height, canvas.ScreenToCanvas(own.CanvasToScreen(new Vector2(0, r.CanvasRect.Height))).Y);
        return height;
    }

    public void meirei2() => meirei(World.RecordObject()?.GetComponent<AdScript>()?.haba_h2() ?? 0f);

    /// <summary>No banner: the strip takes no room.</summary>
    public void meireiFailedToLoad(float haba_h0)
    {
        if (GetComponent<RectTransform>() is { } rect) rect.SizeDelta = Vector2.Zero;
        GameObject.SetActive(false);
    }
}
#pragma warning restore IDE1006
