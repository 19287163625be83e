/*
 * Feeds the default folder rule a stand-alone variable lookup and home path, so the result does
 * not hang on the tester's own XDG_DATA_HOME; unset, empty and relative values fall back to the
 * home folder.
 */
using PedalRush.Desktop.Hosting;

namespace PedalRush.Desktop.Tests.Cli;

public class DataFolderTests
{
    [Theory]
    [InlineData("/data/home", "/data/home/PedalRush")]
    [InlineData(null, "/home/rider/.local/share/PedalRush")]
    [InlineData("", "/home/rider/.local/share/PedalRush")]
    [InlineData("relative/dir", "/home/rider/.local/share/PedalRush")] // XDG says relative values are ignored
    public void Default_folder_follows_the_xdg_data_home(string? xdgDataHome, string expected)
    {
        var folder = DataFolder.Default(name => name == "XDG_DATA_HOME" ? xdgDataHome : null, "/home/rider");

        Assert.Equal(expected, folder);
    }
}
