using Stackspin.Game.Core;
using System.Numerics;
using Stackspin.Engine;

namespace Stackspin.Game.Piece;

/// <summary>
/// Turns the one-finger gesture that ends in a frame step into a gesture flag, and maps the
/// arrow keys (and Space, the desktop's fast drop) onto the same flags. It never moves a piece;
/// the behaviours that do read the flags in their own steps.
/// </summary>
public sealed class SwipeInput : Behaviour
{
    private PlayState Play => PlayState.Of(Engine);

    private Vector3 fp;
    private Vector3 lp;
    private float dragDistance;

    /// <summary>Maps the four arrow keys onto the flags.</summary>
    public bool DebugWithArrowKeys = true;

    /// <summary>
    /// A flag lives from this step to the next one of this behaviour. Running first in every
    /// step makes each reader see it in exactly one of its own steps even when the order of
    /// the others changes from step to step; otherwise a reader that ran before it in one frame
    /// and after it in the next would miss the gesture.
    /// </summary>
    public override int ExecutionOrder => -100;

    protected override void Start()
    {
        // Whole pixels, remainder dropped: a 1920-pixel screen gives 115.
        dragDistance = Input.ScreenHeight * 6 / 100;
    }

    protected override void Update()
    {
        Play.SwipedRight = Play.SwipedLeft = Play.SwipedUp = Play.SwipedDown = Play.FastDrop = false;
        if (Input.TouchCount == 1) ReadTouch(Input.GetTouch(0));
        if (DebugWithArrowKeys) ReadArrowKeys();
        if (Input.GetKeyDown(KeyCode.Space)) Play.FastDrop = true;
    }

    private void ReadTouch(Touch touch)
    {
        var at = new Vector3(touch.Position.X, touch.Position.Y, 0);
        switch (touch.Phase)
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
            if (lp.X > fp.X) Play.SwipedRight = true;
            else Play.SwipedLeft = true;
        }
        else if (lp.Y > fp.Y) Play.SwipedUp = true;
        else Play.FastDrop = true;
    }

    private void ReadArrowKeys()
    {
        if (Input.GetKeyDown(KeyCode.Down)) Play.SwipedDown = true;
        if (Input.GetKeyDown(KeyCode.Up)) Play.SwipedUp = true;
        if (Input.GetKeyDown(KeyCode.Right)) Play.SwipedRight = true;
        if (Input.GetKeyDown(KeyCode.Left)) Play.SwipedLeft = true;
    }
}
