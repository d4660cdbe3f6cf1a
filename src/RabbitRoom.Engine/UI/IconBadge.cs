namespace RabbitRoom.Engine.UI;

/// <summary>The look of an application icon: a rounded square with a rim, its fill running from
/// <paramref name="Top"/> to <paramref name="Bottom"/>, and a picture over it. Shares are of the icon's side.</summary>
/// <param name="CornerShare">The corner radius.</param>
/// <param name="RimShare">The rim's width; never thinner than one pixel.</param>
/// <param name="SubjectShare">How much of the side the picture spans, centred.</param>
public sealed record IconBadge(Color Top, Color Bottom, Color Rim, float CornerShare, float RimShare, float SubjectShare);
