namespace Stackspin.Game.Clearing;

/// <summary>
/// Re-seating of the 1x3x1 shapes: three blocks of which one is "even" and two "odd", or any two
/// "even" or "odd" blocks, go to level 0 together; a last block goes to level 0.
/// </summary>
public partial class Reseating1x3x1 : ShapeChildReseating
{
    private int[] oddObject = Array.Empty<int>();

    protected override void Start() => oddObject = new int[3];

    protected override void Update()
    {
        switch (K)
        {
            case 3:
                if (OneEvenTwoOdd()) MarkTriple(oddObject);
                if (TripleMarked(oddObject)) FlattenUnlessFirstTwoLevel(3);
                break;
            case 2:
                if (IsEvenOrOdd(0) && IsEvenOrOdd(1)) MarkPair(oddObject);
                if (PairMarked(oddObject)) FlattenUnlessFirstTwoLevel(2);
                break;
            case 1:
                Seat(Level);
                break;
        }
    }

    private bool OneEvenTwoOdd()
    {
        int even = 0, odd = 0;
        for (int i = 0; i < 3; i++)
        {
            var name = NameOf(i);
            if (name == Even) even++;
            else if (name == Odd) odd++;
        }
        return even == 1 && odd == 2;
    }
}
