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
public sealed partial class SetLevelDesgin : Behaviour
{
    private PlayState Play => PlayState.Of(Engine);

    public const int Finished = 4;

    /// <summary>The play scene's backdrop, a sprite renderer.</summary>
    public GameObject? background;

    /// <summary>Backdrops of themes 1 to 10 (note the declared order: strawberry before orange).</summary>
    public Sprite? ki, dr, pi, ba, sb, @or, gu, pa, me, sa;

    /// <summary>Backdrops of the themes past the tenth, from id 11 on.</summary>
    public Sprite[] laterBackdrops = Array.Empty<Sprite>();

    /// <summary>The theme list: the scene's defaults, replaced by the stored list at start.</summary>
    public SelectLevelModel[] selectLevelModels = Array.Empty<SelectLevelModel>();

    /// <summary>Clearing-burst materials of themes 1 to 10.</summary>
    public Material? kim, drm, pim, bam, sbm, orm, gum, pap, mel, sap;

    /// <summary>Clearing-burst materials of the themes past the tenth, from id 11 on.</summary>
    public Material[] laterParticles = Array.Empty<Material>();

    public ParticleEffect? destroyParticle, destroyParticleMid, destroyParticleEnd;

    /// <summary>Backdrops of the game-over, pause and level-complete screens.</summary>
    public UIImage? goBack, pauseBack, levelCom;

    /// <summary>The tutorial's hints, one per step.</summary>
    public GameObject? upDownObject, leftObject, rigthObject, clickObject;

    /// <summary>Tutorial step 0 to 3; 4 once it is finished.</summary>
    public int stepsForIntructions;

    /// <summary>Told the theme id whenever a theme's backdrop is put up, for the rest of the scene's look.</summary>
    public Action<int>? onThemeApplied;

    private HomeSettingSave settingSave => new(Services);
    private SelectLevelSave levelSave => new(Services);

    protected override void Start()
    {
        var settings = settingSave.loadHomeSettingData();
        if (settings == null)
        {
            // The home scene creates the settings; a play scene started on its own plays without the tutorial.
            Play.TutorialDone = 1;
            stepsForIntructions = Finished;
        }
        else if (settings.isOpenFirstTime == 0)
        {
            Play.TutorialDone = 0;
            stepsForIntructions = 0;
        }
        else if (settings.isOpenFirstTime == 1)
        {
            Play.TutorialDone = 1;
            stepsForIntructions = Finished;
        }

        if (levelSave.loadLevelSavebool())
        {
            selectLevelModels = levelSave.loadLevelSaveData() ?? selectLevelModels;
        }
        else
        {
            Store(() => levelSave.saveLevelSave(selectLevelModels));
            selectLevelModels = levelSave.loadLevelSaveData() ?? selectLevelModels;
        }
        foreach (var record in selectLevelModels)
        {
            if (record is not { isSelected: 1 }) continue;
            setBackground(record.levelID);
            setMaterialParticle(record.levelID);
        }

        var audio = AudioManager.Of(Engine);
        if (audio.backMusic is not { isPlaying: true }) audio.backMusicP();
    }

    protected override void Update()
    {
        switch (stepsForIntructions)
        {
            case 0:
                Hint(leftObject, Play.SwipedLeft);
                break;
            case 1:
                Hint(rigthObject, Play.SwipedRight);
                break;
            case 2:
                Hint(upDownObject, Play.SwipedUp || Play.SwipedDown);
                break;
            case 3:
                if (Hint(clickObject, Input.GetMouseButtonDown(0))) FinishTutorial();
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
        stepsForIntructions += 1;
        return true;
    }

    private void FinishTutorial()
    {
        Play.TutorialDone = 1;
        var settings = settingSave.loadHomeSettingData() ?? HomeSettingDefaults.Create();
        settings.isOpenFirstTime = 1;
        Store(() => settingSave.saveHomeSetting(settings));
    }

    public void setBackground(int id)
    {
        var sprite = id switch
        {
            1 => ki, 2 => dr, 3 => pi, 4 => ba, 5 => @or, 6 => sb, 7 => gu, 8 => pa, 9 => me, 10 => sa,
            _ => LaterTheme.Pick(laterBackdrops, id),
        };
        if (sprite == null) return;
        background.Wired().GetComponent<SpriteRenderer>().Wired().sprite = sprite;
        goBack.Wired().sprite = sprite;
        pauseBack.Wired().sprite = sprite;
        levelCom.Wired().sprite = sprite;
        onThemeApplied.Wired().Invoke(id);
    }

    public void setMaterialParticle(int id)
    {
        var material = id switch
        {
            1 => kim, 2 => drm, 3 => pim, 4 => bam, 5 => orm, 6 => sbm, 7 => gum, 8 => pap, 9 => mel, 10 => sap,
            _ => LaterTheme.Pick(laterParticles, id),
        };
        if (material == null) return;
        if (destroyParticle != null) destroyParticle.material = material;
        if (destroyParticleMid != null) destroyParticleMid.material = material;
        if (destroyParticleEnd != null) destroyParticleEnd.material = material;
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
