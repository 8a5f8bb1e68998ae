/*
 * Builds two independent root objects for a scene: one carrying the AudioManager with its sources,
 * the other a canvas with the toast message. In both, the parts are made first and the service
 * component is added last, with its references already filled in. The clips are static, so each
 * call to Create makes new sources around the same clip objects.
 */
using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Flow;

namespace Stackspin.Game.Content;

/// <summary>
/// The audio service with its seven sources and the toast, as both scenes hold them. Both are
/// kept across scene loads; a scene that finds them already there loses its own copies.
/// </summary>
public static class SharedServicesContent
{
    /// <summary>
    /// The one looping clip; its source is set to loop as well in CreateAudio.
    /// </summary>
    public static readonly AudioClip Music = new("music", 16f) { Loop = true };
    public static readonly AudioClip Click = new("button", 0.12f);
    public static readonly AudioClip Coin = new("coin", 0.5f);
    public static readonly AudioClip Clear = new("clear", 0.45f);
    public static readonly AudioClip GameOver = new("gameover", 1.2f);
    public static readonly AudioClip Theme = new("theme", 0.9f);
    public static readonly AudioClip LevelComplete = new("levelcomplete", 1.4f);

    public static void Create(GameEngine engine)
    {
        CreateAudio(engine);
        CreateToast(engine);
    }

    private static void CreateAudio(GameEngine engine)
    {
        var go = new GameObject(engine, "AudioManager");
        // Adds a further source to the same object at each call, so each sound has its own clip
        // and volume. Unless told otherwise a source plays once at full volume.
        AudioSource Source(AudioClip clip, bool loop = false, float volume = 1f) =>
            go.AddComponent(new AudioSource { Clip = clip, Loop = loop, Volume = volume });
        var audio = new AudioManager
        {
            DontDestroy = true,
            BackMusic = Source(Music, loop: true, volume: 0.5f),
            ClickMusicv = Source(Click),
            CoinMusicv = Source(Coin),
            BreckMusicv = Source(Clear),
            OverMusicv = Source(GameOver),
            OpenThemeMusicv = Source(Theme),
            LevelComMusicv = Source(LevelComplete),
        };
        go.AddComponent(audio);
    }

    private static void CreateToast(GameEngine engine)
    {
        var root = new GameObject(engine, "Toast");
        // Above the settings window at 35 and the rating prompt at 60, so a message is not hidden
        // behind them.
        root.AddComponent(new Canvas { SortOrder = 100 });

        var panel = new GameObject(engine, "toastPanel");
        panel.Transform.SetParent(root.Transform, false);
        // Above the home dock and its labels.
        panel.Transform.LocalPosition = new Vector3(540, 560, 0);
        panel.AddComponent(new UIImage { Color = new Color(0.15f, 0.15f, 0.18f, 0.88f), Size = new Vector2(700, 120), Roundness = 0.5f, Shadow = true, RaycastTarget = false });
        // Starts invisible. The panel's image is no raycast target either, so the toast does not
        // block the controls beneath it.
        panel.AddComponent(new UIGroup { Alpha = 0f, Interactable = false });

        var label = new GameObject(engine, "toastText");
        label.Transform.SetParent(panel.Transform, false);
        var text = label.AddComponent(new UIText { Color = Color.White, FontSize = 46, Size = new Vector2(660, 100) });

        // Rests in "Hidden", which holds the fade at 0. The message state fades in by 0.25, stays
        // until 1.9, is gone at 1.9 + 0.35 = 2.25 and then returns to "Hidden" by itself. To show
        // messages for longer, raise the delay of the last fade.
        var controller = new AnimatorController("Hidden")
            .State(new AnimatorState("Hidden", Tween.Fade(0f, 0f, 0f)))
            .State(new AnimatorState(Toast.AnimationState,
                Tween.Fade(0f, 1f, 0.25f),
                Tween.Scale(0.85f, 1f, 0.3f),
                Tween.Fade(1f, 0f, 0.35f, delay: 1.9f)) { Next = "Hidden" });
        var anim = panel.AddComponent(new Animator { Controller = controller });

        root.AddComponent(new Toast { DontDestroy = true, ToastText = text, ToastAnim = anim });
    }
}
