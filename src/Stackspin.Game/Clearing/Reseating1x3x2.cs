namespace Stackspin.Game.Clearing;

/// <summary>
/// Re-seating of the 1x3x2 shape: three blocks of which one is "odd" and two "even", or a pair
/// that is not two "odd" blocks, go to level 0 together; an "odd" pair only once a mark was set
/// earlier. A last block goes to level 0.
/// </summary>
public partial class Reseating1x3x2 : ShapeChildReseating
{
    private int[] oddObject = Array.Empty<int>();

    protected override void Start() => oddObject = new int[3];

    protected override void Update()
    {
        switch (K)
        {
            case 3:
                if (Count(Odd, 3) == 1 && Count(Even, 3) == 2) MarkTriple(oddObject);
                if (TripleMarked(oddObject)) FlattenUnlessFirstTwoLevel(3);
                break;
            case 2:
                if (IsEvenOrOdd(0) && IsEvenOrOdd(1) && Count(Even, 2) >= 1) MarkPair(oddObject);
                if (PairMarked(oddObject)) FlattenUnlessFirstTwoLevel(2);
                break;
            case 1:
                Seat(Level);
                break;
        }
    }

    private int Count(string name, int children)
    {
        int n = 0;
        for (int i = 0; i < children; i++)
            if (NameOf(i) == name) n++;
        return n;
    }
}
