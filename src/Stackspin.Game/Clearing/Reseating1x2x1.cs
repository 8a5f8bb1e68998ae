namespace Stackspin.Game.Clearing;

/// <summary>
/// Re-seating of the 1x2x1 shapes: an "even" and an "odd" block left over share a layer and go
/// to level 0 together; a last block goes to level 0.
/// </summary>
public partial class Reseating1x2x1 : ShapeChildReseating
{
    private int[] oddObject = Array.Empty<int>();

    protected override void Start() => oddObject = new int[2];

    protected override void Update()
    {
        if (K == 2)
        {
            if ((NameOf(0) == Even && NameOf(1) == Odd) || (NameOf(0) == Odd && NameOf(1) == Even)) MarkPair(oddObject);
            if (PairMarked(oddObject)) FlattenUnlessFirstTwoLevel(2);
        }
        else if (K == 1)
        {
            Seat(Level);
        }
    }
}
