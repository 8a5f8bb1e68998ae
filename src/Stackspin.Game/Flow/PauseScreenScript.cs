using Stackspin.Engine;
using Stackspin.Game.Core;
using Stackspin.Game.Scenes;

namespace Stackspin.Game.Flow;

/// <summary>
/// The pause screen: the pause control or the Back key opens it and freezes play; Resume hides it
/// and lifts the pause; Home leaves for the home scene. The Back key on the open screen does what
/// Resume does, as a player expects of it.
/// </summary>
public sealed partial class PauseScreenScript : Behaviour
{
    private PlayState Play => PlayState.Of(Engine);

    public const string TitleAnimationState = "ScreenTitleAnimation";
    public const string ButtonAnimationState = "ScreenScoreAnimation";

    public UIImage? pauseBack;
    public Animator? pauseTitleAnim;
    public Animator? pausePbtnAnim;
    public Animator? pauseHbtnAnim;
    public GameObject? pauseGroup;

    /// <summary>1 while the screen shows.</summary>
    public int isPauseOpen;

    /// <summary>What lifts the pause once the screen is hidden: the navigation call's resume.</summary>
    public Action? resumePlay;

    protected override void Update()
    {
        if (!Input.GetKeyUp(KeyCode.Escape)) return;
        if (isPauseOpen == 1) resumeGame();
        else if (isPauseOpen == 0 && !Play.GameOver) openPause();
    }

    public void openPause()
    {
        var audio = AudioManager.Of(Engine);
        audio.clickMusicP();
        audio.backMusicPA();
        isPauseOpen = 1;
        Play.Paused = true;
        pauseBack.Wired().enabled = true;
        pauseGroup.Wired().SetActive(true);
        pauseTitleAnim.Wired().Play(TitleAnimationState);
        pausePbtnAnim.Wired().Play(ButtonAnimationState);
        pauseHbtnAnim.Wired().Play(ButtonAnimationState);
    }

    public void closePause()
    {
        isPauseOpen = 0;
        pauseBack.Wired().enabled = false;
        pauseGroup.Wired().SetActive(false);
    }

    /// <summary>The Resume control: hides the screen and lets play go on.</summary>
    public void resumeGame()
    {
        closePause();
        resumePlay.Wired().Invoke();
    }

    public void pauseHome()
    {
        var audio = AudioManager.Of(Engine);
        audio.clickMusicP();
        audio.backMusicUP();
        Play.GameOver = false;
        Play.Paused = false;
        Play.RequestScene(SceneIndex.Home);
    }
}
