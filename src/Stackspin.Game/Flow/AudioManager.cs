using Stackspin.Engine;

namespace Stackspin.Game.Flow;

/// <summary>
/// The audio cues of both scenes, each gated by the music or the sound switch. The switches are
/// set by the home screen; the instance made there is kept across scene loads.
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    public AudioSource? backMusic;
    public AudioSource? clickMusicv;
    public AudioSource? coinMusicv;
    public AudioSource? breckMusicv;
    public AudioSource? overMusicv;
    public AudioSource? openThemeMusicv;
    public AudioSource? levelComMusicv;
    public int music = 1;
    public int sound = 1;
    public int vibrate = 1;

    // An instance made on demand, where no scene built the sounds, has no sources and stays silent.
    public void backMusicP() { if (music == 1) backMusic?.Play(); }
    public void backMusicPA() { if (music == 1) backMusic?.Pause(); }
    public void backMusicUP() { if (music == 1) backMusic?.UnPause(); }

    public void clickMusicP() => Effect(clickMusicv);
    public void coinMusicP() => Effect(coinMusicv);
    public void breckMusicP() => Effect(breckMusicv);
    public void overMusicP() => Effect(overMusicv);
    public void themeMusicP() => Effect(openThemeMusicv);
    public void levelMusicP() => Effect(levelComMusicv);

    private void Effect(AudioSource? source)
    {
        if (sound == 1) source?.Play();
    }
}
