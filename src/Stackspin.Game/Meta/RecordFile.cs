using System.Buffers;
using System.Globalization;
using Microsoft.Win32.SafeHandles;

namespace Stackspin.Game.Meta;

/// <summary>
/// The file side of the record stores: reading a whole file, replacing a file safely, and keeping
/// a damaged file aside so that the fresh record which replaces it never destroys it.
/// </summary>
internal static class RecordFile
{
    /// <summary>Suffix of the temporary file a save writes before renaming it over the record's file.</summary>
    public const string TemporarySuffix = ".saving";

    /// <summary>Marks a damaged file kept aside; the UTC time it was found follows.</summary>
    public const string DamagedSuffix = ".damaged-";

    /// <summary>
    /// Called between writing the temporary file and renaming it over the record's file, with the
    /// record file's path. Lets tests stop a save at its most delicate moment; null in the game.
    /// </summary>
    internal static Action<string>? BeforeReplace;

    private const int InitialReadBytes = 4096;

    /// <summary>
    /// Reads the file at <paramref name="path"/> and decodes it. A missing or unreadable file gives
    /// null and is left alone. A file that is there but does not decode gives null and, unless
    /// <paramref name="keepDamagedInPlace"/> is set, is moved aside first. Never throws for
    /// anything found on disk.
    /// </summary>
    public static T? Load<T>(string path, Func<Stream, T?> decode, bool keepDamagedInPlace = false) where T : class
    {
        byte[]? bytes = null;
        try
        {
            int length;
            bool tooLong;
            try
            {
                using SafeFileHandle file = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
                (bytes, length, tooLong) = ReadAll(file);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Missing, or present but not readable right now: no record, and nothing to keep aside.
                return null;
            }

            T? record = null;
            if (!tooLong)
            {
                using var stream = new MemoryStream(bytes, 0, length, writable: false);
                try
                {
                    record = decode(stream);
                }
                catch (Exception)
                {
                    record = null;
                }
            }
            if (record is null && !keepDamagedInPlace)
            {
                MoveAside(path);
            }
            return record;
        }
        finally
        {
            if (bytes is not null)
            {
                ArrayPool<byte>.Shared.Return(bytes);
            }
        }
    }

    /// <summary>
    /// Replaces the file at <paramref name="path"/> with <paramref name="bytes"/>: writes them to a
    /// temporary file beside it, forces them to the disk and renames the temporary file over the
    /// old one, so that a crash leaves either the old record or the new one. Write failures reach
    /// the caller; the temporary file is removed first.
    /// </summary>
    public static void Save(string path, byte[] bytes)
    {
        string temporary = path + TemporarySuffix;
        try
        {
            using (var file = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(path);
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    /// <summary>
    /// Renames a damaged file to "&lt;name&gt;.damaged-&lt;UTC yyyyMMddHHmmssfff&gt;" (with a counter when
    /// that name is taken). If even that fails the file stays where it is.
    /// </summary>
    public static void MoveAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        string aside = path + DamagedSuffix + stamp;
        for (int attempt = 1; File.Exists(aside) && attempt < 100; attempt++)
        {
            aside = path + DamagedSuffix + stamp + "-" + attempt.ToString(CultureInfo.InvariantCulture);
        }
        try
        {
            File.Move(path, aside);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Gone already, or not ours to move: the load still reports no record.
        }
    }

    /// <summary>
    /// Reads the whole file into a pooled buffer. The buffer starts large enough for any record
    /// file, so the usual read is a single call, without asking the file's length first; it grows
    /// only for unusually long files, up to the limit.
    /// </summary>
    private static (byte[] Bytes, int Length, bool TooLong) ReadAll(SafeFileHandle file)
    {
        // Reading one byte past the limit is how a file that is too long shows itself.
        const int limit = SaveFormat.MaxFileBytes + 1;
        byte[] bytes = ArrayPool<byte>.Shared.Rent(InitialReadBytes);
        int total = 0;
        try
        {
            while (total < limit)
            {
                if (total == bytes.Length)
                {
                    byte[] larger = ArrayPool<byte>.Shared.Rent(Math.Min(bytes.Length * 2, limit));
                    bytes.AsSpan(0, total).CopyTo(larger);
                    ArrayPool<byte>.Shared.Return(bytes);
                    bytes = larger;
                }
                int wanted = Math.Min(bytes.Length, limit) - total;
                int read = RandomAccess.Read(file, bytes.AsSpan(total, wanted), total);
                total += read;
                if (read < wanted)
                {
                    // A short read of a regular file is its end. Saves replace the file by renaming
                    // a complete one over it, so it never grows while it is open here.
                    break;
                }
            }
        }
        catch
        {
            ArrayPool<byte>.Shared.Return(bytes);
            throw;
        }
        return (bytes, total, total > SaveFormat.MaxFileBytes);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The save has already failed; that failure is the one worth reporting.
        }
    }
}
