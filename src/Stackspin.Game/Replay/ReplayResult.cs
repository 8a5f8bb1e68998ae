using System.Text.Json.Nodes;

namespace Stackspin.Game.Replay;

/// <summary>How a replay ended: its score, whether the game was over, the frames played, the final state dump.</summary>
public sealed record ReplayResult(int Score, bool GameOver, int Frames, JsonObject Dump, string? Stopped)
{
    /// <summary>The replay ran to its end within its budget and ended the game at the claimed score.</summary>
    public bool Proves(long claimed) => Stopped == null && GameOver && Score == claimed;
}
