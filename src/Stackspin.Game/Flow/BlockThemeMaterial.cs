using Stackspin.Engine;
using Stackspin.Game.Content;
using Stackspin.Game.Meta;

namespace Stackspin.Game.Flow;

/// <summary>
/// Gives a block the selected theme's material when it starts: the theme marked selected last in
/// the stored theme list, or kiwi while no list is stored.
/// </summary>
public sealed partial class BlockThemeMaterial : Behaviour
{
    /// <summary>The chosen theme id; 0 until one is chosen.</summary>
    public int MaterialId;

    /// <summary>Block materials of themes 1 to 10.</summary>
    public Material? KiwiMaterial, DragonFruitMaterial, PineappleMaterial, BananaMaterial, @OrangeMaterial, StrawberryMaterial, GuavaMaterial, PapayaMaterial, MelonMaterial, SapotaMaterial;

    /// <summary>Block materials of the themes past the tenth, from id 11 on.</summary>
    public Material[] LaterMaterials = Array.Empty<Material>();

    /// <summary>The loaded theme list.</summary>
    public ThemeRecord[] SelectLevelModels = Array.Empty<ThemeRecord>();

    protected override void Start()
    {
        // One read tells both whether a list is stored and what it holds: every block of every
        // piece comes here, so a spawn costs one read per block.
        var stored = new ThemeStore(Services).Load();
        Material? taken;
        if (stored != null)
        {
            SelectLevelModels = stored;
            foreach (var record in SelectLevelModels)
                if (record is { IsSelected: 1 }) MaterialId = record.LevelID;
            taken = Of(MaterialId);
        }
        else
        {
            taken = KiwiMaterial;
        }
        if (taken != null && GetComponent<MeshRenderer>() is { } renderer) renderer.Material = taken;
    }

    private Material? Of(int id) => id switch
    {
        1 => KiwiMaterial, 2 => DragonFruitMaterial, 3 => PineappleMaterial, 4 => BananaMaterial, 5 => @OrangeMaterial, 6 => StrawberryMaterial, 7 => GuavaMaterial, 8 => PapayaMaterial, 9 => MelonMaterial, 10 => SapotaMaterial,
        _ => LaterTheme.Pick(LaterMaterials, id),
    };
}
