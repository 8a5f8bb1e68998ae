namespace Stackspin.Game.Meta;

/// <summary>
/// One fruit theme. The theme table stored in "025.txt" is an array of these in id order, the
/// theme with id n at index n - 1; the fields are written in this order.
/// </summary>
[Serializable]
public class ThemeRecord
{
    /// <summary>The theme's display name.</summary>
    public string? LevelName;

    /// <summary>Theme id, 1 to 10.</summary>
    public int LevelID;

    /// <summary>1 when the theme is unlocked, 0 while it is locked and can be bought.</summary>
    public int IsOpen;

    /// <summary>1 for the theme in use, 0 for all others.</summary>
    public int IsSelected;

    /// <summary>Price in coins while locked; 0 once bought or selected.</summary>
    public int CoinsRequired;

    public ThemeRecord(string? levelName, int levelID, int isOpen, int isSelected, int coinsRequired)
    {
        this.LevelName = levelName;
        this.LevelID = levelID;
        this.IsOpen = isOpen;
        this.IsSelected = isSelected;
        this.CoinsRequired = coinsRequired;
    }

    public ThemeRecord()
    {
    }
}
