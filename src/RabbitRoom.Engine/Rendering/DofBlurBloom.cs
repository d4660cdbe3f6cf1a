using RabbitRoom.Engine.Core;

namespace RabbitRoom.Engine.Rendering;

/// <summary>How the blur of <see cref="DofBlurBloom"/> is spread over the picture.</summary>
public enum DofDepthMode
{
    /// <summary>Everything equally out of focus, as a backdrop behind a panel.</summary>
    Whole,

    /// <summary>Sharp at <see cref="DofBlurBloom.Focus"/> from the camera, softer with distance from
    /// it, the more so the wider the <see cref="DofBlurBloom.Aperture"/>.</summary>
    FromDepth,
}

/// <summary>An image effect on the camera it sits with: depth-of-field blur and a glow round the
/// bright parts. The host draws the picture, shrinks it to a half, a quarter, an eighth and a
/// sixteenth of its size (each step a wider blur) and lays the blurred and glowing result over it.
/// With both amounts at 0 it does nothing and the picture passes unchanged.</summary>
public sealed class DofBlurBloom : Component
{
    /// <summary>0 sharp … 1 as soft as the sixteenth-size picture.</summary>
    public float BlurAmount { get; set; }

    public UI.Color BloomColor { get; set; } = UI.Color.White;

    /// <summary>0 no glow; 1 adds the glow at full strength.</summary>
    public float BloomAmount { get; set; }

    /// <summary>Brightness (0..1) above which the picture glows …</summary>
    public float BloomThreshold { get; set; } = 0.8f;

    /// <summary>… fading in over this much below it.</summary>
    public float BloomSoftness { get; set; } = 0.2f;

    /// <summary>Distance from the camera that stays sharp (world units).</summary>
    public float Focus { get; set; } = 10f;

    /// <summary>How quickly the blur grows away from the focus: 0 keeps all sharp, 1 blurs fully
    /// one focus distance away.</summary>
    public float Aperture { get; set; } = 0.5f;

    public DofDepthMode DepthMode { get; set; } = DofDepthMode.Whole;

    /// <summary>How much of the effect's picture is laid over the sharp one: 0 none … 1 all of it. Easing
    /// this alone in or out leaves the softened picture as it is, so it is worked out once.</summary>
    public float Fade { get; set; } = 1;

    /// <summary>True when the effect would change nothing.</summary>
    public bool PassesUnchanged => BlurAmount <= 0 && BloomAmount <= 0 || Fade <= 0;

    /// <summary>Blur passes: one per shrinking step, ceil(BlurAmount × 4), at least one.</summary>
    public int BlurPasses => Math.Clamp((int)MathF.Ceiling(BlurAmount * 4), 1, 4);
}
