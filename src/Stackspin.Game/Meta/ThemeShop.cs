using Stackspin.Game.Core;
using System.Globalization;
using Stackspin.Engine;
using Stackspin.Game.Content;
using Stackspin.Game.Flow;

namespace Stackspin.Game.Meta;

/// <summary>
/// The theme shop: owns the theme table in memory, builds the grid of items from it, fills and
/// toggles the info box, buys and selects themes, and dresses the home backdrop in the selected
/// theme. Items are the only children of its object, the item of theme id at child index id - 1.
/// </summary>
public sealed class ThemeShop : Behaviour
{
    private PlayState Play => PlayState.Of(Engine);

    public const string InfoBoxState = "ItemInfoAnimation";
    public const string CoinForBuyState = "CoinForBuyAnimation";
    public const string RoundTextState = "SettingWinAnimator";
    public const string RoundImageState = "RoundImageAnimation";

    public Template? GridItems;
    public int ItemsCounts = 10;
    public ThemeRecord[] SelectLevelModels = DefaultThemeTable.Create();
    public GameObject? Background;
    public UIImage? BackForShop;
    public Sprite? KiwiBackdrop, DragonFruitBackdrop, PineappleBackdrop, BananaBackdrop, StrawberryBackdrop, @OrangeBackdrop, GuavaBackdrop, PapayaBackdrop, MelonBackdrop, SapotaBackdrop;

    /// <summary>Backdrops of the themes past the tenth, from id 11 on.</summary>
    public Sprite[] LaterBackdrops = Array.Empty<Sprite>();
    public UIImage? RoundFruitImage;
    public Animator? RoundTextAnim;
    public Animator? RoundImageAnim;
    private ThemeRecord? themes;
    public UIImage? ItemInfoBack;
    public GameObject? InfoBox;
    public Animator? InfoBoxAnimation;
    public UIImage? FruitImage;
    public UIText? FruitTitle;
    public UIText? FruitText;
    public UIText? BtnCoinText;
    public UIButton? BuyBtn, SelectBtn;
    public GameObject? BuyObject, SelectObject;
    public Animator? CoinforBuyAnim;
    public GameObject? RoundGameObject, RoundTextGameObject;
    public GameObject? CoinforObject;
    private int infoBoxState;

    private Sprite? cR;
    private ThemeStore LevelSave => new(Services);

    public bool IsInfoBoxOpen => infoBoxState == 1;
    public ThemeRecord? ShownTheme => themes;

    protected override void Start()
    {
        if (LevelSave.Load() is { } stored) SelectLevelModels = WithLaterThemes(stored, SelectLevelModels);
        else
        {
            LevelSave.Save(SelectLevelModels);
            SelectLevelModels = LevelSave.Load() ?? SelectLevelModels;
        }
        foreach (var record in SelectLevelModels)
            if (record is { IsSelected: 1 }) SetBackground(record.LevelID);
        GenerateItems();
    }

    /// <summary>
    /// The stored table, followed by the configured records of any themes added since it was
    /// written (a table written before a new theme came has fewer records): those show locked at
    /// their price, and the next save writes them.
    /// </summary>
    private static ThemeRecord[] WithLaterThemes(ThemeRecord[] stored, ThemeRecord[] configured) =>
        stored.Length >= configured.Length ? stored : stored.Concat(configured.Skip(stored.Length).Select(Locked)).ToArray();

    private static ThemeRecord Locked(ThemeRecord r) => new(r.LevelName, r.LevelID, r.IsOpen, 0, r.CoinsRequired);

    public void GenerateItems()
    {
        if (GridItems == null) return;
        for (int i = 0; i < ItemsCounts && i < SelectLevelModels.Length; i++)
        {
            var item = GridItems.Instantiate(Engine);
            item.Transform.SetParent(Transform, false);
            // Every item is a clone of one template; scripted input tells them apart by id.
            if (item.GetComponent<UIButton>() is { } button) button.ControlName = ItemControlName(i + 1);
            if (item.GetComponent<ThemeGridItem>() is { } b && SelectLevelModels[i] is { } record) CopyOnto(record, b);
        }
    }

