namespace Stackspin.Game.Meta;

/// <summary>
/// The settings record, stored whole in "homealon7.txt"; the fields are written in this order.
/// </summary>
[Serializable]
public class SettingsRecord
{
    /// <summary>Sound effects: 1 on, 0 off.</summary>
    public int Sound;

    /// <summary>Background music: 1 on, 0 off.</summary>
    public int Music;

    /// <summary>Vibration: 1 on, 0 off.</summary>
    public int Vibrate;

    /// <summary>Rating-prompt counter: 0 to 2 counts visits before the prompt, 100 means never ask again.</summary>
    public int RatingApp;

    /// <summary>0 until the play tutorial has been finished, then 1.</summary>
    public int IsOpenFirstTime;

    public SettingsRecord()
    {
    }

    public SettingsRecord(int sound, int music, int vibrate, int ratingApp, int isOpenFirstTime)
    {
        this.Sound = sound;
        this.Music = music;
        this.Vibrate = vibrate;
        this.RatingApp = ratingApp;
        this.IsOpenFirstTime = isOpenFirstTime;
    }
}
