using Stackspin.Engine;

namespace Stackspin.Game.Flow;

/// <summary>
/// The audio cues of both scenes, each gated by the music or the sound switch. The switches are
/// set by the home screen; the instance made there is kept across scene loads.
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    public AudioSource? BackMusic;
    public AudioSource? ClickMusicv;
    public AudioSource? CoinMusicv;
    public AudioSource? BreckMusicv;
    public AudioSource? OverMusicv;
    public AudioSource? OpenThemeMusicv;
    public AudioSource? LevelComMusicv;
    public int Music = 1;
    public int Sound = 1;
    public int Vibrate = 1;

    // An instance made on demand, where no scene built the sounds, has no sources and stays silent.
    public void BackMusicP() { if (Music == 1) BackMusic?.Play(); }
    public void PauseMusic() { if (Music == 1) BackMusic?.Pause(); }
    public void ResumeMusic() { if (Music == 1) BackMusic?.UnPause(); }

    public void ClickMusicP() => Effect(ClickMusicv);
    public void CoinMusicP() => Effect(CoinMusicv);
    public void BreckMusicP() => Effect(BreckMusicv);
    public void OverMusicP() => Effect(OverMusicv);
    public void ThemeMusicP() => Effect(OpenThemeMusicv);
    public void LevelMusicP() => Effect(LevelComMusicv);

    private void Effect(AudioSource? source)
    {
        if (Sound == 1) source?.Play();
    }
}
