using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Meta;

namespace Stackspin.Game.Content;

/// <summary>
/// One tile of the theme grid: the theme's backdrop with its fruit icon, name, price and selection
/// mark. Children in this order: icon, name, coin symbol, price, selection mark.
/// </summary>
public static class ThemeItemTemplate
{
    public const string Name = "gridItem";
    public static readonly Vector2 Size = new(462, 192);

    public static Template Create() => new(Name, root =>
    {
        root.AddComponent(new UIImage { size = Size, color = Color.White, shadow = true });
        var item = new ButtonItemClick2
        {
            greenImage = ThemeShopContent.Check,
            itemBackground = ThemeArt.Backdrops.ToArray(),
            kiwi = ThemeArt.Icon(1), df = ThemeArt.Icon(2), pa = ThemeArt.Icon(3), ba = ThemeArt.Icon(4), @or = ThemeArt.Icon(5),
            sb = ThemeArt.Icon(6), ga = ThemeArt.Icon(7), pap = ThemeArt.Icon(8), me = ThemeArt.Icon(9), sa = ThemeArt.Icon(10),
        };
        root.AddComponent(new UIButton { onClick = item.tiggerButton });
        root.AddComponent(item);

        Ui.Picture(root, "icon", new Vector3(-140, 0, 0), new Vector2(160, 160), "icon_kiwi");
        Ui.Label(root, "name", new Vector3(80, 38, 0), "", 44, Palette.Ink, new Vector2(290, 64));
        Ui.Picture(root, "coin", new Vector3(30, -42, 0), new Vector2(66, 66), "coin");
        Ui.Label(root, "price", new Vector3(155, -42, 0), "", 48, Palette.Ink, new Vector2(150, 64), TextAlign.Left);
        Ui.Picture(root, "mark", new Vector3(180, -42, 0), new Vector2(76, 76), "check", Palette.Green);
    });
}
