/*
 * Keeps the text keys of the promotions and the connection-error panel, and hands their Japanese
 * and English wording to GameTexts. Register has to run before a key is looked up: RoomAds.Build
 * calls it at its start, and HousePromotion calls it before making its canvas. Whichever comes
 * first does the work.
 */
using RabbitRoom.Game.Content.Texts;

namespace RabbitRoom.Game.Ads;

/// <summary>Texts of the game's own promotions and of the connection-error panel.</summary>
public static class AdTexts
{
    public const string BannerTag = "ad_banner_tag";
    public const string BannerSee = "ad_banner_see";
    public const string CardHeadline = "ad_card_headline";
    public const string CardNote = "ad_card_note";
    public const string ShortTitle = "ad_short_title";
    public const string ShortLeft = "ad_short_left";
    public const string ShortDone = "ad_short_done";
    public const string ShortEarly = "ad_short_early";
    /// <summary>
    /// Set after a price and one space in the banner and the card, so 1200 reads "1,200 points" in
    /// English.
    /// </summary>
    public const string PriceUnit = "ad_price_unit";
    public const string OfflineTitle = "ad_offline_title";
    public const string OfflineMessage = "ad_offline_message";
    public const string OfflineOk = "ad_offline_ok";

    /// <summary>
    /// Static, so it holds for the whole process and not for one World: building the room again
    /// adds nothing a second time.
    /// </summary>
    private static bool _registered;

    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        GameTexts.Add(BannerTag, "おみせ", "Shop");
        GameTexts.Add(BannerSee, "ショップでみる ›", "See in the shop ›");
        GameTexts.Add(CardHeadline, "ショップのおすすめ", "Today in the shop");
        GameTexts.Add(CardNote, "ポイントをためてお迎えしよう", "Save up your points to bring it home");
        GameTexts.Add(ShortTitle, "うさぎのひなたぼっこ", "Rabbits in the sun");
        GameTexts.Add(ShortLeft, "びょう", "s");
        GameTexts.Add(ShortDone, "みてくれてありがとう！", "Thanks for watching!");
        GameTexts.Add(ShortEarly, "さいごまでみるとごほうび", "Watch to the end for the reward");
        GameTexts.Add(PriceUnit, "ポイント", "points");
        GameTexts.Add(OfflineTitle, "つうしんエラー", "No connection");
        GameTexts.Add(OfflineMessage, "どうがをよみこめませんでした。\nしばらくしてからもういちどためしてね。",
            "The video could not be loaded.\nPlease try again in a little while.");
        GameTexts.Add(OfflineOk, "とじる", "Close");
    }
}
