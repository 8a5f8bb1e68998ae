namespace Stackspin.Game.Clearing;

/// <summary>Re-seating of the shapes that keep a flat pair once a layer goes: both blocks go to level 0.</summary>
public partial class Reseating1x2 : ShapeChildReseating
{
    protected override void Update()
    {
        if (K != 2) return;
        // Each child is handled by itself.
        if (!At(0, Level)) MoveTo(0, Level);
        if (!At(1, Level)) MoveTo(1, Level);
    }
}
