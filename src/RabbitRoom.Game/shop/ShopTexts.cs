/*
 * Names the shop's texts by constant keys and hands their Japanese and English wordings to
 * GameTexts. The keys are compile-time constants, but the wordings reach GameTexts only when
 * Register runs, so a new key needs both a constant and an Add line.
 */
using RabbitRoom.Game.Content.Texts;

namespace RabbitRoom.Game.Shop;

/// <summary>The shop's texts, in Japanese and English.</summary>
public static class ShopTexts
{
    public const string Heading = "shop_heading";
    public const string Points = "shop_points";
    /// <summary>
    /// The key endings s, o, sw and dw match the category prefixes that ShopRecord.Owned switches
    /// on, so "shop_tab_sw" belongs to the counts in sw_bg_kounyu.
    /// </summary>
    public const string Houses = "shop_tab_s", Feeders = "shop_tab_o", Toilets = "shop_tab_sw", Cushions = "shop_tab_dw";
    /// <summary>
    /// The ending pl is no category prefix; it matches the saved rabbit keys, such as "pl7" for
    /// variant 7.
    /// </summary>
    public const string Floors = "shop_tab_f", Walls = "shop_tab_w", Rabbits = "shop_tab_pl";
    public const string ChooseBreed = "shop_choose_breed";
    public const string Owned = "shop_owned";
    public const string PointsUnit = "shop_pt";
    public const string UnitPrice = "shop_unit_price", Quantity = "shop_quantity", Total = "shop_total";
    public const string Confirm = "shop_confirm_q", Buy = "shop_buy", Cancel = "shop_cancel";
    public const string DoneTitle = "shop_done_title", DoneMessage = "shop_done_message";
    public const string ShortTitle = "shop_short_title", ShortMessage = "shop_short_message";
    public const string NotSavedTitle = "shop_not_saved_title", NotSavedMessage = "shop_not_saved_message";
    public const string BackToList = "shop_back_to_list", BackToShop = "shop_back_to_top", BackToRoom = "shop_back_to_room";

    /// <summary>
    /// Each call passes key, Japanese, then English; all three are strings, so a swapped pair would
    /// still compile.
    /// </summary>
    public static void Register()
    {
        GameTexts.Add(Heading, "なにを買おうかな？", "What shall we buy?");
        GameTexts.Add(Points, "ポイント", "Points");
        GameTexts.Add(Houses, "おうち", "Houses");
        GameTexts.Add(Feeders, "エサ入れ", "Feeders");
        GameTexts.Add(Toilets, "トイレ", "Toilets");
        GameTexts.Add(Cushions, "クッション", "Cushions");
        GameTexts.Add(Floors, "ゆか", "Floors");
        GameTexts.Add(Walls, "かべ", "Walls");
        GameTexts.Add(Rabbits, "うさぎ", "Rabbits");
        GameTexts.Add(ChooseBreed, "どの種類にする？", "Choose a breed");
        GameTexts.Add(Owned, "もってる", "Owned");
        GameTexts.Add(PointsUnit, "pt", "pt");
        GameTexts.Add(UnitPrice, "ねだん", "Price");
        GameTexts.Add(Quantity, "かず", "Quantity");
        GameTexts.Add(Total, "ごうけい", "Total");
        GameTexts.Add(Confirm, "これを買いますか？", "Buy this?");
        GameTexts.Add(Buy, "買う", "Buy");
        GameTexts.Add(Cancel, "やめる", "Cancel");
        GameTexts.Add(DoneTitle, "お買い上げありがとう！", "Thank you!");
        GameTexts.Add(DoneMessage, "おへやのメニューからつかえるよ", "Find it in your room's menu");
        GameTexts.Add(ShortTitle, "ポイントがたりません", "Not enough points");
        GameTexts.Add(ShortMessage, "うさぎのお世話をしてポイントをためよう", "Care for your rabbits to earn more points");
        GameTexts.Add(NotSavedTitle, "いまは買えませんでした", "That did not go through");
        // The promise about points holds because ShopPurchase.Buy lowers score_point only after
        // the transaction reports success, and otherwise returns NotSaved first.
        GameTexts.Add(NotSavedMessage, "セーブできなかったので、ポイントはそのままです", "The game could not save, so your points are untouched");
        GameTexts.Add(BackToList, "もどる", "Back");
        // Same wording as BackToList, but under its own key, so either can be reworded alone.
        GameTexts.Add(BackToShop, "もどる", "Back");
        GameTexts.Add(BackToRoom, "おへやにもどる", "Back to room");
    }
}
