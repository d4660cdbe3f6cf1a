/*
 * Checks how the desktop photo camera chooses its pictures folder and how it writes and reports
 * photos. The choice is tested on plain strings with a made-up home, so the result does not depend
 * on the machine's own settings. Saving runs on temporary paths: Take registers a callback,
 * Develop supplies the pixels for a write in the background, and Deliver hands over the result
 * when the caller asks for it.
 */
using RabbitRoom.Desktop.Platform;
using RabbitRoom.Engine.Platform;

namespace RabbitRoom.Desktop.Tests.Platform;

public class PhotoCameraTests
{
    private const string Home = "/home/mimi";

    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/mimi/Bilder")]
    [InlineData("  XDG_PICTURES_DIR=\"/data/photos\"", "/data/photos")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"", null)] // pointing at home itself: no pictures folder set
    [InlineData("XDG_MUSIC_DIR=\"$HOME/Music\"", null)]
    public void The_users_folder_list_names_the_pictures_folder(string line, string? expected)
    {
        // A comment line goes first, so the search has to pass over lines that are not the entry.
        // With $HOME replaced, the first case gives /home/mimi/Bilder.
        Assert.Equal(expected, DesktopPhotoCamera.PicturesFromUserDirs(["# written by the desktop", line], Home));
    }

    /// <summary>
    /// An empty or relative environment value is passed over like a missing one; with nothing
    /// listed either, the answer is Pictures under home.
    /// </summary>
    [Theory]
    [InlineData("/srv/pics", "/home/mimi/Bilder", "/srv/pics")]
    [InlineData("", "/home/mimi/Bilder", "/home/mimi/Bilder")]
    [InlineData("relative/pics", null, "/home/mimi/Pictures")]
    [InlineData(null, null, "/home/mimi/Pictures")]
    public void The_environment_wins_then_the_folder_list_then_Pictures_at_home(string? environment, string? listed, string expected)
    {
        Assert.Equal(expected, DesktopPhotoCamera.PicturesFolder(environment, listed, Home));
    }

    [Fact]
    public void Photos_in_the_same_second_keep_each_other_and_the_game_hears_on_its_own_frame()
    {
        var folder = Directory.CreateTempSubdirectory("rr-photos").FullName;
        try
        {
            // The clock stands still, so both photos ask for the same file name and the second has
            // to take the suffix -2.
            var taken = new DateTime(2026, 5, 4, 13, 2, 9);
            var camera = new DesktopPhotoCamera(folder, () => taken, _ => { });
            var results = new List<PhotoResult>();
            var pixel = new byte[] { 10, 20, 30, 255 };
            for (int i = 0; i < 2; i++)
            {
                camera.Take(results.Add);
                camera.Develop(() => (1, 1, pixel));
                SpinWait.SpinUntil(() => !camera.IsWriting, TimeSpan.FromSeconds(60));
                // The write has ended by now, yet the count is still 0 in the first round and 1 in
                // the second until Deliver runs.
                Assert.Equal(i, results.Count); // nothing arrives off the frame loop
                camera.Deliver();
            }

            var album = Path.Combine(folder, DesktopPhotoCamera.AlbumFolder);
            Assert.Equal([Path.Combine(album, "2026-05-04_13-02-09.png"), Path.Combine(album, "2026-05-04_13-02-09-2.png")],
                results.Select(r => r.Path));
            Assert.All(results, r => Assert.True(File.Exists(r.Path)));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void A_folder_that_cannot_be_made_says_why_instead_of_saving()
    {
        // An existing file takes the folder's place, so no album can be made below it, and Save
        // has to return the error and not throw it.
        var file = Path.GetTempFileName();
        try
        {
            var camera = new DesktopPhotoCamera(file, () => DateTime.Now, _ => { });
            var result = camera.Save(1, 1, [0, 0, 0, 255], new DateTime(2026, 1, 1));
            Assert.False(result.Saved);
            Assert.NotNull(result.Error);
        }
        finally { File.Delete(file); }
    }
}
