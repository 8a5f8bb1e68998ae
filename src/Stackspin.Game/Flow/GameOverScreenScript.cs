using System.Globalization;
using System.Runtime.CompilerServices;
using Stackspin.Engine;
using Stackspin.Game.Clearing;
using Stackspin.Game.Core;
using Stackspin.Game.Meta;
using Stackspin.Game.Scenes;

namespace Stackspin.Game.Flow;

/// <summary>
/// The game-over screen: it opens when the game is over and no continue is under way, shows the
/// totals, and offers Home, Restart, Select theme and a continue through a rewarded video. A
/// granted continue closes it; it opens again at the next game over. Each opening saves the coins
/// to the cloud once.
/// </summary>
public sealed partial class GameOverScreenScript : Behaviour
{
    private PlayState Play => PlayState.Of(Engine);

    public const string TitleAnimationState = "ScreenTitleAnimation";
    public const string ScoreAnimationState = "ScreenScoreAnimation";

    public UIImage? goBack;
    public Animator? gotAnim;
    public Animator? groupAnim;
    public Animator? btnGroupAnim;
    public GameObject? gotObject;
    public GameObject? textObject;
    public GameObject? buttonObject;
    public UIText? totalScoreTC;
    public UIText? levelTC;
    public UIText? levelScoreTC;

    /// <summary>The player record as last read from its store.</summary>
    public PlayerModel? PM;

    /// <summary>1 while the screen shows.</summary>
    public int isOpenGO;

    protected override void Start() => Play.GameOver = false;

    protected override void Update()
    {
        if (Play.GameOver && Play.ContinueStage == 0)
        {
            PM = new PlayerSave(Services).loadPlayerdata() ?? PM;
            if (PM != null)
            {
                SetText(totalScoreTC, PM.playerScore);
                SetText(levelTC, PM.playerLevel);
                SetText(levelScoreTC, PM.tempScore);
            }
            if (isOpenGO == 0)
            {
                // One cloud save per game over, as the screen opens; a save every frame would spend
                // the account's writes and keep the player's own uploads waiting.
                GPGS.Of(Engine).SaveData();
                openGameOverScreen();
            }
        }
        if (Play.ContinueVideoWatched)
        {
            Play.ContinueVideoWatched = false;
            closeGameOverScreen();
        }
    }

    public void openGameOverScreen()
    {
        isOpenGO = 1;
        var audio = AudioManager.Of(Engine);
        audio.backMusicP();
        audio.overMusicP();
        goBack.Wired().enabled = true;
        gotObject.Wired().SetActive(true);
        textObject.Wired().SetActive(true);
        buttonObject.Wired().SetActive(true);
        gotAnim.Wired().Play(TitleAnimationState);
        groupAnim.Wired().Play(ScoreAnimationState);
        btnGroupAnim.Wired().Play(ScoreAnimationState);
    }

    public void closeGameOverScreen()
    {
        isOpenGO = 0;
        goBack.Wired().enabled = false;
        gotObject.Wired().SetActive(false);
        textObject.Wired().SetActive(false);
        buttonObject.Wired().SetActive(false);
    }

    public void homeGamOverScreen()
    {
        AudioManager.Of(Engine).clickMusicP();
        Play.LeavePlay();
        Play.RequestScene(SceneIndex.Home);
    }

    public void restartGameOverScreen()
    {
        AudioManager.Of(Engine).clickMusicP();
        Play.LeavePlay();
        Play.RequestScene(SceneIndex.Play);
    }

    /// <summary>Home, where the theme list opens as soon as the home screen shows.</summary>
    public void selectThhemeGameOverScreen()
    {
        AudioManager.Of(Engine).clickMusicP();
        Play.LeavePlay();
        Play.OpenThemeListOnHome = true;
        Play.RequestScene(SceneIndex.Home);
    }

    private static void SetText(UIText? label, int value, [CallerArgumentExpression(nameof(label))] string name = "") =>
        label.Wired(name).text = value.ToString(CultureInfo.InvariantCulture);
}
