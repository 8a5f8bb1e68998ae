using Stackspin.Engine;
using Stackspin.Game.Content;
using Stackspin.Game.Core;
using Stackspin.Game.Flow;
using Stackspin.Game.Meta;

namespace Stackspin.Game.Clearing;

/// <summary>
/// What both clearing scanners do: climb the tower one step per frame, probe upward from four
/// corner points, one under each column, and clear the layer when all four meet blocks of
/// resting, landed pieces: the four blocks go, the burst and the dust play at the scanner, a
/// sound and a short vibration follow and the scorekeeper hears of the clear. A height with no
/// block at any corner sends the scanner back to its start. The pause and game-over flags are
/// not tested: a full layer is cleared at any time.
/// </summary>
public abstract class LayerScanner : Behaviour
{
    private PlayState Play => PlayState.Of(Engine);

    /// <summary>Blocks with this tag are never destroyed by a clear.</summary>
    public const string KeptTag = "Fruits";

    private const float ProbeLength = 0.075f;
    private const int VibrationMilliseconds = 40;
    private static readonly int ProbeMask = Layers.AllExcept(8);

    /// <summary>The theme records: the scene's defaults, then those read from the theme file.</summary>
    public SelectLevelModel[] selectLevelModels = Array.Empty<SelectLevelModel>();

    /// <summary>The corner points, front-right, front-left, back-right and back-left; children of the scanner.</summary>
    public GameObject? FR, FL, BR, BL;

    /// <summary>The burst played where blocks are cleared.</summary>
    public ParticleEffect? destroyObjectParticles;

    /// <summary>Dust played with the burst, in the selected theme's colour.</summary>
    public ParticleEffect? dustParticles;

    private bool breakCondition;

    /// <summary>Dust colours of themes 1 to 10.</summary>
    public Color PScolorKI = Color.White, PScolorDF = Color.White, PScolorPI = Color.White, PScolorBA = Color.White,
        PScolorOR = Color.White, PScolorSB = Color.White, PScolorGU = Color.White, PScolorPA = Color.White,
        PScolorME = Color.White, PScolorSA = Color.White;

    /// <summary>Dust colours of the themes past the tenth, from id 11 on.</summary>
    public Color[] laterDustColours = Array.Empty<Color>();

    private RayHit hitFR, hitFL, hitBR, hitBL;
    private SelectLevelSave levelSave => new(Services);

    /// <summary>Height the sweep starts again from.</summary>
    protected abstract float sweepStart { get; }

    /// <summary>Above this height the sweep starts again.</summary>
    protected abstract float sweepEnd { get; }

    /// <summary>How far the scanner climbs per frame step.</summary>
    protected abstract float sweepStep { get; }

    protected override void Start()
    {
        if (!levelSave.loadLevelSavebool()) WriteDefaultThemes();
        if (levelSave.loadLevelSaveData() is not { } stored) return;
        selectLevelModels = stored;
        foreach (var record in stored)
            if (record is { isSelected: 1 }) setDustParticle(record.levelID);
    }

    // A data folder that cannot be written must not stop the scene: the dust then keeps the
    // scene's colour, as with any theme table that cannot be read.
    private void WriteDefaultThemes()
    {
        try
        {
            levelSave.saveLevelSave(selectLevelModels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    protected override void Update()
    {
        designRayCast(ref hitFR, ref hitFL, ref hitBR, ref hitBL);

        var position = transform.position;
        if (position.Y > sweepEnd || breakCondition)
        {
            position.Y = sweepStart;
            breakCondition = false;
        }
        position.Y += sweepStep;
        transform.position = position;
    }

    /// <summary>Sets the dust's start colour to that of theme <paramref name="id"/> (1 to 10, then the later themes); any other id changes nothing.</summary>
    public void setDustParticle(int id)
    {
        Color? colour = id switch
        {
            1 => PScolorKI,
            2 => PScolorDF,
            3 => PScolorPI,
            4 => PScolorBA,
            5 => PScolorOR,
            6 => PScolorSB,
            7 => PScolorGU,
            8 => PScolorPA,
            9 => PScolorME,
            10 => PScolorSA,
            _ => LaterTheme.PickValue(laterDustColours, id),
        };
        if (colour is { } c && dustParticles != null) dustParticles.startColor = c;
    }

    /// <summary>Moves the burst and the dust to the scanner and starts each that is not already playing.</summary>
    public void playPartile()
    {
        var here = transform.position;
        if (destroyObjectParticles != null)
        {
            destroyObjectParticles.transform.position = here;
            if (!destroyObjectParticles.isPlaying) destroyObjectParticles.Play();
        }
        if (dustParticles != null)
        {
            dustParticles.transform.position = here;
            if (!dustParticles.isPlaying) dustParticles.Play();
        }
    }

    /// <summary>Clears the four blocks the corner probes met (blocks tagged "Fruits" stay), with sound and vibration.</summary>
    public void destroyObject(RayHit hitFR, RayHit hitFL, RayHit hitBR, RayHit hitBL)
    {
        Clear(hitFR);
        Clear(hitFL);
        AudioManager.Of(Engine).breckMusicP();
        Vibration.Vibrate(Engine, VibrationMilliseconds);
        Clear(hitBR);
        Clear(hitBL);
    }

    private void Clear(in RayHit hit)
    {
        if (hit.collider == null || hit.gameObject.tag == KeptTag) return;
        Destroy(hit.gameObject);
        playPartile();
    }

    /// <summary>The probe at the current height: four upward probes, and the clear when all four meet resting blocks.</summary>
    private void designRayCast(ref RayHit hitVerFR, ref RayHit hitVerFL, ref RayHit hitVerBR, ref RayHit hitVerBL)
    {
        bool bl = Probe(BL, out hitVerBL);
        bool br = Probe(BR, out hitVerBR);
        bool fr = Probe(FR, out hitVerFR);
        bool fl = Probe(FL, out hitVerFL);

        if (fr && fl && br && bl)
        {
            if (Resting(hitVerFR) && Resting(hitVerFL) && Resting(hitVerBR) && Resting(hitVerBL))
            {
                destroyObject(hitVerFR, hitVerFL, hitVerBR, hitVerBL);
                Play.LayerCleared = true;
            }
        }
        else if (!fr && !fl && !br && !bl)
        {
            breakCondition = true;
        }
    }

    /// <summary>An upward probe from a corner point; true when it meets an object a camera draws.</summary>
    private bool Probe(GameObject? corner, out RayHit hit)
    {
        hit = default;
        if (corner == null) return false;
        var t = corner.transform;
        return Physics.Raycast(t.position, t.up, out hit, ProbeLength, ProbeMask) && DrawnProbe.IsDrawn(hit.gameObject);
    }

    /// <summary>Whether the block belongs to a landed piece that rests: its checker is there, enabled and says so.</summary>
    private static bool Resting(in RayHit hit) =>
        hit.gameObject.GetComponentInParent<RayCastForNavigationAfter>() is { enabled: true, canDestroy: true };
}
