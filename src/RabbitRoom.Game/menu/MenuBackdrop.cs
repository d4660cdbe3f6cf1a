using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Rendering;

namespace RabbitRoom.Game.Menu;

/// <summary>On the room camera: while a menu dialog is open the room behind it goes softly out of
/// focus with a faint glow, fading in and out in a quarter of a second. Closed, both amounts come
/// back to exactly 0 and the room is drawn untouched.</summary>
public sealed class MenuBackdrop : Component
{
    public const float SoftBlur = 0.35f, SoftBloom = 0.12f, EaseSeconds = 0.25f;

    public DofBlurBloom? effect;

    /// <summary>0 with every dialog closed … 1 with one open.</summary>
    public float Share { get; private set; }

    protected override void Awake() => effect ??= GetComponent<DofBlurBloom>();

    protected override void LateUpdate()
    {
        if (effect is null) return;
        float target = World.FindObjectOfType<DialogPanel>() is not null ? 1 : 0;
        float step = World.Time.UnscaledDeltaTime / EaseSeconds;
        Share = target > Share ? MathF.Min(target, Share + step) : MathF.Max(target, Share - step);
        // The softened room fades in and out over the sharp one, eased so it drifts rather than slides;
        // the amounts stay as they are meanwhile, so the softened picture is made once.
        bool shown = Share > 0;
        effect.BlurAmount = shown ? SoftBlur : 0;
        effect.BloomAmount = shown ? SoftBloom : 0;
        effect.Fade = Share * Share * (3 - 2 * Share);
    }
}
