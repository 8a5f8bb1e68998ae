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
public sealed class ButtonItemClick2 : Behaviour
{
    private PlayState Play => PlayState.Of(Engine);

    public Sprite? greenImage;
    public Sprite?[] itemBackground = new Sprite?[10];
    public Sprite? kiwi, df, pa, ba, @or, sb, ga, pap, me, sa;

    /// <summary>Fruit icons of the themes past the tenth, from id 11 on.</summary>
    public Sprite[] laterIcons = Array.Empty<Sprite>();
    private Sprite? currentSprite;
    public string? levelName;
    public int levelId;
    public int isOpen;
    public int isSelected;
    public int iCoins;

    public Sprite? icon => currentSprite;

    protected override void Start() => setGrennMark();

    /// <summary>The fruit icon of a theme id, or null for an id the item has no icon for.</summary>
    public Sprite? IconFor(int id) => id switch
    {
        1 => kiwi, 2 => df, 3 => pa, 4 => ba, 5 => @or, 6 => sb, 7 => ga, 8 => pap, 9 => me, 10 => sa,
        _ => LaterTheme.Pick(laterIcons, id),
    };

    public void setGrennMark()
    {
        var iconImage = Child<UIImage>(0);
        if (LaterTheme.Known(levelId, laterIcons))
        {
            currentSprite = IconFor(levelId);
            iconImage.sprite = currentSprite;
            if (GetComponent<UIImage>() is { } own && levelId - 1 < itemBackground.Length) own.sprite = itemBackground[levelId - 1];
        }
        iconImage.color = Color.White;
        Child<UIText>(1).text = levelName ?? "";

        var coin = ChildObject(2);
        var price = Child<UIText>(3);
        if (isOpen == 0)
        {
            price.text = iCoins.ToString(CultureInfo.InvariantCulture);
            coin.SetActive(true);
            price.gameObject.SetActive(true);
        }
        else if (isOpen == 1)
        {
            coin.SetActive(false);
            price.gameObject.SetActive(false);
            price.text = "";
        }

        var mark = ChildObject(4);
        if (isSelected == 1)
        {
            Child<UIImage>(4).sprite = greenImage;
            mark.SetActive(true);
        }
        else mark.SetActive(false);

        ChildObject(5).SetActive(isOpen == 1 && isSelected != 1);
    }

    /// <summary>Bound to the item's button.</summary>
    public void tiggerButton()
    {
        Play.ShopThemeId = levelId;
        Play.ShopThemeName = levelName ?? "";
        Play.ShopThemePrice = iCoins;
        Play.ShopThemeOwned = isOpen;
        Play.ShopThemeInUse = isSelected;
        Play.ShopThemePicture = currentSprite;
        Play.ShopItemTapped = true;
    }

    /// <summary>A child the item template builds; a missing one is a fault of the template and throws.</summary>
    private GameObject ChildObject(int index) => index < transform.childCount ? transform.GetChild(index).gameObject
        : throw new InvalidOperationException($"The theme item '{gameObject.name}' has no child {index}.");

    private T Child<T>(int index) where T : class => ChildObject(index).GetComponent<T>()
        ?? throw new InvalidOperationException($"Child {index} of the theme item '{gameObject.name}' has no {typeof(T).Name}.");
}
