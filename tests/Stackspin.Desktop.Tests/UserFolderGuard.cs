using System.Runtime.CompilerServices;

namespace Stackspin.Desktop.Tests;

/// <summary>
/// Points the per-user data folder of this test process, and of every program it starts, at a
/// temporary folder, so that a run that forgets --data-dir never writes into the user's own folder.
/// </summary>
internal static class UserFolderGuard
{
#pragma warning disable CA2255 // a test assembly sets up its own process
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Install()
    {
        var home = Path.Combine(Path.GetTempPath(), "stackspin-tests-" + Environment.ProcessId, "data-home");
        Directory.CreateDirectory(home);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", home);
        Environment.SetEnvironmentVariable("LOCALAPPDATA", home);
    }
}
