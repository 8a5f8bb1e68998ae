namespace Stackspin.Engine;

/// <summary>
/// The folder that holds the save files and the preference file. The program sets it once at
/// start-up (from --data-dir or the per-user data folder); tests point it at a temporary folder.
/// </summary>
public static class DataFolder
{
    private static string? path;

    public static string Path
    {
        get => path ?? throw new InvalidOperationException("The data folder has not been set.");
        set
        {
            Directory.CreateDirectory(value);
            path = value;
            Changed?.Invoke();
        }
    }

    public static bool IsSet => path != null;

    /// <summary>Raised when the folder moves, so that stores holding a file path can recompute it.</summary>
    public static event Action? Changed;
}
