using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Clearing;
using Stackspin.Game.Piece;
using static Stackspin.Game.Core.TowerGeometry;

namespace Stackspin.Game.Content;

/// <summary>
/// The fifteen piece templates. A piece object named after its shape carries the piece
/// controller, the turning behaviour and its shape's side probes; its first child, the block
/// container, carries the tipping behaviour and holds the blocks as its children.
/// </summary>
public static class PieceTemplates
{
    public const string ContainerName = "Blocks";

    /// <summary>The block material of the first theme; the theme set-up changes it per theme.</summary>
    public static readonly Material BlockMaterial = new("kiwi");

    /// <summary>
    /// A block's collider in its own (scaled) units. Blocks of neighbouring layers and columns
    /// touch; the collider reaches a hair past the faces across the columns, so that a probe
    /// running along the plane between two columns meets them whatever the rounding of their
    /// turned positions, while a probe from a block's centre still starts in its own collider only.
    /// </summary>
    public static readonly Vector3 BlockColliderSize = new(0.076f / BlockEdge, 1f, 0.076f / BlockEdge);

    public static readonly IReadOnlyList<Template> All = BuildAll();

    /// <summary>
    /// The templates the spawner chooses from: the first fourteen of the shape table. The
    /// fifteenth (3x3x1_3) is built and can be placed, but the spawner never picks it.
    /// </summary>
    public static readonly IReadOnlyList<Template> Spawnable = All.Take(PieceSpawner.ChoiceCount).ToArray();

    public static Template Of(Core.PieceShape shape)
    {
        for (int i = 0; i < All.Count; i++)
            if (PieceLayouts.All[i].Shape == shape) return All[i];
        throw new ArgumentException($"No template for shape {shape.Name}.", nameof(shape));
    }

    private static Template[] BuildAll()
    {
        var list = new Template[PieceLayouts.All.Count];
        for (int i = 0; i < list.Length; i++)
        {
            var layout = PieceLayouts.All[i];
            list[i] = new Template(layout.Shape.TemplateName, root => Build(root, layout));
        }
        return list;
    }

    private static void Build(GameObject root, PieceLayout layout)
    {
        root.AddComponent<FallingPiece>();
        root.AddComponent<PieceTurner>();
        root.AddComponent(layout.SideProbes());
        root.AddDisabled<LandedPieceSettling>();
        root.AddComponent<EmptyPieceRemover>();

        var container = new GameObject(root.Engine, ContainerName);
        container.Transform.SetParent(root.Transform, false);
        container.AddComponent<PieceTipper>();
        container.AddComponent(layout.Reseating());
        container.AddComponent<EmptyPieceRemover>();
        foreach (var placement in layout.Blocks) Block(container, placement);
    }

    /// <summary>A block: a cube of edge 0.075 with its mesh and collider, placed under <paramref name="parent"/>.</summary>
    public static GameObject Block(GameObject parent, BlockPlacement placement)
    {
        var block = new GameObject(parent.Engine, placement.Name);
        block.Transform.SetParent(parent.Transform, false);
        block.Transform.LocalPosition = placement.LocalPosition;
        block.Transform.LocalScale = new Vector3(BlockEdge);
        block.AddComponent(new MeshRenderer { Material = BlockMaterial });
        block.AddComponent(new BoxCollider { Size = BlockColliderSize });
        return block;
    }
}
