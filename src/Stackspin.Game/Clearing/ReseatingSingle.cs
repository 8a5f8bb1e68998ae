namespace Stackspin.Game.Clearing;

/// <summary>Re-seating of the shapes that keep one block per layer at most once cleared: a last block goes to level 0.</summary>
public partial class ReseatingSingle : ShapeChildReseating
{
    protected override void Update()
    {
        if (K == 1) Seat(Level);
    }
}
