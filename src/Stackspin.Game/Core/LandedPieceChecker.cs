using Stackspin.Engine;

namespace Stackspin.Game.Core;

/// <summary>
/// The behaviour a piece hands itself over to when it lands: the settling checks. Every piece
/// carries one, disabled until the piece controller enables it at landing; its enabled state
/// is what marks a piece as landed. The tipping behaviour keeps it told whether the blocks
/// stand upside down.
/// </summary>
public abstract class LandedPieceChecker : Behaviour
{
    /// <summary>True while the block container stands upside down after an odd number of tips.</summary>
    public bool Roteted;
}
