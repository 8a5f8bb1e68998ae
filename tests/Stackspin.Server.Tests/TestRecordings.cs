using Stackspin.Engine.Scripting;
using Stackspin.Game.Replay;
using Stackspin.Recordings;

namespace Stackspin.Server.Tests;

/// <summary>Real recorded games to upload: the play scene headless, a piece dropped every 25 frames until the game is over.</summary>
public static class TestRecordings
{
    public sealed record Played(GameRecording Recording, byte[] Packed, int Score);

    public static Played Play(string board, int seed = 1, int? dailySeed = null)
    {
        var script = InputScript.Parse(string.Concat(Enumerable.Range(1, 200).Select(i => $"{i * 25} swipe down\n")));
        var (recording, score) = ScriptedGame.Record(seed, script, 6000, board: board, dailySeed: dailySeed)
            ?? throw new InvalidOperationException("the game never ended");
        return new Played(recording, RecordingPack.Pack(recording), score);
    }

    /// <summary>A recording's text, changed by <paramref name="edit"/>, packed again.</summary>
    public static byte[] Edited(Played played, Func<string, string> edit) =>
        Gzip(System.Text.Encoding.UTF8.GetBytes(edit(RecordingText.Write(played.Recording))));

    public static byte[] Gzip(byte[] data)
    {
        using var m = new MemoryStream();
        using (var z = new System.IO.Compression.GZipStream(m, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true)) z.Write(data);
        return m.ToArray();
    }
}
