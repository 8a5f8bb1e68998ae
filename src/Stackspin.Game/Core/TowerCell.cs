namespace Stackspin.Game.Core;

/// <summary>One cell of the tower: a column (0 right-front, 1 right-back, 2 left-back, 3 left-front) and a block layer.</summary>
public readonly record struct TowerCell(int Column, int Layer);
