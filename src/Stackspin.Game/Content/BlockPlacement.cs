using System.Numerics;

namespace Stackspin.Game.Content;

/// <summary>One block of a piece template: its name and its position in the block container.</summary>
public readonly record struct BlockPlacement(string Name, Vector3 LocalPosition);
