/*
 * Checks the screen that tells the player the save cannot be opened. The title follows the
 * device's language, while the path and the reason appear exactly as handed to Show. The test
 * calls Show directly, so no save has to fail.
 */
using RabbitRoom.Engine.Platform;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Scenes;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.State;

public class SaveProblemSceneTests
{
    [Theory]
    [InlineData(SystemLanguage.English, "The save cannot be opened")]
    [InlineData(SystemLanguage.Japanese, "セーブデータを開けません")]
    public void The_screen_names_the_save_and_the_reason_and_its_button_closes_the_game(SystemLanguage language, string title)
    {
        var host = new GameHost(language: language);
        const string save = "/home/player/.local/share/rabbitroom/save.db";
        const string reason = "SQLite Error 8: 'attempt to write a readonly database'";
        SaveProblemScene.Show(host.World, save, reason);
        host.Frames(2);

        string Shown(string name) => host.World.Find(name)!.GetComponent<Text>()!.Content;
        Assert.Equal(title, Shown("save_problem_title"));
        Assert.Equal(save, Shown("save_problem_file"));
        Assert.Equal(reason, Shown("save_problem_reason"));
        // Checked before the press, so that the request to quit can only come from the button.
        Assert.False(host.World.QuitRequested);
        host.Press("save_problem_close");
        Assert.True(host.World.QuitRequested);
    }
}
