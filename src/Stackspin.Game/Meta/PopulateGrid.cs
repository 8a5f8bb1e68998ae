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
public sealed class PopulateGrid : Behaviour
{
    private PlayState Play => PlayState.Of(Engine);

    public const string InfoBoxState = "ItemInfoAnimation";
    public const string CoinForBuyState = "CoinForBuyAnimation";
    public const string RoundTextState = "SettingWinAnimator";
    public const string RoundImageState = "RoundImageAnimation";

    public Template? gridItems;
    public int itemsCounts = 10;
    public SelectLevelModel[] selectLevelModels = DefaultThemeTable.Create();
    public GameObject? background;
    public UIImage? backForShop;
    public Sprite? ki, dr, pi, ba, sb, @or, gu, pa, me, sa;

    /// <summary>Backdrops of the themes past the tenth, from id 11 on.</summary>
    public Sprite[] laterBackdrops = Array.Empty<Sprite>();
    public UIImage? roundFruitImage;
    public Animator? roundTextAnim;
    public Animator? roundImageAnim;
    private SelectLevelModel? SLM;
    public UIImage? itemInfoBack;
    public GameObject? infoBox;
    public Animator? infoBoxAnimation;
    public UIImage? fruitImage;
    public UIText? fruitTitle;
    public UIText? fruitText;
    public UIText? btnCoinText;
    public UIButton? buyBtn, SelectBtn;
    public GameObject? buyObject, selectObject;
    public Animator? coinforBuyAnim;
    public GameObject? roundGameObject, roundTextGameObject;
    public GameObject? coinforObject;
    private int checkStatusofBox;

    private Sprite? cR;
    private SelectLevelSave levelSave => new(Services);

    public bool isInfoBoxOpen => checkStatusofBox == 1;
    public SelectLevelModel? shownTheme => SLM;

    protected override void Start()
    {
        if (levelSave.loadLevelSaveData() is { } stored) selectLevelModels = WithLaterThemes(stored, selectLevelModels);
        else
        {
            levelSave.saveLevelSave(selectLevelModels);
            selectLevelModels = levelSave.loadLevelSaveData() ?? selectLevelModels;
        }
        foreach (var record in selectLevelModels)
            if (record is { isSelected: 1 }) setBackground(record.levelID);
        generateItems();
    }

    /// <summary>
    /// The stored table, followed by the configured records of any themes added since it was
    /// written (a table written before a new theme came has fewer records): those show locked at
    /// their price, and the next save writes them.
    /// </summary>
    private static SelectLevelModel[] WithLaterThemes(SelectLevelModel[] stored, SelectLevelModel[] configured) =>
        stored.Length >= configured.Length ? stored : stored.Concat(configured.Skip(stored.Length).Select(Locked)).ToArray();

    private static SelectLevelModel Locked(SelectLevelModel r) => new(r.levelName, r.levelID, r.isOpen, 0, r.coinsRequired);

    public void generateItems()
    {
        if (gridItems == null) return;
        for (int i = 0; i < itemsCounts && i < selectLevelModels.Length; i++)
        {
            var item = gridItems.Instantiate(Engine);
            item.transform.SetParent(transform, false);
            // Every item is a clone of one template; scripted input tells them apart by id.
            if (item.GetComponent<UIButton>() is { } button) button.controlName = ItemControlName(i + 1);
            if (item.GetComponent<ButtonItemClick2>() is { } b && selectLevelModels[i] is { } record) CopyOnto(record, b);
        }
    }

    /// <summary>The control name of the grid item of a theme id: "themeItem1" to "themeItem10".</summary>
    public static string ItemControlName(int id) => "themeItem" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The backdrop picture of a theme id, or null for an id the shop has no backdrop for.</summary>
    public Sprite? BackdropFor(int id) => id switch
    {
        1 => ki, 2 => dr, 3 => pi, 4 => ba, 5 => @or, 6 => sb, 7 => gu, 8 => pa, 9 => me, 10 => sa,
        _ => LaterTheme.Pick(laterBackdrops, id),
    };

    public void setBackground(int id)
    {
        if (!LaterTheme.Known(id, laterBackdrops)) return;
        var picture = BackdropFor(id);
        background.Wired().GetComponent<SpriteRenderer>().Wired().sprite = picture;
        backForShop.Wired().sprite = picture;
    }

    protected override void Update()
    {
        if (Input.GetKeyUp(KeyCode.Escape) && checkStatusofBox == 1) openInfoBox();
        if (Play.ShopItemTapped)
        {
            Play.ShopItemTapped = false;
            triggerFromItemClick(Play.ShopThemeId, Play.ShopThemeName, Play.ShopThemePrice, Play.ShopThemeOwned, Play.ShopThemeInUse, Play.ShopThemePicture);
        }
    }

    public void triggerFromItemClick(int levelId, string nameF, int coins, int isOpen, int isSelect, Sprite? cS)
    {
        SLM = new SelectLevelModel(nameF, levelId, isOpen, isSelect, coins);
        fruitImage.Wired().sprite = cS;
        roundFruitImage.Wired().sprite = cS;
        cR = cS;
        fruitTitle.Wired().text = nameF;
        if (isOpen == 1)
        {
            fruitText.Wired().text = "Select a " + nameF + " Theme";
            btnCoinText.Wired().text = "";
            buyObject.Wired().SetActive(false);
            selectObject.Wired().SetActive(true);
        }
        else if (isOpen == 0)
        {
            fruitText.Wired().text = "Use Your Coins For Purchase a " + nameF + " Theme";
            btnCoinText.Wired().text = coins.ToString(CultureInfo.InvariantCulture);
            selectObject.Wired().SetActive(false);
            buyObject.Wired().SetActive(true);
            coinforObject.Wired().SetActive(true);
            coinforBuyAnim.Wired().Play(CoinForBuyState);
        }
        openInfoBox();
    }

