namespace Stackspin.Game.Clearing;

/// <summary>Re-seating of the three-high column: two blocks close up around the origin, a last one goes to level 0.</summary>
public partial class Reseating3x1 : ShapeChildReseating
{
    protected override void Update()
    {
        if (K == 2) Seat(Lower, Upper);
        else if (K == 1) Seat(Level);
    }
}
