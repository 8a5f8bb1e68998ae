namespace Stackspin.Game.Platform;

/// <summary>One row of a board: its rank, the player's public name and the score.</summary>
public sealed record BoardRow(long Rank, string Name, long Score);

/// <summary>A board at a glance: its first rows, and the signed-in player's own row when they have one.</summary>
public sealed record BoardSummary(IReadOnlyList<BoardRow> Top, BoardRow? Mine);
