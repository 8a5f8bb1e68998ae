using System.Text.Json.Serialization;
using Stackspin.Engine;
using Stackspin.Game.Flow;

namespace Stackspin.Game.Core;

/// <summary>
/// The flags and mailboxes through which the game's behaviours tell each other what happened: one
/// per engine, kept across scene loads, each written and read by the behaviours named on it. The
/// state dump lists every property under "flags".
/// </summary>
public sealed class PlayState
{
    /// <summary>This engine's play state, made on first use.</summary>
    public static PlayState Of(GameEngine engine) => engine.Singles.Held<PlayState>();

    // Play.

    /// <summary>The stack reached the top. Raised by the line watchers and the height probes; lowered by the game-over and pause screens' buttons and the continue sweep; read by the falling-piece behaviours, the spawner and the tower's spin, which stand still, and by the game's recording.</summary>
    public bool GameOver { get; set; }

    /// <summary>Play is paused. Raised by the pause screen (and the level-complete card); lowered by the screens' buttons and the scorekeeper; read by the falling-piece behaviours, the spawner and the tower's spin.</summary>
    public bool Paused { get; set; }

    /// <summary>Asks the home screen to open its theme list when it is shown. Set by the game-over screen's theme button; read and lowered by the home screen.</summary>
    public bool OpenThemeListOnHome { get; set; }

    /// <summary>1 once the first-play tutorial is done (normal play), 0 while it runs. Set by the play scene's build and the level set-up; read by the falling piece and the tower's spin.</summary>
    public int TutorialDone { get; set; }

    // Swipe input: written by the swipe detector each input step, read by the piece movers.

    /// <summary>A right swipe or the Right-arrow key in the latest input step.</summary>
    public bool SwipedRight { get; set; }

    /// <summary>A left swipe or the Left-arrow key in the latest input step.</summary>
    public bool SwipedLeft { get; set; }

    /// <summary>An up swipe or the Up-arrow key in the latest input step.</summary>
    public bool SwipedUp { get; set; }

    /// <summary>The Down-arrow key in the latest input step; a touch gesture never raises it.</summary>
    public bool SwipedDown { get; set; }

    /// <summary>A down swipe (or Space) in the latest input step: the fast drop.</summary>
    public bool FastDrop { get; set; }

    // Play, continued.

    /// <summary>The spawner may create the next piece. Lowered by the spawner when it makes one; raised by the falling piece when it lands and by the spawner's start.</summary>
    public bool SpawnAllowed { get; set; } = true;

    /// <summary>0 idle; 1 a continue was granted and the top of the stack is being cleared; 2 that is done and the spawner is to resume. Set by the video reward, the continue sweep and the spawner; read by them, the game-over screen and the pieces that remove themselves in the sweep.</summary>
    public int ContinueStage { get; set; }

    /// <summary>A layer has just been cleared. Raised by the clearing scanners; read and lowered by the scorekeeper.</summary>
    public bool LayerCleared { get; set; }

    /// <summary>The continue video has been watched. Raised by the video reward; read and lowered by the game-over screen, which closes.</summary>
    public bool ContinueVideoWatched { get; set; }

    /// <summary>A scene transition was asked for. Raised by the screens' buttons; read and lowered by the scene loader.</summary>
    public bool SceneChangeRequested { get; set; }

    /// <summary>The scene the transition loads: 0 home, 1 play. Set with <see cref="SceneChangeRequested"/>; read by the scene loader.</summary>
    public int NextScene { get; set; }

    /// <summary>Points gained toward the current level. Set by the scorekeeper; read by the level bar.</summary>
    public float LevelProgress { get; set; }

    // Home screen.

    /// <summary>The theme shop's info box is open. Set by the home screen; read by its Back key handling.</summary>
    public bool ThemeInfoOpen { get; set; }

    /// <summary>Asks the home screen to show the coins-received pop-up. Raised by the video reward once its coins are saved; read and lowered by the home screen.</summary>
    public bool VideoCoinsArrived { get; set; }

    /// <summary>How many coins the pop-up announces. Set by the video reward; read by the home screen.</summary>
    public int VideoCoins { get; set; }

    /// <summary>Asks the home screen to toggle the not-enough-coins notice. Raised by a purchase in the theme shop that lacks coins; read and lowered by the home screen.</summary>
    public bool NotEnoughCoins { get; set; }

    // Theme shop mailbox: a tapped shop item leaves its data here for the shop's grid.

    /// <summary>A shop item was tapped. Raised by the item; read and lowered by the shop's grid.</summary>
    public bool ShopItemTapped { get; set; }

    /// <summary>The tapped item's theme id. Set by the item; read by the shop's grid.</summary>
    public int ShopThemeId { get; set; }

    /// <summary>The tapped item's theme name. Set by the item; read by the shop's grid.</summary>
    public string ShopThemeName { get; set; } = "";

    /// <summary>The tapped item's price in coins. Set by the item; read by the shop's grid.</summary>
    public int ShopThemePrice { get; set; }

    /// <summary>1 when the tapped item's theme is bought. Set by the item; read by the shop's grid.</summary>
    public int ShopThemeOwned { get; set; }

    /// <summary>1 when the tapped item's theme is the one in use. Set by the item; read by the shop's grid.</summary>
    public int ShopThemeInUse { get; set; }

    /// <summary>The tapped item's picture. Set by the item; read by the shop's grid, which shows it. Dumped by name.</summary>
    [JsonConverter(typeof(SpriteNameJson))]
    public Sprite? ShopThemePicture { get; set; }

    /// <summary>Lifts the game over and the pause: a screen's button takes the player out of the stopped game.</summary>
    public void LeavePlay()
    {
        GameOver = false;
        Paused = false;
    }

    /// <summary>Asks the scene loader for a transition to <paramref name="scene"/>.</summary>
    public void RequestScene(int scene)
    {
        NextScene = scene;
        SceneChangeRequested = true;
    }

    /// <summary>The vibrations asked of the device. Kept by <see cref="Vibration"/>; read by tests (not dumped).</summary>
    [JsonIgnore]
    public VibrationRecord Vibrations { get; } = new();
}
