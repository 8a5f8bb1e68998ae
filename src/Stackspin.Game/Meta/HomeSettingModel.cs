namespace Stackspin.Game.Meta;

/// <summary>
/// The settings record, stored whole in "homealon7.txt"; the fields are written in this order.
/// </summary>
[Serializable]
public class HomeSettingModel
{
    /// <summary>Sound effects: 1 on, 0 off.</summary>
    public int sound;

    /// <summary>Background music: 1 on, 0 off.</summary>
    public int music;

    /// <summary>Vibration: 1 on, 0 off.</summary>
    public int vibrate;

    /// <summary>Rating-prompt counter: 0 to 2 counts visits before the prompt, 100 means never ask again.</summary>
    public int ratingApp;

    /// <summary>0 until the play tutorial has been finished, then 1.</summary>
    public int isOpenFirstTime;

    public HomeSettingModel()
    {
    }

    public HomeSettingModel(int sound, int music, int vibrate, int ratingApp, int isOpenFirstTime)
    {
        this.sound = sound;
        this.music = music;
        this.vibrate = vibrate;
        this.ratingApp = ratingApp;
        this.isOpenFirstTime = isOpenFirstTime;
    }
}
