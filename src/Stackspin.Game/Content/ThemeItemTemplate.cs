using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Meta;

namespace Stackspin.Game.Content;

/// <summary>
/// One tile of the theme grid: the theme's backdrop with its fruit icon, name, price, selection
/// mark and owned badge. Children in this order: icon, name, coin symbol, price, selection mark,
/// owned badge.
/// </summary>
public static class ThemeItemTemplate
{
    public const string Name = "gridItem";
    public static readonly Vector2 Size = new(462, 192);

    /// <summary>The badge of a theme bought and not in use.</summary>
    public const string OwnedText = "Owned";

    public static Template Create(ThemeTable themes) => new(Name, root =>
    {
        root.AddComponent(new UIImage { Size = Size, Color = Color.White, Shadow = true });
        Sprite I(int id) => ThemeLook.Icon(themes.ById(id)!);
        var item = new ThemeGridItem
        {
            GreenImage = ThemeShopContent.Check,
            ItemBackground = themes.All.Select(ThemeLook.Backdrop).ToArray(),
            KiwiIcon = I(1), DragonFruitIcon = I(2), PineappleIcon = I(3), BananaIcon = I(4), @OrangeIcon = I(5), StrawberryIcon = I(6), GuavaIcon = I(7), PapayaIcon = I(8), MelonIcon = I(9), SapotaIcon = I(10),
            LaterIcons = ThemeLook.Later(themes, ThemeLook.Icon),
        };
        root.AddComponent(new UIButton { OnClick = item.TiggerButton });
        root.AddComponent(item);

        Ui.Picture(root, "icon", new Vector3(-140, 0, 0), new Vector2(160, 160), themes.First.Keys.Icon);
        Ui.Label(root, "name", new Vector3(80, 38, 0), "", 44, Palette.Ink, new Vector2(290, 64));
        Ui.Picture(root, "coin", new Vector3(30, -42, 0), new Vector2(66, 66), SpriteNames.Coin);
        Ui.Label(root, "price", new Vector3(155, -42, 0), "", 48, Palette.Ink, new Vector2(150, 64), TextAlign.Left);
        Ui.Picture(root, "mark", new Vector3(180, -42, 0), new Vector2(76, 76), SpriteNames.Check, Palette.Green);
        var owned = Ui.Panel(root, "owned", new Vector3(80, -42, 0), new Vector2(190, 64), Palette.Green, roundness: 1f, shadow: true, takesClicks: false);
        Ui.Label(owned, "ownedLabel", Vector3.Zero, OwnedText, 38, Color.White, new Vector2(180, 56));
        owned.SetActive(false);
    });
}
