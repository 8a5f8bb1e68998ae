namespace Stackspin.Game.Meta;

/// <summary>
/// One fruit theme. The theme table stored in "025.txt" is an array of these in id order, the
/// theme with id n at index n - 1; the fields are written in this order.
/// </summary>
[Serializable]
public class SelectLevelModel
{
    /// <summary>The theme's display name.</summary>
    public string? levelName;

    /// <summary>Theme id, 1 to 10.</summary>
    public int levelID;

    /// <summary>1 when the theme is unlocked, 0 while it is locked and can be bought.</summary>
    public int isOpen;

    /// <summary>1 for the theme in use, 0 for all others.</summary>
    public int isSelected;

    /// <summary>Price in coins while locked; 0 once bought or selected.</summary>
    public int coinsRequired;

    public SelectLevelModel(string? levelName, int levelID, int isOpen, int isSelected, int coinsRequired)
    {
        this.levelName = levelName;
        this.levelID = levelID;
        this.isOpen = isOpen;
        this.isSelected = isSelected;
        this.coinsRequired = coinsRequired;
    }

    public SelectLevelModel()
    {
    }
}