    /// <summary>The control name of the grid item of a theme id: "themeItem1" to "themeItem10".</summary>
    public static string ItemControlName(int id) => "themeItem" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The backdrop picture of a theme id, or null for an id the shop has no backdrop for.</summary>
    public Sprite? BackdropFor(int id) => id switch
    {
        1 => KiwiBackdrop, 2 => DragonFruitBackdrop, 3 => PineappleBackdrop, 4 => BananaBackdrop, 5 => @OrangeBackdrop, 6 => StrawberryBackdrop, 7 => GuavaBackdrop, 8 => PapayaBackdrop, 9 => MelonBackdrop, 10 => SapotaBackdrop,
        _ => LaterTheme.Pick(LaterBackdrops, id),
    };

    public void SetBackground(int id)
    {
        if (!LaterTheme.Known(id, LaterBackdrops)) return;
        var picture = BackdropFor(id);
        Background.Wired().GetComponent<SpriteRenderer>().Wired().Sprite = picture;
        BackForShop.Wired().Sprite = picture;
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.Escape) && infoBoxState == 1) OpenInfoBox();
        if (Play.ShopItemTapped)
        {
            Play.ShopItemTapped = false;
            TriggerFromItemClick(Play.ShopThemeId, Play.ShopThemeName, Play.ShopThemePrice, Play.ShopThemeOwned, Play.ShopThemeInUse, Play.ShopThemePicture);
        }
    }

    public void TriggerFromItemClick(int levelId, string nameF, int coins, int isOpen, int isSelect, Sprite? cS)
    {
        themes = new ThemeRecord(nameF, levelId, isOpen, isSelect, coins);
        FruitImage.Wired().Sprite = cS;
        RoundFruitImage.Wired().Sprite = cS;
        cR = cS;
        FruitTitle.Wired().Text = nameF;
        if (isOpen == 1)
        {
            FruitText.Wired().Text = "Select a " + nameF + " Theme";
            BtnCoinText.Wired().Text = "";
            BuyObject.Wired().SetActive(false);
            SelectObject.Wired().SetActive(true);
        }
        else if (isOpen == 0)
        {
            FruitText.Wired().Text = "Use Your Coins For Purchase a " + nameF + " Theme";
            BtnCoinText.Wired().Text = coins.ToString(CultureInfo.InvariantCulture);
            SelectObject.Wired().SetActive(false);
            BuyObject.Wired().SetActive(true);
            CoinforObject.Wired().SetActive(true);
            CoinforBuyAnim.Wired().Play(CoinForBuyState);
        }
        OpenInfoBox();
    }

    public void OpenInfoBox()
    {
        if (infoBoxState == 1)
        {
            infoBoxState = 0;
            ItemInfoBack.Wired().Enabled = false;
            InfoBox.Wired().SetActive(false);
            CoinforObject.Wired().SetActive(false);
            RoundGameObject.Wired().SetActive(false);
            RoundTextGameObject.Wired().SetActive(false);
        }
        else if (infoBoxState == 0)
        {
            infoBoxState = 1;
            ItemInfoBack.Wired().Enabled = true;
            InfoBox.Wired().SetActive(true);
            InfoBoxAnimation.Wired().Play(InfoBoxState);
            Play.ThemeInfoOpen = true;
        }
    }

    /// <summary>The buy control: the balance must be more than the price, not equal to it.</summary>
    public void BuyItem()
    {
        if (themes == null) return;
        var theme = themes;
        int price = theme.CoinsRequired;
        var bought = new ThemeRecord(theme.LevelName, theme.LevelID, 1, theme.IsSelected, 0);
        // The coins and the unlocked theme are stored as one: never charged without the theme.
        var buyer = Progress.Change(Services, SelectLevelModels, (player, table) =>
        {
            if ((long)player.PlayerCoins - price <= 0) return false;
            player.PlayerCoins = CoinSum.Subtract(player.PlayerCoins, price);
            player.CloudCoin = CoinSum.Subtract(player.CloudCoin, price);
            // Every purchase not yet uploaded, so a merge before the upload takes them all off.
            player.PendingCut = CoinSum.Add(Math.Max(0, player.PendingCut), price);
            player.PendingCutFor = 1;
            PutInTable(bought);
            return true;
        });
        if (buyer != null)
        {
            if (ItemAt(bought.LevelID - 1) is { } item) CopyOnto(bought, item);
            RefreshAllScroll();
            themes.IsOpen = 1;
            themes.CoinsRequired = 0;
            AudioManager.Of(Engine).ThemeMusicP();
            Vibration.Vibrate(Engine, 50);

            BuyObject.Wired().SetActive(false);
            SelectObject.Wired().SetActive(true);
            FruitText.Wired().Text = "Congratulation Unlocked New Theme";
            CoinforObject.Wired().SetActive(false);
            RoundGameObject.Wired().SetActive(true);
            RoundTextGameObject.Wired().SetActive(true);
            RoundTextAnim.Wired().Play(RoundTextState);
            RoundImageAnim.Wired().Play(RoundImageState);
            GameServicesClient.Of(Engine).SaveData();
        }
        else
        {
            Play.NotEnoughCoins = true;
        }
    }

    /// <summary>The select control: this theme in use, the others not.</summary>
    public void SelectItem()
    {
        if (themes == null) return;
        themes.IsSelected = 1;
        PlayItems(new ThemeRecord(themes.LevelName, themes.LevelID, themes.IsOpen, 1, 0));
        OpenInfoBox();
        Play.ThemeInfoOpen = false;
        Vibration.Vibrate(Engine, 30);
    }

    public void PlayItems(ThemeRecord slm)
    {
        foreach (var record in SelectLevelModels)
            if (record is { IsSelected: 1 }) record.IsSelected = 0;
        var item = ItemAt(slm.LevelID - 1);
        if (item != null) CopyOnto(slm, item);
        StoreIntoFileAndPlay(slm);
        if (item != null) SetBackground(item.LevelId);
    }

    public void RefreshItems(ThemeRecord slm, Sprite? cR)
    {
        if (ItemAt(slm.LevelID - 1) is { } item) CopyOnto(slm, item);
        StoreIntoFile(slm);
    }

    public void StoreIntoFile(ThemeRecord slmodel)
    {
        PutInTable(slmodel);
        LevelSave.Save(SelectLevelModels);
        RefreshAllScroll();
    }

    /// <summary>Copies the theme's fields into its element of the table held here.</summary>
    private void PutInTable(ThemeRecord slmodel)
    {
        int k = slmodel.LevelID - 1;
        if (k >= 0 && k < SelectLevelModels.Length)
        {
            var record = SelectLevelModels[k] ??= new ThemeRecord();
            record.LevelName = slmodel.LevelName;
            record.LevelID = slmodel.LevelID;
            record.IsOpen = slmodel.IsOpen;
            record.IsSelected = slmodel.IsSelected;
            record.CoinsRequired = slmodel.CoinsRequired;
        }
    }

    public void StoreIntoFileAndPlay(ThemeRecord slmodel) => StoreIntoFile(slmodel);

    public void RefreshAllScroll()
    {
        for (int k = 0; k < Transform.ChildCount && k < SelectLevelModels.Length; k++)
        {
            if (Transform.GetChild(k).GameObject.GetComponent<ThemeGridItem>() is not { } item) continue;
            if (SelectLevelModels[k] is { } record) CopyOnto(record, item);
            item.SetGreenMark();
        }
    }

    private ThemeGridItem? ItemAt(int index) =>
        index >= 0 && index < Transform.ChildCount ? Transform.GetChild(index).GameObject.GetComponent<ThemeGridItem>() : null;

    private static void CopyOnto(ThemeRecord record, ThemeGridItem item)
    {
        item.LevelName = record.LevelName;
        item.LevelId = record.LevelID;
        item.IsOpen = record.IsOpen;
        item.IsSelected = record.IsSelected;
        item.Price = record.CoinsRequired;
    }
}
