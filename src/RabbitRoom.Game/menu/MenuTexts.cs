/*
 * Supplies the wording of the main menu, its tiles and the feeding, help, settings and music
 * panels as keys with a Japanese and an English text. MainMenu.Build calls Register first, then
 * builds its buttons and labels, turning keys into plain strings with Lang.Get on the way. Those
 * strings are fixed once a label is built, which is why LanguageChoice opens the room again when
 * the displayed language changes. InterfaceSizeStepper looks its text up later, while the panel is
 * running.
 */
using RabbitRoom.Game.Content.Texts;

namespace RabbitRoom.Game.Menu;

/// <summary>The main menu's texts, in Japanese and English.</summary>
public static class MenuTexts
{
    public const string MenuButton = "menu_button";
    public const string MenuTitle = "menu_title";
    /// <summary>
    /// Tiles take their wording as a title key and a note key. MainMenu resolves both before
    /// calling MenuKit.Tile, which receives finished strings and never sees the keys.
    /// </summary>
    public const string Feed = "menu_feed", FeedNote = "menu_feed_note";
    public const string Clean = "menu_clean", CleanNote = "menu_clean_note";
    public const string Furnish = "menu_furnish", FurnishNote = "menu_furnish_note";
    public const string Rabbits = "menu_rabbits", RabbitsNote = "menu_rabbits_note";
    public const string Shop = "menu_shop", ShopNote = "menu_shop_note";
    public const string Video = "menu_video", VideoNote = "menu_video_note";
    public const string Game = "menu_game", GameNote = "menu_game_note";
    public const string Help = "menu_help", HelpNote = "menu_help_note";
    public const string Settings = "menu_settings", SettingsNote = "menu_settings_note";
    public const string Maker = "menu_maker", MakerNote = "menu_maker_note";
    /// <summary>
    /// Back is the default argument of MenuKit.BackButton, so it must remain a compile-time
    /// constant.
    /// </summary>
    public const string Back = "menu_back", Close = "menu_close", Ok = "menu_ok";
    public const string Photo = "menu_photo";

    public const string FeedTitle = "feed_title";
    public const string FeedBowl = "feed_bowl", FeedBowlNote = "feed_bowl_note";
    public const string FeedHand = "feed_hand", FeedHandNote = "feed_hand_note";
    public const string FeedRefill = "feed_refill", FeedRefillNote = "feed_refill_note";
    public const string FeedSpots = "feed_spots", FeedSpotsNote = "feed_spots_note";
    public const string TreatsLeft = "feed_treats_left";
    public const string HandBack = "feed_hand_back";
    public const string NoRabbitTitle = "no_rabbit_title", NoRabbitMessage = "no_rabbit_message";

    public const string HelpTitle = "help_title";
    public const string SettingsTitle = "settings_title";
    public const string Sound = "settings_sound", SoundOn = "settings_sound_on", SoundOff = "settings_sound_off";
    public const string Music = "settings_music", MusicChoose = "settings_music_choose";
    public const string FullScreen = "settings_fullscreen", FullScreenOn = "settings_fullscreen_on", FullScreenOff = "settings_fullscreen_off";
    public const string Language = "settings_language", LanguageSystem = "settings_language_system";
    public const string Reminders = "settings_reminders", RemindersOn = "settings_reminders_on", RemindersOff = "settings_reminders_off";
    public const string MusicVolume = "settings_music_volume", EffectsVolume = "settings_effects_volume";
    public const string InterfaceSize = "settings_ui_size", InterfaceSizeFits = "settings_ui_size_fits";
    public const string ReducedMotion = "settings_motion", ReducedMotionOn = "settings_motion_on", ReducedMotionOff = "settings_motion_off";
    public const string MusicTitle = "music_title";
    public const string Track1 = "music_track1", Track2 = "music_track2", Track3 = "music_track3", Track4 = "music_track4";
    public const string Track1Note = "music_track1_note", Track2Note = "music_track2_note", Track3Note = "music_track3_note",
        Track4Note = "music_track4_note";

