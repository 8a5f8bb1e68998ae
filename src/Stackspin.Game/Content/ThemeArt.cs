using Stackspin.Engine;

namespace Stackspin.Game.Content;

/// <summary>The pictures of each theme by id: backdrop and shop icon.</summary>
public static class ThemeArt
{
    /// <summary>Backdrops by id: kiwi, dragon fruit, pineapple, banana, orange, strawberry, guava, papaya, melon, sapota.</summary>
    public static readonly Sprite[] Backdrops =
        new[] { "ki", "dr", "pi", "ba", "or", "sb", "gu", "pa", "me", "sa" }.Select(n => new Sprite(n)).ToArray();

    /// <summary>Shop icons by id.</summary>
    public static readonly Sprite[] Icons =
        new[] { "icon_kiwi", "icon_df", "icon_pa", "icon_ba", "icon_or", "icon_sb", "icon_ga", "icon_pap", "icon_me", "icon_sa" }
            .Select(n => new Sprite(n)).ToArray();

    public static Sprite Backdrop(int id) => Backdrops[id - 1];
    public static Sprite Icon(int id) => Icons[id - 1];
}
