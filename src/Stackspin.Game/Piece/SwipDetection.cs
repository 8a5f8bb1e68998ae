using System.Numerics;
using Stackspin.Engine;

namespace Stackspin.Game.Piece;

/// <summary>
/// Turns the one-finger gesture that ends in a frame step into a gesture flag, and maps the
/// arrow keys (and Space, the desktop's fast drop) onto the same flags. It never moves a piece;
/// the behaviours that do read the flags in their own steps.
/// </summary>
public sealed class SwipDetection : Behaviour
{
    /// <summary>A right swipe or the Right-arrow key in the latest input step.</summary>
    public static bool swipedRight;
    /// <summary>A left swipe or the Left-arrow key in the latest input step.</summary>
    public static bool swipedLeft;
    /// <summary>An up swipe or the Up-arrow key in the latest input step.</summary>
    public static bool swipedUp;
    /// <summary>The Down-arrow key in the latest input step; a touch gesture never raises it.</summary>
    public static bool swipedDown;
    /// <summary>A down swipe (or Space) in the latest input step: the fast drop.</summary>
    public static bool clickDown;

    private Vector3 fp;
    private Vector3 lp;
    private float dragDistance;

    /// <summary>Maps the four arrow keys onto the flags.</summary>
    public bool debugWithArrowKeys = true;

    /// <summary>
    /// A flag lives from this step to the next one of this behaviour. Running first in every
    /// step makes each reader see it in exactly one of its own steps even when the order of
    /// the others changes from step to step; otherwise a reader that ran before it in one frame
    /// and after it in the next would miss the gesture.
    /// </summary>
    public override int executionOrder => -100;

    protected override void Start()
    {
        // Whole pixels, remainder dropped: a 1920-pixel screen gives 115.
        dragDistance = Input.screenHeight * 6 / 100;
    }

    protected override void Update()
    {
        swipedRight = swipedLeft = swipedUp = swipedDown = clickDown = false;
        if (Input.touchCount == 1) ReadTouch(Input.GetTouch(0));
        if (debugWithArrowKeys) ReadArrowKeys();
        if (Input.GetKeyDown(KeyCode.Space)) clickDown = true;
    }

    private void ReadTouch(Touch touch)
    {
        var at = new Vector3(touch.position.X, touch.position.Y, 0);
        switch (touch.phase)
        {
            case TouchPhase.Began:
                fp = at;
                lp = at;
                break;
            case TouchPhase.Moved:
                lp = at;
                break;
            case TouchPhase.Ended:
                lp = at;
                Classify();
                break;
        }
    }

    private void Classify()
    {
        float dx = MathF.Abs(lp.X - fp.X);
        float dy = MathF.Abs(lp.Y - fp.Y);
        if (!(dx > dragDistance || dy > dragDistance)) return;
        if (dx > dy)
        {
            if (lp.X > fp.X) swipedRight = true;
            else swipedLeft = true;
        }
        else if (lp.Y > fp.Y) swipedUp = true;
        else clickDown = true;
    }

    private void ReadArrowKeys()
    {
        if (Input.GetKeyDown(KeyCode.Down)) swipedDown = true;
        if (Input.GetKeyDown(KeyCode.Up)) swipedUp = true;
        if (Input.GetKeyDown(KeyCode.Right)) swipedRight = true;
        if (Input.GetKeyDown(KeyCode.Left)) swipedLeft = true;
    }
}
