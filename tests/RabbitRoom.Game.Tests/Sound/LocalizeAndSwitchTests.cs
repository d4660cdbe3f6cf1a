/*
 * Checks two components that decide which of two objects is visible: UISpriteLocalize goes by the
 * device's language, while track makes a fixed choice. Both receive their objects in the
 * AddComponent callback and act as they become active, so the results are checked without running
 * a frame.
 */
using RabbitRoom.Engine.Core;
using RabbitRoom.Engine.Platform;
using RabbitRoom.Game.Extras;
using RabbitRoom.Game.Menu;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Sound;

public class LocalizeAndSwitchTests
{
    /// <summary>
    /// Any language but Japanese gets the English picture, and Other stands for the languages
    /// without a case of their own.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Japanese, true)]
    [InlineData(SystemLanguage.English, false)]
    [InlineData(SystemLanguage.Other, false)]
    public void A_two_language_picture_shows_the_devices_language_each_time_it_is_shown(SystemLanguage language, bool japanese)
    {
        var host = new GameHost(language: language);
        var piece = host.World.CreateObject("title_logo");
        var ja = host.World.CreateObject("logo_j", piece.Transform);
        var en = host.World.CreateObject("logo_e", piece.Transform);
        piece.AddComponent<UISpriteLocalize>(l =>
        {
            l.objJPN = ja;
            l.objENG = en;
        });
        Assert.Equal(japanese, ja.ActiveSelf);
        Assert.Equal(!japanese, en.ActiveSelf);

        // Shown again after someone switched both on: the rule applies afresh.
        piece.SetActive(false);
        // Both pictures on is a state the rule does not produce, so only a fresh run on showing
        // the parent can put it right.
        ja.SetActive(true);
        en.SetActive(true);
        piece.SetActive(true);
        Assert.Equal(japanese, ja.ActiveSelf);
        Assert.Equal(!japanese, en.ActiveSelf);
    }

    [Fact]
    public void The_two_object_switch_shows_the_first_and_hides_the_second_on_waking()
    {
        var host = new GameHost();
        var st = host.World.CreateObject("st");
        var tk = host.World.CreateObject("tk");
        // The first object starts hidden, so finding it active proves that the component switched
        // it on.
        st.SetActive(false);
        host.World.CreateObject("switch").AddComponent<track>(t =>
        {
            t.st = st;
            t.tk = tk;
        });
        Assert.True(st.ActiveSelf);
        Assert.False(tk.ActiveSelf);
    }
}
