using System.Numerics;
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;

namespace RabbitRoom.Game.Ads;

/// <summary>Keeps a control anchored at the bottom of the window clear of the banner: while the
/// banner shows, the control stands that much higher than its own place.</summary>
public sealed class AboveBanner : Component
{
    private RectTransform? _rect;
    private Vector2 _place;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        if (_rect is not null) _place = _rect.AnchoredPosition;
    }

    protected override void LateUpdate()
    {
        if (_rect?.Canvas is not { } canvas) return;
        var at = _place + new Vector2(0, banner_ui.CoveredHeight(World, canvas));
        if (_rect.AnchoredPosition != at) _rect.AnchoredPosition = at;
    }
}
