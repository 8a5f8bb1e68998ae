using System.Collections.Concurrent;
using Stackspin.Desktop.Art;

namespace Stackspin.Desktop.Window;

/// <summary>
/// A backdrop in a view wider than the picture: drawn from the backdrop's wide painting, of which
/// the view shows the middle part it needs, at the picture's own shape; a view wider still than
/// the whole painting gets all of it, a little stretched.
/// </summary>
public static class WideBackdrop
{
    /// <summary>
    /// For a view <paramref name="across"/> picture widths wide: whether the wide painting is
    /// wanted, and which share of its width (from <paramref name="uLeft"/> to <paramref name="uRight"/>)
    /// the view shows.
    /// </summary>
    public static bool Part(float across, out float uLeft, out float uRight)
    {
        float shown = Math.Clamp(across, 1f, Backdrops.WideFactor) / Backdrops.WideFactor;
        uLeft = 0.5f - shown * 0.5f;
        uRight = 0.5f + shown * 0.5f;
        return across > 1.01f;
    }

    private static readonly ConcurrentDictionary<string, string?> WideNames = new(StringComparer.Ordinal);

    /// <summary>
    /// The name of the sprite's wide painting, or null when it has none (it is not a backdrop);
    /// made once per name, so that drawing allocates nothing.
    /// </summary>
    public static string? WideOf(string sprite) =>
        WideNames.GetOrAdd(sprite, static name => ArtLibrary.KnowsSprite(Backdrops.WideName(name)) ? Backdrops.WideName(name) : null);

    /// <summary>How many picture widths a view <paramref name="across"/> wide covers: at least the picture.</summary>
    public static float Covered(float across) => across > 1.01f ? across : 1f;
}