    /// <summary>
    /// Has to run before any panel is built, because Lang.Get is called while the labels are being
    /// created. The arguments are key, Japanese, English; all are strings, so a swapped pair still
    /// compiles and shows the wrong language.
    /// </summary>
    public static void Register()
    {
        // The caption under the menu glyph has a box only 72 units wide and is shrunk to fit,
        // while the dialog title has 700 (960 less 260). Separate keys let one be shortened
        // without the other.
        GameTexts.Add(MenuButton, "メニュー", "Menu");
        GameTexts.Add(MenuTitle, "メニュー", "Menu");
        GameTexts.Add(MusicVolume, "音楽の音量", "Music volume");
        GameTexts.Add(EffectsVolume, "効果音の音量", "Effects volume");
        GameTexts.Add(InterfaceSize, "文字の大きさ", "Interface size");
        // A format string: InterfaceSizeStepper fills {0} with the percentage the window can hold,
        // and only when that is below the chosen one. With 150 chosen and 120 held, the label
        // reads "150 %" and, on the next line, "(window fits 120 %)". Both languages need the
        // placeholder, or the held size disappears from the label.
        GameTexts.Add(InterfaceSizeFits, "(この画面では{0} %)", "(window fits {0} %)");
        GameTexts.Add(ReducedMotion, "動きをへらす", "Reduce motion");
        // On means the reduction is active, so it reads "Less" and off reads "Normal". The other
        // switches say On and Off; each setting has its own pair of keys, so this one can differ.
        GameTexts.Add(ReducedMotionOn, "へらす", "Less");
        GameTexts.Add(ReducedMotionOff, "ふつう", "Normal");
        GameTexts.Add(Photo, "しゃしん", "Photo");
        // Tile wording has to stay short: on a tile 164 units wide, the title and the note each
        // get a box of 148 (164 less 16), at font sizes 27 and 18.
        GameTexts.Add(Feed, "ごはん", "Feed");
        GameTexts.Add(FeedNote, "おなかいっぱいに", "Fill them up");
        GameTexts.Add(Clean, "おそうじ", "Clean");
        GameTexts.Add(CleanNote, "へやをピカピカに", "Tidy the room");
        GameTexts.Add(Furnish, "もようがえ", "Furnish");
        GameTexts.Add(FurnishNote, "家具・床・壁", "Furniture, floor, wall");
        GameTexts.Add(Rabbits, "うさぎ", "Rabbits");
        GameTexts.Add(RabbitsNote, "なかまをえらぶ", "Choose who lives here");
        GameTexts.Add(Shop, "ショップ", "Shop");
        GameTexts.Add(ShopNote, "家具やうさぎ", "Goods and rabbits");
        GameTexts.Add(Video, "どうが", "Video");
        GameTexts.Add(VideoNote, "ポイントをもらう", "Earn points");
        GameTexts.Add(Game, "ミニゲーム", "Mini game");
        GameTexts.Add(GameNote, "ちょっとひと休み", "Take a break");
        GameTexts.Add(Help, "あそびかた", "How to play");
        GameTexts.Add(HelpNote, "こまったときに", "Tips and rules");
        GameTexts.Add(Settings, "せってい", "Settings");
        GameTexts.Add(SettingsNote, "音・画面・ことば", "Sound, screen, language");
        GameTexts.Add(Maker, "つくった人", "Our page");
        GameTexts.Add(MakerNote, "ブラウザでひらく", "Opens your browser");
        // MenuKit.BackButton puts "← " in front of this text, so an arrow added here would appear
        // twice.
        GameTexts.Add(Back, "もどる", "Back");
        GameTexts.Add(Close, "とじる", "Close");
        GameTexts.Add(Ok, "OK", "OK");

        GameTexts.Add(FeedTitle, "ごはんをあげる", "Feeding time");
        // The Japanese matches FeedTitle but the English does not, so the panel title and this
        // choice need their own keys.
        GameTexts.Add(FeedBowl, "ごはんをあげる", "Fill the bowl");
        // The 100 is written into both texts instead of being filled in, so it won't follow a
        // change to the fullness scale.
        GameTexts.Add(FeedBowlNote, "まんぷく度が100にもどります", "Fullness goes back to 100");
        GameTexts.Add(FeedHand, "手からおやつ", "Treats by hand");
        GameTexts.Add(FeedHandNote, "手をながおしして、うさぎに近づけてね", "Hold the hand, then bring it to a rabbit");
        GameTexts.Add(FeedRefill, "どうがでおやつ補充", "Video for treats");
        // The 20 is likewise fixed text in both languages and must be edited by hand if the number
        // of treats changes.
        GameTexts.Add(FeedRefillNote, "おやつがすぐに20こに", "All 20 treats back now");
        GameTexts.Add(FeedSpots, "ならんでごはん", "Line up and catch");
        GameTexts.Add(FeedSpotsNote, "タップしてエサを投げよう", "Tap to toss food to each");
        GameTexts.Add(TreatsLeft, "のこりのおやつ", "Treats left");
        GameTexts.Add(HandBack, "おわる", "Done");
        GameTexts.Add(NoRabbitTitle, "うさぎがいません", "No rabbits here");
        // Quotes the title of the Rabbits tile, 「うさぎ」 or "Rabbits", to tell the player where to
        // go. Renaming that tile means changing this message too, in both languages.
        GameTexts.Add(NoRabbitMessage, "「うさぎ」からへやにうさぎを入れてから\nおやつをあげてね。",
            "Put a rabbit into the room from \"Rabbits\"\nfirst, then bring it a treat.");

        // Repeats the wording of the Help tile under a separate key, as SettingsTitle does for
        // Settings; renaming a tile leaves the panel title unchanged unless both are edited.
        GameTexts.Add(HelpTitle, "あそびかた", "How to play");
        GameTexts.Add(SettingsTitle, "せってい", "Settings");
        GameTexts.Add(Sound, "音", "Sound");
        GameTexts.Add(SoundOn, "オン", "On");
        GameTexts.Add(SoundOff, "オフ", "Off");
        GameTexts.Add(Music, "BGM", "Music");
        GameTexts.Add(MusicChoose, "えらぶ", "Choose");
        GameTexts.Add(FullScreen, "フルスクリーン", "Full screen");
        GameTexts.Add(FullScreenOn, "オン", "On");
        GameTexts.Add(FullScreenOff, "オフ", "Off");
        GameTexts.Add(Language, "ことば", "Language");
        GameTexts.Add(LanguageSystem, "自動", "Auto");
        GameTexts.Add(Reminders, "おしらせ", "Reminders");
        GameTexts.Add(RemindersOn, "オン", "On");
        GameTexts.Add(RemindersOff, "オフ", "Off");
        GameTexts.Add(MusicTitle, "BGMをえらぶ", "Choose the music");
        // A track's name and its note are linked only by the number in their keys, so replacing a
        // tune means updating both lines of its pair.
        GameTexts.Add(Track1, "ひだまりワルツ", "Sunny Waltz");
        GameTexts.Add(Track1Note, "ゆったり三拍子", "A gentle three-step");
        GameTexts.Add(Track2, "マリンバのおさんぽ", "Marimba Stroll");
        GameTexts.Add(Track2Note, "ころころ軽やか", "Light and bouncy");
        GameTexts.Add(Track3, "おひるね", "Nap Time");
        GameTexts.Add(Track3Note, "しずかでやさしい", "Soft and quiet");
        GameTexts.Add(Track4, "はねるジグ", "Hopping Jig");
        GameTexts.Add(Track4Note, "げんきいっぱい", "Full of beans");
    }
}