    public void openInfoBox()
    {
        if (checkStatusofBox == 1)
        {
            checkStatusofBox = 0;
            itemInfoBack.Wired().enabled = false;
            infoBox.Wired().SetActive(false);
            coinforObject.Wired().SetActive(false);
            roundGameObject.Wired().SetActive(false);
            roundTextGameObject.Wired().SetActive(false);
        }
        else if (checkStatusofBox == 0)
        {
            checkStatusofBox = 1;
            itemInfoBack.Wired().enabled = true;
            infoBox.Wired().SetActive(true);
            infoBoxAnimation.Wired().Play(InfoBoxState);
            Play.ThemeInfoOpen = true;
        }
    }

    /// <summary>The buy control: the balance must be more than the price, not equal to it.</summary>
    public void buyItem()
    {
        if (SLM == null) return;
        var theme = SLM;
        int price = theme.coinsRequired;
        var bought = new SelectLevelModel(theme.levelName, theme.levelID, 1, theme.isSelected, 0);
        // The coins and the unlocked theme are stored as one: never charged without the theme.
        var buyer = Progress.Change(Services, selectLevelModels, (player, table) =>
        {
            if ((long)player.playerCoins - price <= 0) return false;
            player.playerCoins = CoinSum.Subtract(player.playerCoins, price);
            player.cloudCoin = CoinSum.Subtract(player.cloudCoin, price);
            // Every purchase not yet uploaded, so a merge before the upload takes them all off.
            player.pendingCut = CoinSum.Add(Math.Max(0, player.pendingCut), price);
            player.pendingCutFor = 1;
            PutInTable(bought);
            return true;
        });
        if (buyer != null)
        {
            if (ItemAt(bought.levelID - 1) is { } item) CopyOnto(bought, item);
            refreshAllScroll();
            SLM.isOpen = 1;
            SLM.coinsRequired = 0;
            AudioManager.Of(Engine).themeMusicP();
            Vibration.Vibrate(Engine, 50);

            buyObject.Wired().SetActive(false);
            selectObject.Wired().SetActive(true);
            fruitText.Wired().text = "Congratulation Unlocked New Theme";
            coinforObject.Wired().SetActive(false);
            roundGameObject.Wired().SetActive(true);
            roundTextGameObject.Wired().SetActive(true);
            roundTextAnim.Wired().Play(RoundTextState);
            roundImageAnim.Wired().Play(RoundImageState);
            GPGS.Of(Engine).SaveData();
        }
        else
        {
            Play.NotEnoughCoins = true;
        }
    }

    /// <summary>The select control: this theme in use, the others not.</summary>
    public void selectItem()
    {
        if (SLM == null) return;
        SLM.isSelected = 1;
        playItems(new SelectLevelModel(SLM.levelName, SLM.levelID, SLM.isOpen, 1, 0));
        openInfoBox();
        Play.ThemeInfoOpen = false;
        Vibration.Vibrate(Engine, 30);
    }

    public void playItems(SelectLevelModel slm)
    {
        foreach (var record in selectLevelModels)
            if (record is { isSelected: 1 }) record.isSelected = 0;
        var item = ItemAt(slm.levelID - 1);
        if (item != null) CopyOnto(slm, item);
        storeIntoFileAndPlay(slm);
        if (item != null) setBackground(item.levelId);
    }

    public void refreshItems(SelectLevelModel slm, Sprite? cR)
    {
        if (ItemAt(slm.levelID - 1) is { } item) CopyOnto(slm, item);
        storeIntoFile(slm);
    }

    public void storeIntoFile(SelectLevelModel slmodel)
    {
        PutInTable(slmodel);
        levelSave.saveLevelSave(selectLevelModels);
        refreshAllScroll();
    }

    /// <summary>Copies the theme's fields into its element of the table held here.</summary>
    private void PutInTable(SelectLevelModel slmodel)
    {
        int k = slmodel.levelID - 1;
        if (k >= 0 && k < selectLevelModels.Length)
        {
            var record = selectLevelModels[k] ??= new SelectLevelModel();
            record.levelName = slmodel.levelName;
            record.levelID = slmodel.levelID;
            record.isOpen = slmodel.isOpen;
            record.isSelected = slmodel.isSelected;
            record.coinsRequired = slmodel.coinsRequired;
        }
    }

    public void storeIntoFileAndPlay(SelectLevelModel slmodel) => storeIntoFile(slmodel);

    public void refreshAllScroll()
    {
        for (int k = 0; k < transform.childCount && k < selectLevelModels.Length; k++)
        {
            if (transform.GetChild(k).gameObject.GetComponent<ButtonItemClick2>() is not { } item) continue;
            if (selectLevelModels[k] is { } record) CopyOnto(record, item);
            item.setGrennMark();
        }
    }

    private ButtonItemClick2? ItemAt(int index) =>
        index >= 0 && index < transform.childCount ? transform.GetChild(index).gameObject.GetComponent<ButtonItemClick2>() : null;

    private static void CopyOnto(SelectLevelModel record, ButtonItemClick2 item)
    {
        item.levelName = record.levelName;
        item.levelId = record.levelID;
        item.isOpen = record.isOpen;
        item.isSelected = record.isSelected;
        item.iCoins = record.coinsRequired;
    }
}
