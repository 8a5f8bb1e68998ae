using Stackspin.Game.Clearing;
using Stackspin.Game.Core;
using Stackspin.Game.Piece;

namespace Stackspin.Game.Content;

/// <summary>
/// How a shape is built: its blocks in child order (entry 1, 2, … of the block container's
/// depth-first list), and the makers of the side-probe behaviour of the piece object and of the
/// re-seating behaviour its block container is to carry once the settling checks exist.
/// </summary>
public sealed record PieceLayout(PieceShape Shape, IReadOnlyList<BlockPlacement> Blocks, Func<SideBlockingProbes> SideProbes, Func<ShapeChildReseating> Reseating);
