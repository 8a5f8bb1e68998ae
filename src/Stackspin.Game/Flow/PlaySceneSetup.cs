using System.Runtime.CompilerServices;
using Stackspin.Engine;
using Stackspin.Game.Content;
using Stackspin.Game.Core;
using Stackspin.Game.Meta;
using Stackspin.Game.Piece;

namespace Stackspin.Game.Flow;

/// <summary>
/// Dresses the play scene in the selected theme when it starts (the backdrop of the scene and of
/// its screens, the clearing bursts' material) and runs the first-play tutorial: swipe left, swipe
/// right, swipe up or down, tap. The finished tutorial is stored and never shown again.
/// </summary>
public sealed partial class PlaySceneSetup : Behaviour
{
    private PlayState Play => PlayState.Of(Engine);

    public const int Finished = 4;

    /// <summary>The play scene's backdrop, a sprite renderer.</summary>
    public GameObject? Background;

    /// <summary>Backdrops of themes 1 to 10 (note the declared order: strawberry before orange).</summary>
    public Sprite? KiwiBackdrop, DragonFruitBackdrop, PineappleBackdrop, BananaBackdrop, StrawberryBackdrop, @OrangeBackdrop, GuavaBackdrop, PapayaBackdrop, MelonBackdrop, SapotaBackdrop;

    /// <summary>Backdrops of the themes past the tenth, from id 11 on.</summary>
    public Sprite[] LaterBackdrops = Array.Empty<Sprite>();

    /// <summary>The theme list: the scene's defaults, replaced by the stored list at start.</summary>
    public ThemeRecord[] SelectLevelModels = Array.Empty<ThemeRecord>();

    /// <summary>Clearing-burst materials of themes 1 to 10.</summary>
    public Material? KiwiChips, DragonFruitChips, PineappleChips, BananaChips, StrawberryChips, OrangeChips, GuavaChips, PapayaChips, MelonChips, SapotaChips;

    /// <summary>Clearing-burst materials of the themes past the tenth, from id 11 on.</summary>
    public Material[] LaterParticles = Array.Empty<Material>();

    public ParticleEffect? DestroyParticle, DestroyParticleMid, DestroyParticleEnd;

    /// <summary>Backdrops of the game-over, pause and level-complete screens.</summary>
    public UIImage? GoBack, PauseBack, LevelCom;

    /// <summary>The tutorial's hints, one per step.</summary>
    public GameObject? UpDownObject, LeftObject, RightObject, ClickObject;

    /// <summary>Tutorial step 0 to 3; 4 once it is finished.</summary>
    public int StepsForIntructions;

    /// <summary>Told the theme id whenever a theme's backdrop is put up, for the rest of the scene's look.</summary>
    public Action<int>? OnThemeApplied;

    private SettingsStore SettingSave => new(Services);
    private ThemeStore LevelSave => new(Services);

    protected override void Start()
    {
        var settings = SettingSave.Load();
        if (settings == null)
        {
            // The home scene creates the settings; a play scene started on its own plays without the tutorial.
            Play.TutorialDone = 1;
            StepsForIntructions = Finished;
        }
        else if (settings.IsOpenFirstTime == 0)
        {
            Play.TutorialDone = 0;
            StepsForIntructions = 0;
        }
        else if (settings.IsOpenFirstTime == 1)
        {
            Play.TutorialDone = 1;
            StepsForIntructions = Finished;
        }

        if (LevelSave.Exists())
        {
            SelectLevelModels = LevelSave.Load() ?? SelectLevelModels;
        }
        else
        {
            Store(() => LevelSave.Save(SelectLevelModels));
            SelectLevelModels = LevelSave.Load() ?? SelectLevelModels;
        }
        foreach (var record in SelectLevelModels)
        {
            if (record is not { IsSelected: 1 }) continue;
            SetBackground(record.LevelID);
            SetMaterialParticle(record.LevelID);
        }

        var audio = AudioManager.Of(Engine);
        if (audio.BackMusic is not { IsPlaying: true }) audio.BackMusicP();
    }

    protected override void Update()
    {
        switch (StepsForIntructions)
        {
            case 0:
                Hint(LeftObject, Play.SwipedLeft);
                break;
            case 1:
                Hint(RightObject, Play.SwipedRight);
                break;
            case 2:
                Hint(UpDownObject, Play.SwipedUp || Play.SwipedDown);
                break;
            case 3:
                if (Hint(ClickObject, Input.GetMouseButtonDown(0))) FinishTutorial();
                break;
        }
    }

    /// <summary>Shows the step's hint; when its gesture came, hides it and moves on. True when it moved on.</summary>
    private bool Hint(GameObject? hint, bool done, [CallerArgumentExpression(nameof(hint))] string name = "")
    {
        var shown = hint.Wired(name);
        shown.SetActive(true);
        if (!done) return false;
        shown.SetActive(false);
        StepsForIntructions += 1;
        return true;
    }

    private void FinishTutorial()
    {
        Play.TutorialDone = 1;
        var settings = SettingSave.Load() ?? SettingsDefaults.Create();
        settings.IsOpenFirstTime = 1;
        Store(() => SettingSave.Save(settings));
    }

    public void SetBackground(int id)
    {
        var sprite = id switch
        {
            1 => KiwiBackdrop, 2 => DragonFruitBackdrop, 3 => PineappleBackdrop, 4 => BananaBackdrop, 5 => @OrangeBackdrop, 6 => StrawberryBackdrop, 7 => GuavaBackdrop, 8 => PapayaBackdrop, 9 => MelonBackdrop, 10 => SapotaBackdrop,
            _ => LaterTheme.Pick(LaterBackdrops, id),
        };
        if (sprite == null) return;
        Background.Wired().GetComponent<SpriteRenderer>().Wired().Sprite = sprite;
        GoBack.Wired().Sprite = sprite;
        PauseBack.Wired().Sprite = sprite;
        LevelCom.Wired().Sprite = sprite;
        OnThemeApplied.Wired().Invoke(id);
    }

    public void SetMaterialParticle(int id)
    {
        var material = id switch
        {
            1 => KiwiChips, 2 => DragonFruitChips, 3 => PineappleChips, 4 => BananaChips, 5 => OrangeChips, 6 => StrawberryChips, 7 => GuavaChips, 8 => PapayaChips, 9 => MelonChips, 10 => SapotaChips,
            _ => LaterTheme.Pick(LaterParticles, id),
        };
        if (material == null) return;
        if (DestroyParticle != null) DestroyParticle.Material = material;
        if (DestroyParticleMid != null) DestroyParticleMid.Material = material;
        if (DestroyParticleEnd != null) DestroyParticleEnd.Material = material;
    }

    // A data folder that cannot be written must not stop the scene; the theme and the tutorial
    // still apply for this game.
    private static void Store(Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }
}
