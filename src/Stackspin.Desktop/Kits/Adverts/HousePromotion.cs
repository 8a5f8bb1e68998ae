using Stackspin.Engine;

namespace Stackspin.Desktop.Kits.Adverts;

/// <summary>What a house advert shows: one of the game's own fruit themes, in its colours.</summary>
internal sealed record HousePromotion(string theme, Color block, Color detail, Color light, Color deep)
{
    /// <summary>The ten themes in shop order; the adverts go round them.</summary>
    public static readonly IReadOnlyList<HousePromotion> All =
    [
        Make("Kiwi", "#8BC34A", "#212121", "#DCEDC8", "#689F38"),
        Make("Dragon Fruit", "#F8F8F0", "#E91E63", "#F8BBD0", "#AD1457"),
        Make("Pineapple", "#FFD54F", "#F9A825", "#FFF9C4", "#F57F17"),
        Make("Banana", "#FFF176", "#8D6E63", "#FFFDE7", "#FBC02D"),
        Make("Orange", "#FFA726", "#FFE0B2", "#FFE0B2", "#EF6C00"),
        Make("Strawberry", "#E53935", "#FFEB3B", "#FFCDD2", "#C62828"),
        Make("Guava", "#F48FB1", "#7CB342", "#FCE4EC", "#558B2F"),
        Make("Papaya", "#FF8A65", "#212121", "#FFCCBC", "#E64A19"),
        Make("Melon", "#EF5350", "#388E3C", "#C8E6C9", "#2E7D32"),
        Make("Sapota", "#A1887F", "#3E2723", "#D7CCC8", "#5D4037"),
    ];

    private static HousePromotion Make(string theme, string block, string detail, string light, string deep) =>
        new(theme, Color.FromHex(block), Color.FromHex(detail), Color.FromHex(light), Color.FromHex(deep));
}
