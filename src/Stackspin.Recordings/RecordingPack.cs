using System.IO.Compression;
using System.Text;

namespace Stackspin.Recordings;

/// <summary>
/// A recording packed for the network and the database: its text, UTF-8, gzip-compressed.
/// Unpacking stops at the text limit, so a small packet that inflates without end costs nothing.
/// </summary>
public static class RecordingPack
{
    public static byte[] Pack(GameRecording recording)
    {
        using var packed = new MemoryStream();
        using (var zip = new GZipStream(packed, CompressionLevel.Optimal, leaveOpen: true))
            zip.Write(Encoding.UTF8.GetBytes(RecordingText.Write(recording)));
        return packed.ToArray();
    }

    /// <summary>The recording in <paramref name="packed"/>, or a <see cref="RecordingException"/> saying why not.</summary>
    public static GameRecording Unpack(ReadOnlySpan<byte> packed) => RecordingText.Parse(UnpackText(packed));

    public static string UnpackText(ReadOnlySpan<byte> packed)
    {
        if (packed.Length > RecordingLimits.MaxPackedBytes)
            throw new RecordingException($"the recording is {packed.Length} bytes packed; at most {RecordingLimits.MaxPackedBytes} are taken");
        var text = new MemoryStream();
        try
        {
            using var zip = new GZipStream(new MemoryStream(packed.ToArray()), CompressionMode.Decompress);
            var buffer = new byte[81920];
            int read;
            while ((read = zip.Read(buffer)) > 0)
            {
                if (text.Length + read > RecordingLimits.MaxTextBytes)
                    throw new RecordingException($"the recording unpacks to more than {RecordingLimits.MaxTextBytes} bytes");
                text.Write(buffer, 0, read);
            }
        }
        catch (InvalidDataException) { throw new RecordingException("the recording is not gzip data"); }
        try { return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(text.GetBuffer(), 0, (int)text.Length); }
        catch (DecoderFallbackException) { throw new RecordingException("the recording is not UTF-8 text"); }
    }
}
