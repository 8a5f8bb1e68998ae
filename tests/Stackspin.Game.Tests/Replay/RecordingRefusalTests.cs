/*
 * Feeds damaged recordings to the text parser and the unpacker and expects a RecordingException
 * with a non-blank message from both. Text cases start from one valid recording, built by Valid,
 * and change a single fact in it. Packed cases are raw bytes, some of them compressed by Gzip, and
 * go through RecordingPack.Unpack.
 */
using Stackspin.Recordings;
using System.IO.Compression;
using System.Text;
using Stackspin.Game.Replay;

namespace Stackspin.Game.Tests.Replay;

/// <summary>Recordings a verifier must refuse before replaying a frame, each with the reason it gives.</summary>
public class RecordingRefusalTests
{
    private const string Header = "stackspin-recording\nrules 1\nboard b\nrandom 00000001 00000002 00000003 00000004\nclock 1.5 1.5 1.5 90\nscreen 540 960\n";

    /// <summary>
    /// The defaults give three frames with a duration on frame 1 and a swipe on frame 2; a row
    /// overrides the frames line or the input lines to break just that part.
    /// </summary>
    private static string Valid(string frames = "frames 3", string input = "1 dt 0.016666668\n2 swipe down\n") =>
        Header + frames + "\ninput\n" + input;

    /// <summary>
    /// Replace works on exact text, so a change to Header can turn a row into an unchanged, valid
    /// recording. "clock 1.5" matches the first clock number alone, giving "clock NaN 1.5 1.5 90".
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "an unknown rules version", Valid().Replace("rules 1", "rules 99") },
        { "not a recording", "hello\n" },
        { "no input", Header + "frames 3\n" },
        { "a fact given twice", Valid().Replace("board b\n", "board b\nboard c\n") },
        { "too many frames", Valid(frames: $"frames {RecordingLimits.MaxFrames + 1}") },
        { "an event after the last frame", Valid(input: "5 tap\n") },
        { "an event before the first frame", Valid(input: "0 tap\n") },
        { "too many events on a frame", Valid(input: string.Concat(Enumerable.Repeat("2 key Left down\n", RecordingLimits.MaxEventsPerFrame + 1))) },
        { "a frame longer than a window gives", Valid(input: "1 dt 0.25\n") },
        { "a bad input line", Valid(input: "1 fly away\n") },
        { "a screen too small", Valid().Replace("screen 540 960", "screen 10 960") },
        { "a clock that is not a number", Valid().Replace("clock 1.5", "clock NaN") },
        { "a negative clock", Valid().Replace("clock 1.5", "clock -1") },
        { "a stuck random state", Valid().Replace("00000001 00000002 00000003 00000004", "00000000 00000000 00000000 00000000") },
        { "a daily seed the random state does not start from", Valid().Replace("board b\n", "board b\nseed 7\n") },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_hostile_or_broken_recording_is_refused(string why, string text)
    {
        // The unchanged text must parse, otherwise a fault in the shared template would make all
        // the rows pass for the wrong reason.
        Assert.NotNull(RecordingText.Parse(Valid()));
        var e = Assert.Throws<RecordingException>(() => RecordingText.Parse(text));
        Assert.False(string.IsNullOrWhiteSpace(e.Message), why);
    }

    /// <summary>
    /// The zero-filled text shrinks greatly under gzip, so its excess shows while inflating rather
    /// than in the packet's length. The last row inflates properly, but 0xff can't occur in UTF-8.
    /// </summary>
    public static TheoryData<string, byte[]> RefusedPacked => new()
    {
        { "not gzip", Encoding.UTF8.GetBytes(Valid()) },
        { "larger than a packed recording may be", new byte[RecordingLimits.MaxPackedBytes + 1] },
        { "inflating past the text limit", Gzip(new byte[RecordingLimits.MaxTextBytes + 1]) },
        { "not UTF-8", Gzip([0xff, 0xfe, 0xfd]) },
    };

    [Theory]
    [MemberData(nameof(RefusedPacked))]
    public void A_hostile_packet_is_refused_before_it_is_read_as_text(string why, byte[] packed)
    {
        var e = Assert.Throws<RecordingException>(() => RecordingPack.Unpack(packed));
        Assert.False(string.IsNullOrWhiteSpace(e.Message), why);
    }

    private static byte[] Gzip(byte[] data)
    {
        using var m = new MemoryStream();
        // The gzip stream has to be disposed before the bytes are copied, because disposal writes
        // the final block and the footer.
        using (var z = new GZipStream(m, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(data);
        return m.ToArray();
    }
}
