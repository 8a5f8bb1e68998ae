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
    public const string TitleAnimationState = "ScreenTitleAnimation";
    public const string ScoreAnimationState = "ScreenScoreAnimation";

    /// <summary>The continue video has been watched; the screen is to close.</summary>
    public static bool triggerContinueFromFBAD;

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

    protected override void Start() => GameOverConstance.gameover = false;

    protected override void Update()
    {
        if (GameOverConstance.gameover && MoveRayCastContinue.triggerforContinueFromGOSS == 0)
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
                GPGS.Instance.SaveData();
                openGameOverScreen();
            }
        }
        if (triggerContinueFromFBAD)
        {
            triggerContinueFromFBAD = false;
            closeGameOverScreen();
        }
    }

    public void openGameOverScreen()
    {
        isOpenGO = 1;
        var audio = AudioManager.Instance;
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
        AudioManager.Instance.clickMusicP();
        Lift();
        GoTo(SceneIndex.Home);
    }

    public void restartGameOverScreen()
    {
        AudioManager.Instance.clickMusicP();
        Lift();
        GoTo(SceneIndex.Play);
    }

    /// <summary>Home, where the theme list opens as soon as the home screen shows.</summary>
    public void selectThhemeGameOverScreen()
    {
        AudioManager.Instance.clickMusicP();
        Lift();
        GameOverConstance.checkOpenSelectTheme = true;
        GoTo(SceneIndex.Home);
    }

    private static void Lift()
    {
        GameOverConstance.gameover = false;
        GameOverConstance.gamePause = false;
    }

    private static void GoTo(int scene)
    {
        SceanLoaderScript.indexNo = scene;
        SceanLoaderScript.triggerAnimation = true;
    }

    private static void SetText(UIText? label, int value, [CallerArgumentExpression(nameof(label))] string name = "") =>
        label.Wired(name).text = value.ToString(CultureInfo.InvariantCulture);
}
