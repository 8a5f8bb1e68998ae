using System.Numerics;

namespace Stackspin.Engine;

/// <summary>
/// How a node of a screen follows a window of another shape than the 1080 x 1920 reference: the
/// reference column stays centred, fitted whole, and the window's spare room lies beside it (a
/// landscape window) or above and below it (a tall one). A node with an <see cref="anchor"/> moves
/// into that room towards its edge (x: -1 left, 1 right; y: -1 bottom, 1 top), at most
/// <see cref="maxShift"/> reference pixels; a node that <see cref="fills"/> the window covers the
/// whole of it, and its distance from the centre grows with the window, so that what lies just off
/// the reference screen stays just off the window. Everything below the node moves with it.
/// </summary>
public sealed class UILayout : Component
{
    public Vector2 anchor { get; set; }
    public float maxShift { get; set; } = float.PositiveInfinity;
    public bool fills { get; set; }

    /// <summary>Room beyond the reference column on each side, in reference pixels (never negative).</summary>
    public static Vector2 SpareHalf(GameEngine engine)
    {
        var ui = engine.Ui;
        float s = ui.scale;
        if (!(s > 0f)) return Vector2.Zero;
        return new Vector2(MathF.Max(0f, (engine.Screen.width / s - Canvas.ReferenceWidth) * 0.5f),
            MathF.Max(0f, (engine.Screen.height / s - Canvas.ReferenceHeight) * 0.5f));
    }

    /// <summary>How far this node moves from where the reference layout puts it.</summary>
    internal Vector2 Shift(Vector2 spare)
    {
        var shift = new Vector2(anchor.X * MathF.Min(spare.X, maxShift), anchor.Y * MathF.Min(spare.Y, maxShift));
        if (fills)
        {
            var p = transform.position;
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
