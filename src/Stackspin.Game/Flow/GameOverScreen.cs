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
public sealed partial class GameOverScreen : Behaviour
{
    private PlayState Play => PlayState.Of(Engine);

    public const string TitleAnimationState = "ScreenTitleAnimation";
    public const string ScoreAnimationState = "ScreenScoreAnimation";

    public UIImage? GoBack;
    public Animator? ScreenAnimator;
    public Animator? GroupAnim;
    public Animator? BtnGroupAnim;
    public GameObject? ScreenObject;
    public GameObject? TextObject;
    public GameObject? ButtonObject;
    public UIText? TotalText;
    public UIText? LevelText;
    public UIText? ScoreText;

    /// <summary>The player record as last read from its store.</summary>
    public PlayerRecord? Player;

    /// <summary>1 while the screen shows.</summary>
    public int IsOpen;

    protected override void Start() => Play.GameOver = false;

    protected override void Update()
    {
        if (Play.GameOver && Play.ContinueStage == 0)
        {
            Player = new PlayerStore(Services).Load() ?? Player;
            if (Player != null)
            {
                SetText(TotalText, Player.PlayerScore);
                SetText(LevelText, Player.PlayerLevel);
                SetText(ScoreText, Player.TempScore);
            }
            if (IsOpen == 0)
            {
                // One cloud save per game over, as the screen opens; a save every frame would spend
                // the account's writes and keep the player's own uploads waiting.
                GameServicesClient.Of(Engine).SaveData();
                OpenGameOverScreen();
            }
        }
        if (Play.ContinueVideoWatched)
        {
            Play.ContinueVideoWatched = false;
            CloseGameOverScreen();
        }
    }

    public void OpenGameOverScreen()
    {
        IsOpen = 1;
        var audio = AudioManager.Of(Engine);
        audio.BackMusicP();
        audio.OverMusicP();
        GoBack.Wired().Enabled = true;
        ScreenObject.Wired().SetActive(true);
        TextObject.Wired().SetActive(true);
        ButtonObject.Wired().SetActive(true);
        ScreenAnimator.Wired().Play(TitleAnimationState);
        GroupAnim.Wired().Play(ScoreAnimationState);
        BtnGroupAnim.Wired().Play(ScoreAnimationState);
    }

    public void CloseGameOverScreen()
    {
        IsOpen = 0;
        GoBack.Wired().Enabled = false;
        ScreenObject.Wired().SetActive(false);
        TextObject.Wired().SetActive(false);
        ButtonObject.Wired().SetActive(false);
    }

    public void HomeGamOverScreen()
    {
        AudioManager.Of(Engine).ClickMusicP();
        Play.LeavePlay();
        Play.RequestScene(SceneIndex.Home);
    }

    public void RestartGameOverScreen()
    {
        AudioManager.Of(Engine).ClickMusicP();
        Play.LeavePlay();
        Play.RequestScene(SceneIndex.Play);
    }

    /// <summary>Home, where the theme list opens as soon as the home screen shows.</summary>
    public void SelectThhemeGameOverScreen()
    {
        AudioManager.Of(Engine).ClickMusicP();
        Play.LeavePlay();
        Play.OpenThemeListOnHome = true;
        Play.RequestScene(SceneIndex.Home);
    }

    private static void SetText(UIText? label, int value, [CallerArgumentExpression(nameof(label))] string name = "") =>
        label.Wired(name).Text = value.ToString(CultureInfo.InvariantCulture);
}
