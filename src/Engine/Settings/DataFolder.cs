namespace HollowSiege.Engine.Settings;

/// <summary>Where the game keeps its per-user data (the settings store among it).</summary>
public static class DataFolder
{
    /// <summary>File name of the settings store inside the data folder.</summary>
    public const string StoreFileName = "settings.db";

    /// <summary>Name of the game's folder under the user's data home.</summary>
    public const string AppFolderName = "hollow-siege";

    /// <summary>
    /// The data folder: <paramref name="overrideDir"/> when given, else
    /// <c>$XDG_DATA_HOME/hollow-siege</c> when that variable holds an absolute path, else
    /// <c>~/.local/share/hollow-siege</c>. The folder is created if missing; the result is a full path.
    /// </summary>
    public static string Resolve(string? overrideDir) => Resolve(
        overrideDir,
        Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The path of the settings store inside <paramref name="dataDir"/>.</summary>
    public static string StorePath(string dataDir) => Path.Combine(dataDir, StoreFileName);

    internal static string Resolve(string? overrideDir, string? xdgDataHome, string home)
    {
        string dir;
        if (!string.IsNullOrEmpty(overrideDir))
        {
            dir = overrideDir;
        }
        else if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
        {
            // Relative values are invalid for this variable and are ignored.
            dir = Path.Combine(xdgDataHome, AppFolderName);
        }
        else
        {
            dir = Path.Combine(home, ".local", "share", AppFolderName);
        }

        dir = Path.GetFullPath(dir);
        Directory.CreateDirectory(dir);
        return dir;
    }
}
