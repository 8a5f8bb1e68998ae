using Stackspin.Engine;
using Stackspin.Game.Core;
using Stackspin.Game.Scenes;

namespace Stackspin.Game.Flow;

/// <summary>
/// The navigation call of the pause and game-over controls: resume play, restart it or go home.
/// Every code lifts the game over and the pause; restart and home change scene through the transition.
/// </summary>
public sealed class AdInterstitial : Behaviour
{
    private PlayState Play => PlayState.Of(Engine);

    public const int Home = 0;
    public const int Restart = 1;
    public const int Resume = 2;

    /// <summary>The last navigation code passed to <see cref="Navigate"/>.</summary>
    public int LastNavigation;

    public void Navigate(int isRes)
    {
        LastNavigation = isRes;
        var audio = AudioManager.Of(Engine);
        switch (isRes)
        {
            case Resume:
                audio.ClickMusicP();
                audio.ResumeMusic();
                Play.LeavePlay();
                break;
            case Restart:
                audio.ClickMusicP();
                Play.LeavePlay();
                Play.RequestScene(SceneIndex.Play);
                break;
            case Home:
                audio.ClickMusicP();
                audio.ResumeMusic();
                Play.LeavePlay();
                Play.RequestScene(SceneIndex.Home);
                break;
        }
    }
}
