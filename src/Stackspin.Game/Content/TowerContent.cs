using System.Numerics;
using Stackspin.Engine;
using static Stackspin.Game.Core.TowerGeometry;

namespace Stackspin.Game.Content;

/// <summary>The tower's fixed parts: the foot the first layer rests on and the column objects.</summary>
public static class TowerContent
{
    /// <summary>Collision layer that every probe of the falling and settling pieces ignores.</summary>
    public const int IgnoredLayer = 8;

    /// <summary>A dark warm stone, so that white flesh (Dragon Fruit) stands apart from it by three to one.</summary>
    public static readonly Material FootMaterial = new(MaterialNames.TowerFoot) { Color = Color.FromHex("#554F47") };

    /// <summary>
    /// The foot: a slab whose origin is at height 0, so that a one-layer piece resting on it
    /// stands at layer 1 (0.075). Its top face is at 0.0375, where the first layer's blocks touch
    /// it, and it reaches past the footprint on every side.
    /// </summary>
    public static GameObject Foot(GameObject tower)
    {
        var foot = new GameObject(tower.Engine, "TowerFoot");
        foot.Transform.SetParent(tower.Transform, false);
        foot.Transform.LocalScale = new Vector3(0.26f, BlockEdge, 0.26f);
        foot.AddComponent(new MeshRenderer { Material = FootMaterial });
        foot.AddComponent<BoxCollider>();
        return foot;
    }

    /// <summary>
    /// A column object of the tower axis: a marker at the height of a layer, on the ignored
    /// layer, so that no probe ever stops at it.
    /// </summary>
    public static readonly Template ColumnObject = new("LayerPoint", go =>
    {
        go.Layer = IgnoredLayer;
        go.AddComponent(new BoxCollider { Size = new Vector3(0.01f) });
    });
}
