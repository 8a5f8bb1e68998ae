using System.Numerics;

namespace Stackspin.Engine;

/// <summary>
/// How a node of a screen follows a window of another shape than the 1080 x 1920 reference: the
/// reference column stays centred, fitted whole, and the window's spare room lies beside it (a
/// landscape window) or above and below it (a tall one). A node with an <see cref="Anchor"/> moves
/// into that room towards its edge (x: -1 left, 1 right; y: -1 bottom, 1 top), at most
/// <see cref="MaxShift"/> reference pixels; a node that <see cref="Fills"/> the window covers the
/// whole of it, and its distance from the centre grows with the window, so that what lies just off
/// the reference screen stays just off the window. A node may also <see cref="Grow"/> in the room
/// beside a landscape window's column, about <see cref="Pivot"/> (a corner of the reference
/// screen, so that it grows away from the window's edges). Everything below the node moves and
/// grows with it.
/// </summary>
public sealed class UILayout : Component
{
    public Vector2 Anchor { get; set; }
    public float MaxShift { get; set; } = float.PositiveInfinity;
    public bool Fills { get; set; }

    /// <summary>The factor the node grows by once the room beside the column is <see cref="GrowRoom"/> or more (1: never).</summary>
    public float Grow { get; set; } = 1f;

    /// <summary>The reference point the node grows about; null: its own position.</summary>
    public Vector2? Pivot { get; set; }

    /// <summary>
    /// A further move in the room beside a landscape window's column, made in full once that room is
    /// <see cref="GrowRoom"/> (a card going into a free side may go down there, below what stands above it).
    /// </summary>
    public Vector2 SideShift { get; set; }

    /// <summary>
    /// A node that goes aside (its width in reference pixels; 0: it never does): once the room beside
    /// a landscape window's column holds at least <see cref="AsideLeast"/> of that width, the node
    /// leaves the column for the window's edge on its anchor's side, shrunk to fit the room, about
    /// its <see cref="Pivot"/>; until then it stays in the column.
    /// </summary>
    public float AsideWidth { get; set; }

    public const float AsideLeast = 0.5f;

    private bool Aside(Vector2 spare) => AsideWidth > 0f && spare.X >= AsideWidth * AsideLeast;

    /// <summary>Room beside the column (reference pixels, each side) at which a growing node has grown all it may.</summary>
    public const float GrowRoom = 800f;

    private static float SideShare(Vector2 spare) => MathF.Min(1f, spare.X / GrowRoom);

    /// <summary>How much the node is grown in a window with this spare room: from 1 with none beside the column up to <see cref="Grow"/>.</summary>
    internal float Growth(Vector2 spare)
    {
        if (Aside(spare)) return MathF.Min(1f, spare.X / AsideWidth);
        return Grow == 1f ? 1f : 1f + (Grow - 1f) * SideShare(spare);
    }

    /// <summary>Where a point at or below this node lies once the node has grown.</summary>
    internal Vector2 GrownPoint(Vector2 point, Vector2 spare)
    {
        float g = Growth(spare);
        if (g == 1f) return point;
        var p = Transform.Position;
        var about = Pivot ?? new Vector2(p.X, p.Y);
        return about + (point - about) * g;
    }

    /// <summary>Room beyond the reference column on each side, in reference pixels (never negative).</summary>
    public static Vector2 SpareHalf(GameEngine engine)
    {
        var ui = engine.Ui;
        float s = ui.Scale;
        if (!(s > 0f)) return Vector2.Zero;
        return new Vector2(MathF.Max(0f, (engine.Screen.Width / s - Canvas.ReferenceWidth) * 0.5f),
            MathF.Max(0f, (engine.Screen.Height / s - Canvas.ReferenceHeight) * 0.5f));
    }

    /// <summary>How far this node moves from where the reference layout puts it.</summary>
    internal Vector2 Shift(Vector2 spare)
    {
        float sideways = AsideWidth > 0f ? (Aside(spare) ? Anchor.X * spare.X : 0f) : Anchor.X * MathF.Min(spare.X, MaxShift);
        var shift = new Vector2(sideways, Anchor.Y * MathF.Min(spare.Y, MaxShift)) + SideShift * SideShare(spare);
        if (Fills)
        {
            var p = Transform.Position;
            var k = Spread(spare);
            shift += new Vector2((p.X - Canvas.ReferenceWidth * 0.5f) * (k.X - 1f), (p.Y - Canvas.ReferenceHeight * 0.5f) * (k.Y - 1f));
        }
        return shift;
    }

    private static Vector2 Spread(Vector2 spare) =>
        new(1f + 2f * spare.X / Canvas.ReferenceWidth, 1f + 2f * spare.Y / Canvas.ReferenceHeight);

    /// <summary>The size of a filling element: grown by the window's spare room both ways.</summary>
    internal static Vector2 Grown(Vector2 size, Vector2 spare) => size + 2f * spare;
}
