using Stackspin.Game.Core;
using System.Globalization;
using Stackspin.Engine;
using Stackspin.Game.Content;

namespace Stackspin.Game.Meta;

/// <summary>
/// One item of the theme grid: draws its theme (fruit icon, name, price or selection mark) and,
/// when tapped, leaves its data for the shop in the theme shop mailbox of the play state.
/// Children by index: 0 icon, 1 name, 2 coin symbol, 3 price, 4 selection mark, 5 the badge of a
/// theme that is bought and not in use.
/// </summary>
public sealed class ThemeGridItem : Behaviour
{
    private PlayState Play => PlayState.Of(Engine);

    public Sprite? GreenImage;
    public Sprite?[] ItemBackground = new Sprite?[10];
    public Sprite? KiwiIcon, DragonFruitIcon, PineappleIcon, BananaIcon, @OrangeIcon, StrawberryIcon, GuavaIcon, PapayaIcon, MelonIcon, SapotaIcon;

    /// <summary>Fruit icons of the themes past the tenth, from id 11 on.</summary>
    public Sprite[] LaterIcons = Array.Empty<Sprite>();
    private Sprite? currentSprite;
    public string? LevelName;
    public int LevelId;
    public int IsOpen;
    public int IsSelected;
    public int Price;

    public Sprite? Icon => currentSprite;

    protected override void Start() => SetGreenMark();

    /// <summary>The fruit icon of a theme id, or null for an id the item has no icon for.</summary>
    public Sprite? IconFor(int id) => id switch
    {
        1 => KiwiIcon, 2 => DragonFruitIcon, 3 => PineappleIcon, 4 => BananaIcon, 5 => @OrangeIcon, 6 => StrawberryIcon, 7 => GuavaIcon, 8 => PapayaIcon, 9 => MelonIcon, 10 => SapotaIcon,
        _ => LaterTheme.Pick(LaterIcons, id),
    };

    public void SetGreenMark()
    {
        var iconImage = Child<UIImage>(0);
        if (LaterTheme.Known(LevelId, LaterIcons))
        {
            currentSprite = IconFor(LevelId);
            iconImage.Sprite = currentSprite;
            if (GetComponent<UIImage>() is { } own && LevelId - 1 < ItemBackground.Length) own.Sprite = ItemBackground[LevelId - 1];
        }
        iconImage.Color = Color.White;
        Child<UIText>(1).Text = LevelName ?? "";

        var coin = ChildObject(2);
        var price = Child<UIText>(3);
        if (IsOpen == 0)
        {
            price.Text = Price.ToString(CultureInfo.InvariantCulture);
            coin.SetActive(true);
            price.GameObject.SetActive(true);
        }
        else if (IsOpen == 1)
        {
            coin.SetActive(false);
            price.GameObject.SetActive(false);
            price.Text = "";
        }

        var mark = ChildObject(4);
        if (IsSelected == 1)
        {
            Child<UIImage>(4).Sprite = GreenImage;
            mark.SetActive(true);
        }
        else mark.SetActive(false);

        ChildObject(5).SetActive(IsOpen == 1 && IsSelected != 1);
    }

    /// <summary>Bound to the item's button.</summary>
    public void TiggerButton()
    {
        Play.ShopThemeId = LevelId;
        Play.ShopThemeName = LevelName ?? "";
        Play.ShopThemePrice = Price;
        Play.ShopThemeOwned = IsOpen;
        Play.ShopThemeInUse = IsSelected;
        Play.ShopThemePicture = currentSprite;
        Play.ShopItemTapped = true;
    }

    /// <summary>A child the item template builds; a missing one is a fault of the template and throws.</summary>
    private GameObject ChildObject(int index) => index < Transform.ChildCount ? Transform.GetChild(index).GameObject
        : throw new InvalidOperationException($"The theme item '{GameObject.Name}' has no child {index}.");

    private T Child<T>(int index) where T : class => ChildObject(index).GetComponent<T>()
        ?? throw new InvalidOperationException($"Child {index} of the theme item '{GameObject.Name}' has no {typeof(T).Name}.");
}
