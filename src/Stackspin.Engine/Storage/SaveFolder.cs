using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Extensions.Logging;

namespace Stackspin.Engine;

/// <summary>
/// One engine's data folder: bounded reads that never open what is not a plain file, and commits
/// that replace one or several files as one. A commit writes each new file beside its target under
/// a name no other writer uses, forces it to the disk, names them all in a journal (when there is
/// more than one), renames each over its target, flushes the folder and removes the journal. A
/// start that finds a complete journal finishes its renames; an incomplete one is dropped with its
/// files, so a kill at any moment leaves either every file of a commit or none.
/// </summary>
public sealed class SaveFolder
{
    /// <summary>Between a target's name and the random part of its temporary file's name.</summary>
    public const string TemporaryMark = ".saving-";
    public const string JournalSuffix = ".journal";
    public const string DamagedSuffix = ".damaged-";

    private const string JournalHeader = "stackspin-commit 1";
    private const string JournalEnd = "end";
    private const int JournalLimit = 64 * 1024;

    private readonly Func<ILogger> log;
    private readonly TimeProvider clock;
    /// <summary>Given a line for the player once when saving starts failing, and once per file that cannot be read.</summary>
    private readonly Action<string>? notice;
    private readonly HashSet<string> told = new(StringComparer.Ordinal);
    private string? lastFailure;
    private bool recovered;

    public SaveFolder(string path, IFileSystem files, Func<ILogger> log, TimeProvider clock, Action<string>? notice = null)
    {
        this.notice = notice;
        Path = path;
        Files = files;
        this.log = log;
        this.clock = clock;
    }

    public string Path { get; }
    public IFileSystem Files { get; }


