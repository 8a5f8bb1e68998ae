using System.Numerics;

namespace Stackspin.Game.Piece;

/// <summary>
/// The rows of a quarter turn about the vertical axis, by the heading the last turn reached:
/// the heading to turn toward, the exact test on the local orientation that tells the turn
/// is complete, and the heading recorded then. A full revolution returns to heading 0.
/// </summary>
public static class HeadingTurns
{
    public readonly record struct Row(float From, float Target, float Next, Func<Quaternion, bool> Done);

    /// <summary>A left swipe: +90°.</summary>
    public static readonly Row[] Left =
    {
        new(0f, 90f, 90f, static q => q.X == 0f && q.Y >= 0.7f && q.Z == 0f && q.W >= 0.7f),
        new(90f, 180f, 180f, static q => q.X == 0f && q.Y == 1f && q.Z == 0f),
        new(180f, 270f, 270f, static q => q.X == 0f && q.Y >= 0.7f && q.Z == 0f && q.W <= -0.7f),
        new(270f, 360f, 0f, static q => q.X == 0f && q.Z == 0f && q.W <= -1f),
        new(-90f, 0f, 0f, static q => q.X == 0f && q.Y == 0f && q.Z == 0f && q.W == 1f),
        new(-180f, -90f, -90f, static q => q.X == 0f && q.Y <= -0.7f && q.Z == 0f && q.W >= 0.7f),
        new(-270f, -180f, -180f, static q => q.X == 0f && q.Y == -1f && q.Z == 0f),
    };

    /// <summary>A right swipe: −90°.</summary>
    public static readonly Row[] Right =
    {
        new(0f, -90f, -90f, static q => q.X == 0f && q.Y <= -0.7f && q.Z == 0f && q.W >= 0.7f),
        new(-90f, -180f, -180f, static q => q.X == 0f && q.Y == -1f && q.Z == 0f),
        new(-180f, -270f, -270f, static q => q.X == 0f && q.Y <= -0.7f && q.Z == 0f && q.W <= -0.7f),
        new(-270f, -360f, 0f, static q => q.X == 0f && q.Z == 0f && q.W <= -1f),
        new(90f, 0f, 0f, static q => q.X == 0f && q.Y == 0f && q.Z == 0f && q.W == 1f),
        new(180f, 90f, 90f, static q => q.X == 0f && q.Y >= 0.7f && q.Z == 0f && q.W >= 0.7f),
        new(270f, 180f, 180f, static q => q.X == 0f && q.Y == 1f && q.Z == 0f),
    };

    /// <summary>The row for a heading; false for a heading the table does not hold.</summary>
    public static bool TryFind(Row[] rows, float from, out Row row)
    {
        foreach (var r in rows)
        {
            if (r.From != from) continue;
            row = r;
            return true;
        }
        row = default;
        return false;
    }
}
