/*
 * Checks which source DataFolder.Resolve takes the data folder from, using a dictionary lookup so
 * that the real environment is neither read nor changed.
 */
using GlamWreck.Hosting;

namespace GlamWreck.Tests.Hosting;

public class DataFolderTests
{
    [Theory]
    [InlineData("/opt/gw", "/xdg", "/home/u", "/opt/gw")]
    [InlineData(null, "/xdg", "/home/u", "/xdg/glamwreck")]
    [InlineData(null, "relative/xdg", "/home/u", "/home/u/.local/share/glamwreck")]
    [InlineData(null, "", "/home/u", "/home/u/.local/share/glamwreck")]
    [InlineData(null, null, "/home/u", "/home/u/.local/share/glamwreck")]
    public void Data_folder_follows_the_option_then_xdg_then_home(string? option, string? xdg, string? home, string expected)
    {
        // An empty or relative XDG_DATA_HOME counts as unset, and only the option is used without
        // an added glamwreck folder.
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolder.Resolve(option, name => env.GetValueOrDefault(name)));
    }
}
