/*
 * Replaces the file at the given path with the serialised dump and a final newline.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Stackspin.Desktop.CommandLine;

namespace Stackspin.Desktop.Runs;

/// <summary>The --dump file: the state dump as indented JSON.</summary>
public static class DumpFile
{
    public static void Write(string path, JsonObject dump)
    {
        try { File.WriteAllText(path, dump.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Program.Main turns a UsageException into one line and exit code 2, without a crash
            // report.
            throw new UsageException($"--dump: cannot write {Path.GetFullPath(path)} ({e.Message})");
        }
    }
}
