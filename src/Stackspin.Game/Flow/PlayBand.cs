using System.Numerics;
using Stackspin.Engine;

namespace Stackspin.Game.Flow;

/// <summary>
/// The free band of the window the drawn view frames the play in, as fractions of the window's
/// height from its bottom: the lowest open layer at <see cref="Bottom"/>, the stack's top with
/// room above it below <see cref="Top"/>, a falling piece's top below <see cref="PieceTop"/>.
/// </summary>
public readonly record struct PlayBand(float Bottom, float Top, float PieceTop)
{
    /// <summary>The band with nothing in the tower's column: a phone-shaped window without a banner.</summary>
    public static readonly PlayBand Open = new(0.09f, 0.76f, 0.9f);

    /// <summary>
    /// Half the width of the tower's column, as a share of the window's height: a widget reaching
    /// into it stands over the play. The whole footprint, seen corner on, is narrower.
    /// </summary>
    public const float ColumnHalfWidth = 0.1f;

    /// <summary>How far the foot's front corner shows below the lowest open layer on the axis, with a little room.</summary>
    public const float FootDrop = 0.075f;

    /// <summary>How far a piece's far top corner shows above its top on the axis, with a little room.</summary>
    public const float PieceRise = 0.045f;

    /// <summary>The least the stack's band keeps between the lowest open layer and the top of the stack's room.</summary>
    public const float LeastBand = 0.4f;

    /// <summary>
    /// The band clear of every widget of <paramref name="obstacles"/> that is shown and reaches into
    /// the tower's column: those in the lower half push the bottom up, those in the upper half the
    /// tops down.
    /// </summary>
    public static PlayBand Measure(GameEngine engine, IReadOnlyList<UIElement> obstacles)
    {
        float width = engine.Screen.Width, height = engine.Screen.Height;
        if (!(width > 0f) || !(height > 0f)) return Open;
        var ui = engine.Ui;
        float columnLeft = width * 0.5f - ColumnHalfWidth * height, columnRight = width * 0.5f + ColumnHalfWidth * height;
        float low = 0f, high = 1f;
        for (int i = 0; i < obstacles.Count; i++)
        {
            var e = obstacles[i];
            if (!e.IsActiveAndEnabled) continue;
            var half = e.ScaledSize * 0.5f;
            var min = ui.ReferenceToScreen(e.Center - half);
            var max = ui.ReferenceToScreen(e.Center + half);
            if (max.X <= columnLeft || min.X >= columnRight || max.Y <= 0f || min.Y >= height) continue;
            if (min.Y + max.Y < height) low = MathF.Max(low, max.Y / height);
            else high = MathF.Min(high, min.Y / height);
        }
        return Between(low, high);
    }

    /// <summary>The band between a covered strip along the bottom up to <paramref name="low"/> and one along the top from <paramref name="high"/>.</summary>
    public static PlayBand Between(float low, float high)
    {
        float pieceTop = MathF.Min(Open.PieceTop, high - PieceRise);
        float bottom = MathF.Max(Open.Bottom, low + FootDrop);
        float top = MathF.Max(MathF.Min(Open.Top, pieceTop - (Open.PieceTop - Open.Top)), bottom + LeastBand);
        return new PlayBand(bottom, top, MathF.Max(pieceTop, top));
    }
}
