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
    public ThemeRecord[] SelectLevelModels = Array.Empty<ThemeRecord>();

    /// <summary>The corner points, front-right, front-left, back-right and back-left; children of the scanner.</summary>
    public GameObject? FR, FL, BR, BL;

    /// <summary>The burst played where blocks are cleared.</summary>
    public ParticleEffect? DestroyObjectParticles;

    /// <summary>Dust played with the burst, in the selected theme's colour.</summary>
    public ParticleEffect? DustParticles;

    private bool breakCondition;

    /// <summary>Dust colours of themes 1 to 10.</summary>
    public Color PScolorKI = Color.White, PScolorDF = Color.White, PScolorPI = Color.White, PScolorBA = Color.White,
        PScolorOR = Color.White, PScolorSB = Color.White, PScolorGU = Color.White, PScolorPA = Color.White,
        PScolorME = Color.White, PScolorSA = Color.White;

    /// <summary>Dust colours of the themes past the tenth, from id 11 on.</summary>
    public Color[] LaterDustColours = Array.Empty<Color>();

    private RayHit hitFR, hitFL, hitBR, hitBL;
    private ThemeStore LevelSave => new(Services);

    /// <summary>Height the sweep starts again from.</summary>
    protected abstract float SweepStart { get; }

    /// <summary>Above this height the sweep starts again.</summary>
    protected abstract float SweepEnd { get; }

    /// <summary>How far the scanner climbs per frame step.</summary>
    protected abstract float SweepStep { get; }

    protected override void Start()
    {
        if (!LevelSave.Exists()) WriteDefaultThemes();
        if (LevelSave.Load() is not { } stored) return;
        SelectLevelModels = stored;
        foreach (var record in stored)
            if (record is { IsSelected: 1 }) SetDustParticle(record.LevelID);
    }

    // A data folder that cannot be written must not stop the scene: the dust then keeps the
    // scene's colour, as with any theme table that cannot be read.
    private void WriteDefaultThemes()
    {
        try
        {
            LevelSave.Save(SelectLevelModels);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    protected override void Update()
    {
        DesignRayCast(ref hitFR, ref hitFL, ref hitBR, ref hitBL);

        var position = Transform.Position;
        if (position.Y > SweepEnd || breakCondition)
        {
            position.Y = SweepStart;
            breakCondition = false;
        }
        position.Y += SweepStep;
        Transform.Position = position;
    }

    /// <summary>Sets the dust's start colour to that of theme <paramref name="id"/> (1 to 10, then the later themes); any other id changes nothing.</summary>
    public void SetDustParticle(int id)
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
            _ => LaterTheme.PickValue(LaterDustColours, id),
        };
        if (colour is { } c && DustParticles != null) DustParticles.StartColor = c;
    }

    /// <summary>Moves the burst and the dust to the scanner and starts each that is not already playing.</summary>
    public void PlayPartile()
    {
        var here = Transform.Position;
        if (DestroyObjectParticles != null)
        {
            DestroyObjectParticles.Transform.Position = here;
            if (!DestroyObjectParticles.IsPlaying) DestroyObjectParticles.Play();
        }
        if (DustParticles != null)
        {
            DustParticles.Transform.Position = here;
            if (!DustParticles.IsPlaying) DustParticles.Play();
        }
    }

    /// <summary>Clears the four blocks the corner probes met (blocks tagged "Fruits" stay), with sound and vibration.</summary>
    public void DestroyObject(RayHit hitFR, RayHit hitFL, RayHit hitBR, RayHit hitBL)
    {
        Clear(hitFR);
        Clear(hitFL);
        AudioManager.Of(Engine).BreckMusicP();
        Vibration.Vibrate(Engine, VibrationMilliseconds);
        Clear(hitBR);
        Clear(hitBL);
    }

    private void Clear(in RayHit hit)
    {
        if (hit.Collider == null || hit.GameObject.Tag == KeptTag) return;
        Destroy(hit.GameObject);
        PlayPartile();
    }

    /// <summary>The probe at the current height: four upward probes, and the clear when all four meet resting blocks.</summary>
    private void DesignRayCast(ref RayHit hitVerFR, ref RayHit hitVerFL, ref RayHit hitVerBR, ref RayHit hitVerBL)
    {
        bool bl = Probe(BL, out hitVerBL);
        bool br = Probe(BR, out hitVerBR);
        bool fr = Probe(FR, out hitVerFR);
        bool fl = Probe(FL, out hitVerFL);

        if (fr && fl && br && bl)
        {
            if (Resting(hitVerFR) && Resting(hitVerFL) && Resting(hitVerBR) && Resting(hitVerBL))
            {
                DestroyObject(hitVerFR, hitVerFL, hitVerBR, hitVerBL);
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
        var t = corner.Transform;
        return Physics.Raycast(t.Position, t.Up, out hit, ProbeLength, ProbeMask) && DrawnProbe.IsDrawn(hit.GameObject);
    }

    /// <summary>Whether the block belongs to a landed piece that rests: its checker is there, enabled and says so.</summary>
    private static bool Resting(in RayHit hit) =>
        hit.GameObject.GetComponentInParent<LandedPieceSettling>() is { Enabled: true, CanDestroy: true };
}
