using Stackspin.Game.Content;

namespace Stackspin.Desktop.Kits.Adverts;

/// <summary>
/// Hands out the themes to promote, one after another in shop order, in their colours, passing
/// over the themes the player already has (while there is one they have not).
/// </summary>
internal sealed class PromotionCycle
{
    private readonly ThemeTable themes;
    private readonly Func<IReadOnlySet<int>> owned;
    private int next;

    public PromotionCycle(ThemeTable? themes = null, Func<IReadOnlySet<int>>? owned = null)
    {
        this.themes = themes ?? ThemeTable.Standard;
        this.owned = owned ?? (() => new HashSet<int>());
    }

    public int Count => themes.Count;

    public ThemeEntry Next()
    {
        var have = owned();
        for (int tries = 0; tries < themes.Count; tries++)
        {
            var p = Take();
            if (!have.Contains(p.Id)) return p;
        }
        return Take();
    }

    private ThemeEntry Take()
    {
        var p = themes.All[next];
        next = (next + 1) % themes.Count;
        return p;
    }
}
