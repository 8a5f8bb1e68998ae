using Stackspin.Game.Core;

namespace Stackspin.Game.Clearing;

/// <summary>
/// Re-seating of the 3x3x1 shapes, whose middle layer is named "mid" and whose upper and lower
/// blocks "top" and "bot": whatever layers a clear leaves, they close up around the origin in
/// the block container's own axes. The whole shape is never touched.
/// </summary>
public partial class Reseating3x3x1 : ShapeChildReseating
{
    private const string Mid = BlockRoles.Middle;
    private const string TopBlock = BlockRoles.Top;
    private const string Bot = BlockRoles.Bottom;

    protected override void Update()
    {
        switch (K)
        {
            case 4:
                if (Names(Mid, Mid, Mid, TopBlock)) Seat(Lower, Lower, Lower, Upper);
                else if (Names(Mid, Mid, Mid, Bot)) Seat(Upper, Upper, Upper, Lower);
                break;
            case 3:
                if (Names(Mid, Mid, TopBlock)) Seat(Lower, Lower, Upper);
                else if (Names(Mid, Mid, Bot)) Seat(Upper, Upper, Lower);
                else if (Names(Mid, Mid, Mid)) Seat(Level, Level, Level);
                else if (Names(Mid, TopBlock, Bot)) Seat(Level, Top, Bottom);
                break;
            case 2:
                if (Names(Mid, Mid)) Seat(Level, Level);
                else if (Names(Mid, TopBlock)) Seat(Lower, Upper);
                else if (Names(Mid, Bot) || Names(TopBlock, Bot)) Seat(Upper, Lower);
                break;
            case 1:
                Seat(Level);
                break;
        }
    }

    private bool Names(string a, string b) => NameOf(0) == a && NameOf(1) == b;

    private bool Names(string a, string b, string c) => Names(a, b) && NameOf(2) == c;

    private bool Names(string a, string b, string c, string d) => Names(a, b, c) && NameOf(3) == d;
}
