using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Content.Texts;
using RabbitRoom.Game.State;

namespace RabbitRoom.Game.Menu;

/// <summary>One of the language buttons: "lang_system" follows the computer's language, "lang_ja"
/// and "lang_en" fix it. A new choice is stored at once and the room is opened afresh behind the
/// loading screen, so every text shows in the new language.</summary>
public sealed class LanguageChoice : Component, IClickHandler
{
    public const string System = "lang_system", Japanese = "lang_ja", English = "lang_en";

    /// <summary>The mark on this button shown while its choice is the current one.</summary>
    public GameObject? mark;
    public Template? click_se;

    public static int? ChoiceOf(string buttonName) => buttonName switch
    {
        System => Lang.FollowSystem,
        Japanese => Lang.Japanese,
        English => Lang.English,
        _ => null,
    };

    protected override void OnEnable() => mark?.SetActive(ChoiceOf(Name) == Lang.Choice(World));

    public void OnClick()
    {
        if (click_se is not null) World.Instantiate(click_se);
        if (ChoiceOf(Name) is not { } choice || choice == Lang.Choice(World)) return;
        if (World.Record() is { b_rock2: true }) return;
        bool wasJapanese = Lang.IsJapanese(World);
        World.Store.SetInt(Lang.ChoiceKey, choice);
        foreach (var other in World.FindObjectsOfType<LanguageChoice>()) other.mark?.SetActive(other == this);
        // Only a change of the language shown needs the room opened again.
        if (Lang.IsJapanese(World) != wasJapanese) FadeManager.Instance(World)?.LoadScene(ReloadScene, 0.3f);
    }

    /// <summary>The loading screen into the room, as after the title.</summary>
    public const string ReloadScene = "load";
}
