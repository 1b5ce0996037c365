namespace GlamWreck.Hosting;

/// <summary>
/// Where preferences and the log live: --data-dir if given, else $XDG_DATA_HOME/glamwreck,
/// else ~/.local/share/glamwreck. A relative XDG_DATA_HOME is ignored, as the XDG rules say.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "glamwreck";

    public static string Resolve(string? dataDirOption, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(dataDirOption)) return Path.GetFullPath(dataDirOption);

        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);

        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrWhiteSpace(home)) home = Path.GetTempPath();
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
