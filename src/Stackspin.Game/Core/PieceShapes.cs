namespace Stackspin.Game.Core;

/// <summary>
/// The table of piece shapes. A piece's rules are chosen by the name of its piece object; the
/// piece controller also knows four bare names of the shapes it was first written for.
/// </summary>
public static class PieceShapes
{
    /// <summary>Landing offsets of one-, two- and three-layer shapes.</summary>
    public const float OneLayerOffset = 0.075f;
    public const float TwoLayerOffset = 0.1125f;
    public const float ThreeLayerOffset = 0.15f;

    public static readonly PieceShape Shape1x1 = new("1x1", 1, OneLayerOffset);
    public static readonly PieceShape Shape1x2 = new("1x2", 1, OneLayerOffset);
    public static readonly PieceShape Shape1x3 = new("1x3", 1, OneLayerOffset);
    public static readonly PieceShape Shape2x1 = new("2x1", 2, TwoLayerOffset);
    public static readonly PieceShape Shape2x2 = new("2x2", 2, TwoLayerOffset);
    public static readonly PieceShape Shape1x2x1 = new("1x2x1", 2, TwoLayerOffset);
    public static readonly PieceShape Shape1x2x1_2 = new("1x2x1_2", 2, TwoLayerOffset);
    public static readonly PieceShape Shape1x3x1 = new("1x3x1", 2, TwoLayerOffset);
    public static readonly PieceShape Shape1x3x1_2 = new("1x3x1_2", 2, TwoLayerOffset);
    public static readonly PieceShape Shape1x3x1_3 = new("1x3x1_3", 2, TwoLayerOffset);
    public static readonly PieceShape Shape1x3x2 = new("1x3x2", 2, TwoLayerOffset);
    public static readonly PieceShape Shape3x1 = new("3x1", 3, ThreeLayerOffset);
    public static readonly PieceShape Shape3x3x1 = new("3x3x1", 3, ThreeLayerOffset);
    public static readonly PieceShape Shape3x3x1_2 = new("3x3x1_2", 3, ThreeLayerOffset);
    public static readonly PieceShape Shape3x3x1_3 = new("3x3x1_3", 3, ThreeLayerOffset);

    /// <summary>All fifteen, in the order of the shape table.</summary>
    public static IReadOnlyList<PieceShape> All => Table;

    private static readonly PieceShape[] Table =
    {
        Shape1x1, Shape1x2, Shape1x3, Shape2x1, Shape2x2, Shape1x2x1, Shape1x2x1_2, Shape1x3x1,
        Shape1x3x1_2, Shape1x3x1_3, Shape1x3x2, Shape3x1, Shape3x3x1, Shape3x3x1_2, Shape3x3x1_3,
    };

    /// <summary>The shape whose pieces carry <paramref name="objectName"/>, or null.</summary>
    public static PieceShape? ByObjectName(string objectName)
    {
        // Looked up every frame by the piece controller: a plain array walk, nothing allocated.
        foreach (var s in Table)
            if (s.ObjectName == objectName) return s;
        return null;
    }

    public static PieceShape? ByName(string name)
    {
        foreach (var s in Table)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>
    /// The landing offset the piece controller uses for a piece object's name: the fifteen
    /// object names and the bare names "2x1", "2x2", "1x3x2" and "3x1". False for any other name.
    /// </summary>
    public static bool TryLandingOffset(string objectName, out float offset)
    {
        var shape = ByObjectName(objectName) ?? BareName(objectName);
        offset = shape?.LandingOffset ?? 0f;
        return shape != null;
    }

    private static PieceShape? BareName(string name) => name switch
    {
        "2x1" => Shape2x1,
        "2x2" => Shape2x2,
        "1x3x2" => Shape1x3x2,
        "3x1" => Shape3x1,
        _ => null,
    };
}
