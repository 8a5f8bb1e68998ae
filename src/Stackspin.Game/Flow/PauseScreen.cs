using Stackspin.Engine;
using Stackspin.Game.Core;
using Stackspin.Game.Scenes;

namespace Stackspin.Game.Flow;

/// <summary>
/// The pause screen: the pause control or the Back key opens it and freezes play; Resume hides it
/// and lifts the pause; Home leaves for the home scene. The Back key on the open screen does what
/// Resume does, as a player expects of it.
/// </summary>
public sealed partial class PauseScreen : Behaviour
{
    private PlayState Play => PlayState.Of(Engine);

    public const string TitleAnimationState = "ScreenTitleAnimation";
    public const string ButtonAnimationState = "ScreenScoreAnimation";

    public UIImage? PauseBack;
    public Animator? PauseTitleAnim;
    public Animator? PausePbtnAnim;
    public Animator? PauseHbtnAnim;
    public GameObject? PauseGroup;

    /// <summary>1 while the screen shows.</summary>
    public int IsPauseOpen;

    /// <summary>What lifts the pause once the screen is hidden: the navigation call's resume.</summary>
    public Action? ResumePlay;

    protected override void Update()
    {
        if (!Input.GetKeyUp(KeyCode.Escape)) return;
        if (IsPauseOpen == 1) ResumeGame();
        else if (IsPauseOpen == 0 && !Play.GameOver) OpenPause();
    }

    public void OpenPause()
    {
        var audio = AudioManager.Of(Engine);
        audio.ClickMusicP();
        audio.PauseMusic();
        IsPauseOpen = 1;
        Play.Paused = true;
        PauseBack.Wired().Enabled = true;
        PauseGroup.Wired().SetActive(true);
        PauseTitleAnim.Wired().Play(TitleAnimationState);
        PausePbtnAnim.Wired().Play(ButtonAnimationState);
        PauseHbtnAnim.Wired().Play(ButtonAnimationState);
    }

    public void ClosePause()
    {
        IsPauseOpen = 0;
        PauseBack.Wired().Enabled = false;
        PauseGroup.Wired().SetActive(false);
    }

    /// <summary>The Resume control: hides the screen and lets play go on.</summary>
    public void ResumeGame()
    {
        ClosePause();
        ResumePlay.Wired().Invoke();
    }

    public void PauseHome()
    {
        var audio = AudioManager.Of(Engine);
        audio.ClickMusicP();
        audio.ResumeMusic();
        Play.GameOver = false;
        Play.Paused = false;
        Play.RequestScene(SceneIndex.Home);
    }
}
