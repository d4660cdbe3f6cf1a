namespace RabbitRoom.Game.Ads;

/// <summary>The ad unit identifiers and service keys of this build. The desktop's own promotion
/// needs no real keys; a build for an ad network sets its own here.</summary>
public sealed record AdUnits(
    string Banner,
    string Interstitial,
    string Rewarded,
    string MediationKey,
    string MediationInterstitial,
    string MediationRewarded,
    string AttributionToken)
{
    public static AdUnits Default { get; set; } = new(
        "house-banner", "house-interstitial", "house-rewarded",
        "house-mediation", "house-mediation-interstitial", "house-mediation-rewarded",
        "house-attribution");
}
