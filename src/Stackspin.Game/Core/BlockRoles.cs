namespace Stackspin.Game.Core;

/// <summary>
/// The names a shape's blocks carry, given by the block layouts and read by the settling and
/// re-seating rules to tell which part of its shape a block is: the 3x3x1 family's middle layer
/// and its upper and lower blocks; in the 1x2x1, 1x3x1 and 1x3x2 shapes a block that shares its
/// column with a block of the other layer ("even") or stands alone in it ("odd"); any other block.
/// </summary>
public static class BlockRoles
{
    public const string Plain = "block";
    public const string Middle = "mid";
    public const string Top = "top";
    public const string Bottom = "bot";
    public const string Even = "even";
    public const string Odd = "odd";
}
