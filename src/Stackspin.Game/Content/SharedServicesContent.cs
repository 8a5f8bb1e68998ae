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
    public static readonly AudioClip Music = new("music", 16f) { loop = true };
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
        AudioSource Source(AudioClip clip, bool loop = false, float volume = 1f) =>
            go.AddComponent(new AudioSource { clip = clip, loop = loop, volume = volume });
        var audio = new AudioManager
        {
            dontDestroy = true,
            backMusic = Source(Music, loop: true, volume: 0.5f),
            clickMusicv = Source(Click),
            coinMusicv = Source(Coin),
            breckMusicv = Source(Clear),
            overMusicv = Source(GameOver),
            openThemeMusicv = Source(Theme),
            levelComMusicv = Source(LevelComplete),
        };
        go.AddComponent(audio);
    }

    private static void CreateToast(GameEngine engine)
    {
        var root = new GameObject(engine, "Toast");
        root.AddComponent(new Canvas { sortOrder = 100 });

        var panel = new GameObject(engine, "toastPanel");
        panel.transform.SetParent(root.transform, false);
        // Above the home dock and its labels.
        panel.transform.localPosition = new Vector3(540, 560, 0);
        panel.AddComponent(new UIImage { color = new Color(0.15f, 0.15f, 0.18f, 0.88f), size = new Vector2(700, 120), roundness = 0.5f, shadow = true, raycastTarget = false });
        panel.AddComponent(new UIGroup { alpha = 0f, interactable = false });

        var label = new GameObject(engine, "toastText");
        label.transform.SetParent(panel.transform, false);
        var text = label.AddComponent(new UIText { color = Color.White, fontSize = 46, size = new Vector2(660, 100) });

        var controller = new AnimatorController("Hidden")
            .State(new AnimatorState("Hidden", Tween.Fade(0f, 0f, 0f)))
            .State(new AnimatorState(ToastScript.AnimationState,
                Tween.Fade(0f, 1f, 0.25f),
                Tween.Scale(0.85f, 1f, 0.3f),
                Tween.Fade(1f, 0f, 0.35f, delay: 1.9f)) { next = "Hidden" });
        var anim = panel.AddComponent(new Animator { controller = controller });

        root.AddComponent(new ToastScript { dontDestroy = true, toastText = text, toastAnim = anim });
    }
}
