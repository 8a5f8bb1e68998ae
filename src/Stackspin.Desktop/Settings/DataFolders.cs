namespace Stackspin.Desktop.Settings;

/// <summary>Where the save files live unless --data-dir says otherwise: the per-user data folder of the OS.</summary>
public static class DataFolders
{
    public static string Default()
    {
        // XDG data home on Linux, LocalApplicationData on Windows, Application Support on macOS.
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
        if (string.IsNullOrEmpty(root))
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "Stackspin");
    }
}
