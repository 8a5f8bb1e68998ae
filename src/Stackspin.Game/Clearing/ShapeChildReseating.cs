using Stackspin.Engine;
using Stackspin.Game.Core;

namespace Stackspin.Game.Clearing;

/// <summary>
/// What every re-seating behaviour does: on the block container, every frame step, it moves the
/// blocks a shape has left to the local heights of a shape with that many layers (one layer 0;
/// two −0.0375 and +0.0375; three −0.075, 0 and +0.075), so that the seat heights of the landed-
/// piece checker hold again after a clear. Only a block's local height is written.
/// </summary>
public abstract class ShapeChildReseating : Behaviour
{
    protected const float Level = 0f;
    protected const float Lower = -0.0375f;
    protected const float Upper = 0.0375f;
    protected const float Bottom = -0.075f;
    protected const float Top = 0.075f;

    protected const string Even = BlockRoles.Even;
    protected const string Odd = BlockRoles.Odd;

    protected int K => Transform.ChildCount;

    protected string NameOf(int child) => Transform.GetChild(child).Name;

    protected bool IsEvenOrOdd(int child) => NameOf(child) is Even or Odd;

    protected bool At(int child, float height) => Transform.GetChild(child).LocalPosition.Y == height;

    protected void MoveTo(int child, float height)
    {
        var t = Transform.GetChild(child);
        var p = t.LocalPosition;
        p.Y = height;
        t.LocalPosition = p;
    }

    // A case moves nothing in a step in which any child it names already stands at its target.

    protected void Seat(float t0)
    {
        if (At(0, t0)) return;
        MoveTo(0, t0);
    }

    protected void Seat(float t0, float t1)
    {
        if (At(0, t0) || At(1, t1)) return;
        MoveTo(0, t0);
        MoveTo(1, t1);
    }

    protected void Seat(float t0, float t1, float t2)
    {
        if (At(0, t0) || At(1, t1) || At(2, t2)) return;
        MoveTo(0, t0);
        MoveTo(1, t1);
        MoveTo(2, t2);
    }

    protected void Seat(float t0, float t1, float t2, float t3)
    {
        if (At(0, t0) || At(1, t1) || At(2, t2) || At(3, t3)) return;
        MoveTo(0, t0);
        MoveTo(1, t1);
        MoveTo(2, t2);
        MoveTo(3, t3);
    }

    /// <summary>Flattens children 0 to <paramref name="count"/> − 1 to level 0 unless child 0 or child 1 is already there.</summary>
    protected void FlattenUnlessFirstTwoLevel(int count)
    {
        if (At(0, Level) || At(1, Level)) return;
        for (int i = 0; i < count; i++) MoveTo(i, Level);
    }

    // The pairing marks of the shapes that tell their blocks apart as "even" and "odd": set
    // when the names a clear leaves behind form one of the shape's patterns, never cleared.

    protected static void MarkPair(int[] oddObject)
    {
        oddObject[0] = 1;
        oddObject[1] = 2;
    }

    protected static void MarkTriple(int[] oddObject)
    {
        MarkPair(oddObject);
        oddObject[2] = 3;
    }

    protected static bool PairMarked(int[] oddObject) =>
        (oddObject[0] == 1 && oddObject[1] == 2) || (oddObject[0] == 2 && oddObject[1] == 1);

    protected static bool TripleMarked(int[] oddObject) => oddObject[0] == 1 && oddObject[1] == 2 && oddObject[2] == 3;
}
