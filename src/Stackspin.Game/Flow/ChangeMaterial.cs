using Stackspin.Engine;
using Stackspin.Game.Content;
using Stackspin.Game.Meta;

namespace Stackspin.Game.Flow;

/// <summary>
/// Gives a block the selected theme's material when it starts: the theme marked selected last in
/// the stored theme list, or kiwi while no list is stored.
/// </summary>
public sealed partial class ChangeMaterial : Behaviour
{
    /// <summary>The chosen theme id; 0 until one is chosen.</summary>
    public int materialId;

    /// <summary>Block materials of themes 1 to 10.</summary>
    public Material? kiwi, dr, pa, ba, @or, sb, ga, pap, me, sa;

    /// <summary>Block materials of the themes past the tenth, from id 11 on.</summary>
    public Material[] laterMaterials = Array.Empty<Material>();

    /// <summary>The loaded theme list.</summary>
    public SelectLevelModel[] selectLevelModels = Array.Empty<SelectLevelModel>();

    protected override void Start()
    {
        // One read tells both whether a list is stored and what it holds: every block of every
        // piece comes here, so a spawn costs one read per block.
        var stored = new SelectLevelSave(Services).loadLevelSaveData();
        Material? taken;
        if (stored != null)
        {
            selectLevelModels = stored;
            foreach (var record in selectLevelModels)
                if (record is { isSelected: 1 }) materialId = record.levelID;
            taken = Of(materialId);
        }
        else
        {
            taken = kiwi;
        }
        if (taken != null && GetComponent<MeshRenderer>() is { } renderer) renderer.material = taken;
    }

    private Material? Of(int id) => id switch
    {
        1 => kiwi, 2 => dr, 3 => pa, 4 => ba, 5 => @or, 6 => sb, 7 => ga, 8 => pap, 9 => me, 10 => sa,
        _ => LaterTheme.Pick(laterMaterials, id),
    };
}
