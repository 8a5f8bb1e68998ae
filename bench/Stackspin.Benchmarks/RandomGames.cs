using System.Globalization;
using System.Text;
using Stackspin.Engine.Scripting;
using Stackspin.Game.Replay;
using Stackspin.Recordings;

namespace Stackspin.Benchmarks;

/// <summary>
/// Random recorded games for comparing replays between builds:
/// <c>dotnet run -c Release --project bench/Stackspin.Benchmarks -- record-games COUNT FOLDER</c>
/// writes game-NNN.rec (packed recordings) and game-NNN.score: games of random swipes, taps and
/// keys at uneven frame durations such as a window gives, each played to its game over.
/// </summary>
public static class RandomGames
{
    public static void Run(string[] args)
    {
        int count = int.Parse(args[0], CultureInfo.InvariantCulture);
        string folder = args[1];
        Directory.CreateDirectory(folder);
        int written = 0;
        for (int seed = 1; written < count; seed++)
        {
            if (Record(seed) is not var (recording, score)) continue;
            string name = Path.Combine(folder, $"game-{written:000}");
            File.WriteAllBytes(name + ".rec", RecordingPack.Pack(recording));
            File.WriteAllText(name + ".score", score.ToString(CultureInfo.InvariantCulture) + "\n");
            written++;
        }
        Console.WriteLine($"{written} games in {folder}");
    }

    private static (GameRecording, int)? Record(int seed)
    {
        var rnd = new Random(seed);
        string[] moves = ["swipe left", "swipe right", "swipe up", "swipe down", "tap", "key Left", "key Right", "key Up", "key Down", "key Space"];
        var b = new StringBuilder();
        int frame = 1;
        for (int i = 0; i < 400; i++)
        {
            if (rnd.Next(3) == 0)
            {
                float dt = rnd.Next(8) == 0 ? 0.001f + 0.099f * (float)rnd.NextDouble() : 0.012f + 0.01f * (float)rnd.NextDouble();
                b.Append(frame).Append(" dt ").Append(dt.ToString("R", CultureInfo.InvariantCulture)).Append('\n');
            }
            b.Append(frame).Append(' ').Append(moves[rnd.Next(moves.Length)]).Append('\n');
            frame += 5 + rnd.Next(40);
        }
        return ScriptedGame.Record(seed, InputScript.Parse(b.ToString()), frame + 2000);
    }
}
