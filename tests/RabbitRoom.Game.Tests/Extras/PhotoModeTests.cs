/*
 * Takes a photo through the scripted key in each of two languages and checks its traces: the
 * recording camera's counter, the shutter sound source, and a note naming the file that later
 * disappears.
 */
using RabbitRoom.Engine.Audio;
using RabbitRoom.Engine.Platform;
using RabbitRoom.Engine.UI;
using RabbitRoom.Game.Extras;
using RabbitRoom.Game.Tests.Support;

namespace RabbitRoom.Game.Tests.Extras;

public class PhotoModeTests
{
    [Theory]
    [InlineData(SystemLanguage.English, "Photo saved")]
    [InlineData(SystemLanguage.Japanese, "しゃしんを保存しました")]
    public void The_photo_key_takes_one_photo_with_a_shutter_and_a_note_that_fades(SystemLanguage language, string saved)
    {
        var host = new GameHost(language: language);
        host.EnterRoom();
        var camera = (RecordingPhotoCamera)host.Platform.Photos;

        host.Play("photo");
        host.Frames(1);

        Assert.Equal(1, camera.Taken);
        Assert.Contains(host.World.FindObjectsOfType<AudioSource>(), s => s.ClipId == "shutter");
        Assert.True(host.World.Find(PhotoMode.ToastName) is not null, "the note should show");
        // The note is two lines, the translated words and then the file name.
        Assert.Equal(saved + "\nphoto1.png", host.World.Find("photo_toast_text")!.GetComponent<Text>()!.Content);

        host.Wait(4.5f);
        Assert.Null(host.World.Find(PhotoMode.ToastName));
        // The count is read again so that a late second photo would fail the test too.
        Assert.Equal(1, camera.Taken);
    }
}
