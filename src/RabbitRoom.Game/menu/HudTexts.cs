/*
 * Pairs the string keys of the room display, the tutorial prompts and the death panel with their
 * Japanese and English wording. Register hands each pair to GameTexts, and code such as
 * HudTemplates then passes a key to Lang.Get to receive the text in the current language.
 * Registration has to come before the first such look-up, and a new text needs both a constant and
 * an Add line.
 */
using RabbitRoom.Game.Content.Texts;

namespace RabbitRoom.Game.Menu;

/// <summary>The room display's texts, in Japanese and English.</summary>
public static class HudTexts
{
    public const string Points = "hud_points";
    public const string Fullness = "hud_fullness";
    public const string Cleanliness = "hud_cleanliness";
    public const string Treats = "hud_treats";
    public const string TreatsReady = "hud_treats_ready";
    public const string TreatsRefill = "hud_treats_refill";
    public const string Video = "hud_video";
    public const string VideoPoints = "hud_video_points";
    public const string VideosLeftBefore = "hud_videos_left_before";
    public const string VideosLeftAfter = "hud_videos_left_after";
    public const string VideoWait = "hud_video_wait";
    public const string VideosDone = "hud_videos_done";
    public const string StatusSize = "status_size";
    /// <summary>
    /// HudTemplates.BuildHand uses TutorialTap as a default argument, so it has to stay a
    /// compile-time constant; the hand over a rabbit passes TutorialStroke instead.
    /// </summary>
    public const string TutorialTap = "tuto_tap", TutorialStroke = "tuto_hand_stroke";
    public const string DeathTitle = "death_title";
    public const string DeathMessage = "death_message";
    public const string Revive = "death_revive";
    public const string ReviveNote = "death_revive_note";
    public const string StartOver = "death_start_over";
    public const string StartOverNote = "death_start_over_note";

    public static void Register()
    {
        GameTexts.Add(Points, "ポイント", "Points");
        GameTexts.Add(Fullness, "まんぷく", "Fullness");
        GameTexts.Add(Cleanliness, "きれいさ", "Tidiness");
        GameTexts.Add(Treats, "おやつ", "Treats");
        GameTexts.Add(TreatsReady, "手からあげられるよ", "Ready to hand-feed");
        GameTexts.Add(TreatsRefill, "ほじゅうまで", "Refill in");
        GameTexts.Add(Video, "どうがをみる", "Watch a video");
        // Same Japanese as Points, but the English is lower case, so the two keys can't be merged.
        GameTexts.Add(VideoPoints, "ポイント", "points");
        // The Japanese halves read around a count, as in あと3回, and the English word follows it, as
        // in 3 left, so reword both keys together.
        GameTexts.Add(VideosLeftBefore, "あと", "");
        GameTexts.Add(VideosLeftAfter, "回", "left");
        GameTexts.Add(VideoWait, "つぎのどうがまで", "Next video in");
        GameTexts.Add(VideosDone, "また見てね", "Come back soon");
        GameTexts.Add(StatusSize, "たいちょう", "Size");
        GameTexts.Add(TutorialTap, "タップ!", "Tap!");
        GameTexts.Add(TutorialStroke, "なでて!", "Stroke!");
        GameTexts.Add(DeathTitle, "うさぎたちが…", "Oh no…");
        // The line break is placed by hand in each language and has to be moved when the wording
        // changes.
        GameTexts.Add(DeathMessage, "おなかがすきすぎて、うさぎたちが\n天国へ旅立ってしまいました。",
            "Your rabbits went hungry for too long\nand have passed away.");
        GameTexts.Add(Revive, "生きかえらせる", "Revive them");
        GameTexts.Add(ReviveNote, "大きさはそのまま", "They keep their size");
        GameTexts.Add(StartOver, "はじめから育てる", "Start over");
        GameTexts.Add(StartOverNote, "赤ちゃんからやりなおし", "They start again as babies");
    }
}
