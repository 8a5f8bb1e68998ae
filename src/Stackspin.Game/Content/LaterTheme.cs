namespace Stackspin.Game.Content;

/// <summary>
/// The per-theme fields of the behaviours are named after the first ten themes; the themes past
/// the tenth sit in a list after them, id 11 first. An id that is in neither changes nothing.
/// </summary>
public static class LaterTheme
{
    public static T? Pick<T>(T[] later, int id) where T : class =>
        id > ThemeLook.Named && id - ThemeLook.Named - 1 < later.Length ? later[id - ThemeLook.Named - 1] : null;

    public static T? PickValue<T>(T[] later, int id) where T : struct =>
        id > ThemeLook.Named && id - ThemeLook.Named - 1 < later.Length ? later[id - ThemeLook.Named - 1] : null;

    /// <summary>Whether an id is one of the ten named themes or one of the later ones.</summary>
    public static bool Known<T>(int id, T[] later) => id >= 1 && id <= ThemeLook.Named + later.Length;
}
