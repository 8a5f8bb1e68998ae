using Stackspin.Engine.Scripting;
using Stackspin.Game.Replay;
using Stackspin.Recordings;

namespace Stackspin.Benchmarks;

/// <summary>
/// A long recorded game for the verification figures: a player who turns and tips at random now
/// and then and drops a piece every <c>dropEvery</c> frames, recorded until the game is over
/// (null when the frames run out first).
/// </summary>
public static class LongGame
{
    public static (GameRecording recording, int score)? Record(int seed, int frames, int dropEvery) =>
        ScriptedGame.Record(seed, InputScript.Parse(Script(seed, frames, dropEvery)), frames);

    private static string Script(int seed, int frames, int dropEvery)
    {
        var rnd = new Random(seed);
        string[] moves = ["swipe left", "swipe right", "swipe up", "key Up", "key Down"];
        var b = new System.Text.StringBuilder();
        for (int f = 20; f < frames - 5; f += dropEvery)
        {
            b.Append(f).Append(' ').Append(moves[rnd.Next(moves.Length)]).Append('\n');
            b.Append(f + dropEvery / 2).Append(" swipe down\n");
        }
        return b.ToString();
    }
}