    public string FullPath(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>The file's bytes, or why there are none. Never throws and never blocks on what it finds.</summary>
    public FileRead Read(string name, int limit)
    {
        RecoverOnce();
        string path = FullPath(name);
        try
        {
            byte[] bytes = Files.Read(path, limit);
            return bytes.Length > limit ? FileRead.TooLong : new FileRead(FileReadStatus.Read, bytes, null);
        }
        catch (NotAPlainFileException e)
        {
            return FileRead.Unreadable(e.Kind == EntryKind.Folder ? "a folder is in its place" : "it is not a plain file");
        }
        catch (FileNotFoundException) { return FileRead.Missing; }
        catch (DirectoryNotFoundException) { return FileRead.Missing; }
        catch (UnauthorizedAccessException) { return FileRead.Unreadable("no permission to read it"); }
        catch (IOException e) { return FileRead.Unreadable(e.Message); }
    }

    /// <summary>
    /// Replaces every named file with its bytes, all or none. Failures reach the caller (after the
    /// files written so far are removed); what was stored before stays as it was.
    /// </summary>
    public void Commit(IReadOnlyList<KeyValuePair<string, byte[]>> files)
    {
        if (files.Count == 0) return;
        RecoverOnce();
        Files.CreateFolder(Path);
        var temporaries = new List<string>(files.Count);
        string? journal = null;
        try
        {
            foreach (var (name, bytes) in files)
            {
                string temporary = FullPath(name + TemporaryMark + RandomPart());
                // Listed before the write, so that one cut short (a full disk) is removed at once too.
                temporaries.Add(temporary);
                Files.WriteNew(temporary, bytes);
            }
            if (files.Count > 1)
            {
                journal = FullPath("commit-" + RandomPart() + JournalSuffix);
                Files.WriteNew(journal, JournalText(files, temporaries));
                Files.FlushFolder(Path);
            }
        }
        catch
        {
            foreach (var t in temporaries) TryDelete(t);
            if (journal != null) TryDelete(journal);
            throw;
        }
        try
        {
            for (int i = 0; i < files.Count; i++) Files.Replace(temporaries[i], FullPath(files[i].Key));
            Files.FlushFolder(Path);
            if (journal != null) Files.Delete(journal);
        }
        catch when (journal == null)
        {
            TryDelete(temporaries[0]);
            throw;
        }
        catch
        {
            // The journal finishes the renames before the next read or write.
            recovered = false;
            throw;
        }
        if (lastFailure != null) log().LogInformation("Saving works again in {Folder}", Path);
        lastFailure = null;
    }

    /// <summary>
    /// Tells the player once, and the log, why saving failed; a later failure for another reason,
    /// or after saving worked again, is told again.
    /// </summary>
    public void ReportWriteFailure(Exception e, IEnumerable<string> names)
    {
        string text = "Can't save: " + WriteFailure.Reason(e);
        log().LogWarning(e, "Saving {Files} into {Folder} failed ({Reason}); kept in memory until a save works", string.Join(", ", names), Path, text);
        if (text == lastFailure) return;
        lastFailure = text;
        notice?.Invoke(text);
    }

    /// <summary>Tells the player once, and the log, that a file cannot be read and is left as it is.</summary>
    public void ReportUnreadable(string name, string reason)
    {
        if (!told.Add(name)) return;
        log().LogWarning("{File} in {Folder} cannot be read ({Reason}); it is left as it is and the game plays without it", name, Path, reason);
        notice?.Invoke($"Can't read {name}: {reason}");
    }

    /// <summary>
    /// Renames a damaged file to "&lt;name&gt;.damaged-&lt;UTC yyyyMMddHHmmssfff&gt;" (with a counter when
    /// that name is taken). If even that fails the file stays where it is.
    /// </summary>
    public void MoveAside(string name)
    {
        string path = FullPath(name);
        string stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        string aside = path + DamagedSuffix + stamp;
        for (int attempt = 1; Files.KindOf(aside) != EntryKind.Missing && attempt < 100; attempt++)
            aside = path + DamagedSuffix + stamp + "-" + attempt.ToString(CultureInfo.InvariantCulture);
        try
        {
            Files.Replace(path, aside);
            log().LogWarning("{File} in {Folder} could not be decoded; kept as {Aside}", name, Path, System.IO.Path.GetFileName(aside));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Gone already, or not ours to move: the load still reports no record.
        }
    }

    /// <summary>Finishes or drops what a stopped commit left, once, before the first read or write.</summary>
    private void RecoverOnce()
    {
        if (recovered) return;
        recovered = true;
        try
        {
            foreach (var journal in Files.List(Path, "*" + JournalSuffix)) Recover(journal);
            // Only what this writer made: its own pattern of name, a plain file, not a link.
            foreach (var stray in Files.List(Path, "*" + TemporaryMark + "*"))
                if (IsOwnTemporary(stray)) TryDelete(FullPath(stray));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log().LogWarning(e, "Could not look for unfinished saves in {Folder}", Path);
        }
    }

    private void Recover(string journalName)
    {
        string journal = FullPath(journalName);
        if (Files.KindOf(journal) != EntryKind.File) return;
        var lines = Encoding.UTF8.GetString(Files.Read(journal, JournalLimit)).Split('\n');
        bool complete = lines.Length >= 3 && lines[0] == JournalHeader && Array.IndexOf(lines, JournalEnd) > 0;
        var entries = new List<(string temporary, string target)>();
        foreach (var line in lines.Skip(1))
        {
            var parts = line.Split('\t');
            if (parts.Length == 2 && IsPlainName(parts[0]) && IsPlainName(parts[1]) && parts[0].StartsWith(parts[1] + TemporaryMark, StringComparison.Ordinal))
                entries.Add((parts[0], parts[1]));
        }
        foreach (var (temporary, target) in entries)
        {
            string from = FullPath(temporary);
            if (!IsOwnTemporary(temporary)) continue;
            if (complete) Files.Replace(from, FullPath(target));
            else TryDelete(from);
        }
        Files.FlushFolder(Path);
        Files.Delete(journal);
        log().LogInformation(complete ? "Finished an interrupted save of {Files}" : "Dropped an incomplete save of {Files}",
            string.Join(", ", entries.Select(e => e.target)));
    }

    private static byte[] JournalText(IReadOnlyList<KeyValuePair<string, byte[]>> files, List<string> temporaries)
    {
        var text = new StringBuilder(JournalHeader).Append('\n');
        for (int i = 0; i < files.Count; i++)
            text.Append(System.IO.Path.GetFileName(temporaries[i])).Append('\t').Append(files[i].Key).Append('\n');
        return Encoding.UTF8.GetBytes(text.Append(JournalEnd).Append('\n').ToString());
    }

    /// <summary>A temporary file this writer made: its name pattern, a plain file in this folder, not a link out of it.</summary>
    private bool IsOwnTemporary(string name)
    {
        string path = FullPath(name);
        return GuardedWriter.TemporaryName().IsMatch(name) && !Files.IsLink(path) && Files.KindOf(path) == EntryKind.File;
    }

    private static bool IsPlainName(string name) =>
        name.Length > 0 && name.IndexOfAny(['/', '\\', '\0']) < 0 && name != "." && name != "..";

    private static string RandomPart() => Convert.ToHexString(RandomNumberGenerator.GetBytes(8)).ToLowerInvariant();

    private void TryDelete(string path)
    {
        try
        {
            Files.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failure already on its way is the one worth reporting.
        }
    }
}
