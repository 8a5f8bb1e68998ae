/*
 * Drives the engine's UI with made-up touch, mouse and named-press input and checks what is hit,
 * clicked, drawn and laid out. The click tests build widgets with the Canvas, Button and Panel
 * helpers, hang a counter or list on OnClick, run frames with an InputFrame and read the result;
 * others ask e.Ui directly. Widgets are placed in a reference layout of 1080 by 1920 with its
 * origin at the bottom left, while touches arrive in screen pixels. On the engine from
 * TestEngine.New the two agree, so one position serves for both.
 */
using System.Numerics;

namespace Stackspin.Engine.Tests;

public class UiTests
{
    private static GameObject Canvas(GameEngine e, int sortOrder = 0)
    {
        // The sort order is part of the name, so canvases on different layers can be told apart.
        var go = e.Object("Canvas" + sortOrder);
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return go;
    }

    /// <summary>
    /// The image gives the button its clickable rectangle; the button itself has no size. The
    /// position is the centre of that rectangle, relative to the parent.
    /// </summary>
    private static (UIButton button, UIImage image) Button(GameEngine e, GameObject parent, string name, Vector2 at,
        Vector2? size = null)
    {
        var go = e.Object(name, parent, new Vector3(at, 0));
        var image = go.AddComponent<UIImage>();
        image.Size = size ?? new Vector2(200, 100);
        var button = go.AddComponent<UIButton>();
        return (button, image);
    }

    /// <summary>
    /// An image without a button: it can cover other widgets and take hits, but has no click of its
    /// own.
    /// </summary>
    private static UIImage Panel(GameEngine e, GameObject parent, string name, Vector2 at, Vector2 size)
    {
        var go = e.Object(name, parent, new Vector3(at, 0));
        var image = go.AddComponent<UIImage>();
        image.Size = size;
        return image;
    }

    private static InputFrame Touch(TouchPhase phase, Vector2 at)
    {
        var f = new InputFrame();
        // Every touch uses finger 0, so the frames of one test read as one finger's path.
        f.Touches.Add(new Touch(0, phase, at));
        return f;
    }

    /// <summary>
    /// Press and release need a frame each, so one tap advances the engine by two steps.
    /// </summary>
    private static void Tap(GameEngine e, Vector2 at)
    {
        e.Step(0.01f, Touch(TouchPhase.Began, at));
        e.Step(0.01f, Touch(TouchPhase.Ended, at));
    }

    [Fact]
    public void A_press_and_release_on_a_button_clicks_it_once()
    {
        var e = TestEngine.New();
        var canvas = Canvas(e);
        var (button, _) = Button(e, canvas, "playGameBtn", new Vector2(540, 960));
        int clicks = 0;
        button.OnClick = () => clicks++;

        e.Step(0.01f, Touch(TouchPhase.Began, new Vector2(540, 960)));
        Assert.Equal(0, clicks);
        // Moves (20, 10), about 22 pixels: still on the button and small enough to count as a tap.
        e.Step(0.01f, Touch(TouchPhase.Moved, new Vector2(560, 970)));
        e.Step(0.01f, Touch(TouchPhase.Ended, new Vector2(560, 970)));
        Assert.Equal(1, clicks);
        // A frame without input must not repeat the finished click.
        e.Step(0.01f);
        Assert.Equal(1, clicks);
    }

    // Paths of one finger over a wide control, in reference pixels from its centre.
    public static TheoryData<string, float[], int> Drags => new()
    {
        { "a still tap", [0, 0], 1 },
        { "a wobble within the slop", [0, 0, 25, 10, 30, 0], 1 },
        { "a swipe along the control", [0, 0, 150, 0, 300, 0], 0 },
        { "a swipe that comes back", [0, 0, 200, 0, 0, 0], 0 },
        { "a swipe up that ends on the control", [0, 0, 0, 60, 0, 20], 0 },
    };

    /// <summary>
    /// The control reaches 450 to each side and 100 up and down, so every path stays on it and
    /// movement alone decides the result.
    /// </summary>
    [Theory]
    [MemberData(nameof(Drags))]
    public void Only_a_pointer_that_stays_put_clicks_a_control(string path, float[] points, int expected)
    {
        var e = TestEngine.New();
        var (button, _) = Button(e, Canvas(e), "continueGame", new Vector2(540, 960), new Vector2(900, 200));
        int clicks = 0;
        button.OnClick = () => clicks++;
        var centre = new Vector2(540, 960);
        // Points are x, y pairs: 2 numbers give last = 0, and 6 numbers give last = 2.
        int last = points.Length / 2 - 1;
        for (int i = 0; i <= last; i++)
        {
            var phase = i == 0 ? TouchPhase.Began : TouchPhase.Moved;
            e.Step(0.01f, Touch(phase, centre + new Vector2(points[2 * i], points[2 * i + 1])));
        }
        // The finger lifts where it last was. For the swipe that comes back this is the starting
        // point, so comparing just the press and release positions would wrongly give a click.
        e.Step(0.01f, Touch(TouchPhase.Ended, centre + new Vector2(points[2 * last], points[2 * last + 1])));
        // The path's name is the failure message, which tells the rows apart.
        Assert.True(expected == clicks, path);
    }

    [Fact]
    public void Dragging_on_a_slider_sets_its_value_along_the_track_and_clicks_nothing_below()
    {
        var e = TestEngine.New();
        var canvas = Canvas(e);
        var (under, _) = Button(e, canvas, "under", new Vector2(540, 960), new Vector2(800, 200));
        int clicks = 0;
        under.OnClick = () => clicks++;
        // The track lies over the button with the same centre and is created later, so it is in
        // front and takes the press.
        var track = Panel(e, canvas, "volume", new Vector2(540, 960), new Vector2(600, 80));
        var knob = e.Object("knob", track.GameObject);
        var slider = track.GameObject.AddComponent(new UISlider { Knob = knob.Transform });
        var seen = new List<float>();
        slider.OnValueChanged = seen.Add;

        // The track runs from 540 - 300 = 240 to 840, so x = 390 gives (390 - 240) / 600 = 0.25.
        e.Step(0.01f, Touch(TouchPhase.Began, new Vector2(390, 960)));   // a quarter along
        e.Step(0.01f, Touch(TouchPhase.Moved, new Vector2(840, 990)));   // the right end
        // The value stops at 1 and so does not change, which is why no fourth entry appears in the
        // list.
        e.Step(0.01f, Touch(TouchPhase.Moved, new Vector2(2000, 990)));  // past it
        // y = 900 is below the track, which spans 920 to 1000. A slider that is held follows x
        // wherever the finger is, and the release position counts too.
        e.Step(0.01f, Touch(TouchPhase.Ended, new Vector2(540, 900)));   // back to the middle as it lets go
        e.Step(0.01f, Touch(TouchPhase.Moved, new Vector2(300, 900)));   // no longer held
        Assert.Equal([0.25f, 1f, 0.5f], seen);
        // The knob is placed relative to the track's centre, so a value of 0.5 puts it at 0.
        Assert.Equal(0f, knob.Transform.LocalPosition.X);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Pixel_positions_have_their_origin_bottom_left()
    {
        var e = TestEngine.New();
        var canvas = Canvas(e);
        var (low, _) = Button(e, canvas, "low", new Vector2(100, 100));
        int clicks = 0;
        low.OnClick = () => clicks++;
        // This is where the button would be if y were counted from the top, so a flipped axis
        // would click here.
        Tap(e, new Vector2(100, 1920 - 100));
        Assert.Equal(0, clicks);
        Tap(e, new Vector2(100, 100));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Press_on_one_place_and_release_on_another_is_no_click()
    {
        var e = TestEngine.New();
        var canvas = Canvas(e);
        var (a, _) = Button(e, canvas, "a", new Vector2(300, 300));
        var (b, _) = Button(e, canvas, "b", new Vector2(800, 300));
        int clicksA = 0, clicksB = 0;
        a.OnClick = () => clicksA++;
        b.OnClick = () => clicksB++;

        // First pressed on a and released on b, then pressed on empty space and released on a: a
        // click needs both ends on the same button.
        e.Step(0.01f, Touch(TouchPhase.Began, new Vector2(300, 300)));
        e.Step(0.01f, Touch(TouchPhase.Ended, new Vector2(800, 300)));
        e.Step(0.01f, Touch(TouchPhase.Began, new Vector2(10, 10)));
        e.Step(0.01f, Touch(TouchPhase.Ended, new Vector2(300, 300)));
        Assert.Equal(0, clicksA);
        Assert.Equal(0, clicksB);
    }

    [Fact]
    public void A_click_by_the_mouse_works_as_a_tap()
    {
        var e = TestEngine.New();
        var canvas = Canvas(e);
        var (button, _) = Button(e, canvas, "btn", new Vector2(540, 960));
        int clicks = 0;
        button.OnClick = () => clicks++;
        e.Step(0.01f, new InputFrame { MouseDown = true, MousePosition = new Vector2(540, 960) });
        e.Step(0.01f, new InputFrame { MouseUp = true, MousePosition = new Vector2(540, 960) });
        Assert.Equal(1, clicks);
        // Down and up in a single frame is still a whole click, so a fast click is not lost at low
        // frame rates.
        e.Step(0.01f, new InputFrame { MouseDown = true, MouseUp = true, MousePosition = new Vector2(540, 960) });
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_panel_drawn_over_a_button_takes_the_click()
    {
        var e = TestEngine.New();
        var canvas = Canvas(e);
        var (button, buttonImage) = Button(e, canvas, "btn", new Vector2(540, 960));
        int clicks = 0;
        button.OnClick = () => clicks++;
        // Created after the button on the same canvas, so it is drawn over it.
        var panel = Panel(e, canvas, "popup", new Vector2(540, 960), new Vector2(800, 800));

        Assert.Same(panel, e.Ui.HitTest(new Vector2(540, 960)));
        // The button is not looked for beneath the panel: the front widget decides, and the panel
        // has no button on itself or above it in the tree.
        Assert.Null(e.Ui.ButtonAt(new Vector2(540, 960)));
        Tap(e, new Vector2(540, 960));
        Assert.Equal(0, clicks);
        Assert.True(e.Ui.IsPointerOverWidget(new Vector2(540, 960)));

        // The panel stays visible but lets hits through to the button's image.
        panel.RaycastTarget = false;
        Assert.Same(buttonImage, e.Ui.HitTest(new Vector2(540, 960)));
        Tap(e, new Vector2(540, 960));
        Assert.Equal(1, clicks);

        // Made a target again first, so that it is the inactive state alone that lets the next tap
        // through.
        panel.RaycastTarget = true;
        panel.GameObject.SetActive(false);
        Tap(e, new Vector2(540, 960));
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void A_widget_on_a_button_passes_the_click_to_the_button()
    {
        var e = TestEngine.New();
        var canvas = Canvas(e);
        var (button, _) = Button(e, canvas, "btn", new Vector2(540, 960));
        // At (0, 0) from the button, so it covers the button's centre.
        var icon = Panel(e, button.GameObject, "icon", new Vector2(0, 0), new Vector2(50, 50));
        int clicks = 0;
        button.OnClick = () => clicks++;
        // The icon is what gets hit, yet the click goes to the button it sits under in the tree.
        // Decoration on a button therefore need not be taken out of hit testing.
        Assert.Same(icon, e.Ui.HitTest(new Vector2(540, 960)));
        Assert.Same(button, e.Ui.ButtonAt(new Vector2(540, 960)));
        Tap(e, new Vector2(540, 960));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_on_top_whatever_its_creation_order()
    {
        var e = TestEngine.New();
        // The canvas meant to be in front is created first, so creation order alone would put it
        // behind.
        var top = Canvas(e, 5);
        var bottom = Canvas(e, 0);
        // Covers the whole reference screen, so no part of the button is left uncovered.
        var overlay = Panel(e, top, "overlay", new Vector2(540, 960), new Vector2(1080, 1920));
        var (button, _) = Button(e, bottom, "btn", new Vector2(540, 960));
        int clicks = 0;
        button.OnClick = () => clicks++;
        Tap(e, new Vector2(540, 960));
        Assert.Equal(0, clicks);
        Assert.Same(overlay, e.Ui.HitTest(new Vector2(540, 960)));
        var list = e.Ui.DrawList();
        // The list runs from back to front, so its last entry is the one on top.
        Assert.Same(overlay, list[^1]);
    }

    [Fact]
    public void The_draw_list_is_back_to_front_and_only_holds_what_is_drawn()
    {
        var e = TestEngine.New();
        var canvas = Canvas(e);
        var a = Panel(e, canvas, "a", new Vector2(100, 100), new Vector2(10, 10));
        var b = Panel(e, canvas, "b", new Vector2(100, 100), new Vector2(10, 10));
        // A child is drawn right after its parent and before the parent's next sibling, so the
        // text comes between b and c.
        var bChild = e.Object("text", b.GameObject).AddComponent<UIText>();
        var c = Panel(e, canvas, "c", new Vector2(100, 100), new Vector2(10, 10));
        var hidden = Panel(e, canvas, "hidden", new Vector2(100, 100), new Vector2(10, 10));
        // Two ways to be left out of the list: an inactive object here, and a disabled component
        // on an active object below.
        hidden.GameObject.SetActive(false);
        var off = Panel(e, canvas, "off", new Vector2(100, 100), new Vector2(10, 10));
        off.Enabled = false;

        Assert.Equal(new UIElement[] { a, b, bChild, c }, e.Ui.DrawList());
        // Text does not take hits unless told to, so a label leaves clicks to what lies behind it.
        Assert.False(bChild.RaycastTarget);

        // Created last but with the lowest sort order, so its contents go to the front of the
        // list, which is the back of the picture.
        var second = Canvas(e, -1);
        var under = Panel(e, second, "under", new Vector2(0, 0), new Vector2(1, 1));
        Assert.Equal(new UIElement[] { under, a, b, bChild, c }, e.Ui.DrawList());
    }

    [Fact]
    public void Building_the_draw_list_allocates_nothing_once_warm()
    {
        var e = TestEngine.New();
        for (int n = 0; n < 3; n++)
        {
            var canvas = Canvas(e, n);
            for (int i = 0; i < 10; i++) Panel(e, canvas, "p" + i, new Vector2(i * 50, 100), new Vector2(40, 40));
        }
        // Warm-up calls let any reused buffers grow and one-time setup finish before measuring
        // starts.
        for (int i = 0; i < 10; i++) e.Ui.DrawList();
        // This counter covers the current thread only, so tests running on other threads do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int total = 0;
        for (int i = 0; i < 100; i++) total += e.Ui.DrawList().Count;
        // Read before the assertions, whose own allocations would otherwise be counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // 3 canvases of 10 panels give 30 entries a list, times 100 lists. This shows the measured
        // calls did the full work.
        Assert.Equal(3000, total);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_scripted_press_clicks_a_control_by_name()
    {
        var e = TestEngine.New();
        var canvas = Canvas(e);
        var (play, _) = Button(e, canvas, "playGameBtn", new Vector2(540, 960));
        var (pause, _) = Button(e, canvas, "PauseButton", new Vector2(100, 100));
        // A control name takes the place of the object's name in lookups; it is not an additional
        // name.
        pause.ControlName = "openPause";
        var clicks = new List<string>();
        play.OnClick = () => clicks.Add("play");
        pause.OnClick = () => clicks.Add("pause");
        var unknown = new List<string>();
        e.OnUnknownControl = name => { unknown.Add(name); return true; };

        // Three presses in one frame are handled in the order they were added, and the unknown one
        // goes to the handler instead of stopping the frame.
        var f = new InputFrame();
        f.Presses.Add("playGameBtn");
        f.Presses.Add("openPause");
        f.Presses.Add("buyItem");
        e.Step(0.01f, f);

        Assert.Equal(new[] { "play", "pause" }, clicks);
        Assert.Equal(new[] { "buyItem" }, unknown);
        Assert.Same(pause, e.Ui.FindControl("openPause"));
        // The object's own name no longer finds the button once ControlName is set.
        Assert.Null(e.Ui.FindControl("PauseButton"));
    }

    [Fact]
    public void With_no_handler_a_scripted_press_of_an_unknown_control_throws_naming_it()
    {
        var e = TestEngine.New();
        var canvas = Canvas(e);
        var (play, _) = Button(e, canvas, "playGameBtn", new Vector2(540, 960));
        int clicks = 0;
        play.OnClick = () => clicks++;

        // A known control works without a handler, so the exception below comes from the name
        // alone.
        var known = new InputFrame();
        known.Presses.Add("playGameBtn");
        e.Step(0.01f, known);
        var unknown = new InputFrame();
        unknown.Presses.Add("playGameButton");
        // The exception leaves through Step itself, so a misspelt name in a script stops the run
        // at that frame.
        var fault = Assert.Throws<InvalidOperationException>(() => e.Step(0.01f, unknown));

        Assert.Equal(1, clicks);
        Assert.Contains("'playGameButton'", fault.Message);
    }

    [Fact]
    public void A_scripted_press_prefers_the_active_control_of_a_name()
    {
        var e = TestEngine.New();
        var canvas = Canvas(e);
        var (hidden, _) = Button(e, canvas, "closeBtn", new Vector2(100, 100));
        // The hidden button is created first, so a lookup that took the first match would choose
        // it and click nothing.
        hidden.GameObject.SetActive(false);
        var (shown, _) = Button(e, canvas, "closeBtn", new Vector2(300, 100));
        var clicks = new List<string>();
        hidden.OnClick = () => clicks.Add("hidden");
        shown.OnClick = () => clicks.Add("shown");
        var f = new InputFrame();
        f.Presses.Add("closeBtn");
        e.Step(0.01f, f);
        Assert.Equal(new[] { "shown" }, clicks);

        // A known control that cannot be clicked now is not unknown.
        shown.GameObject.SetActive(false);
        bool unknown = false;
        e.OnUnknownControl = _ => unknown = true;
        // The same input is stepped again with both buttons inactive. The press is then ignored
        // without a report, since the name does exist.
        e.Step(0.01f, f);
        Assert.False(unknown);
        Assert.Single(clicks);
    }

    [Fact]
    public void A_group_that_is_not_interactable_blocks_clicks_below_it()
    {
        var e = TestEngine.New();
        var canvas = Canvas(e);
        var screen = e.Object("screen", canvas);
        var group = screen.AddComponent<UIGroup>();
        var (button, _) = Button(e, screen, "btn", new Vector2(540, 960));
        int clicks = 0;
        button.OnClick = () => clicks++;

        group.Interactable = false;
        // The button's own flag is untouched; the group above it is what blocks the click.
        Assert.False(e.Ui.CanClick(button));
        Tap(e, new Vector2(540, 960));
        // A scripted press obeys the same rule as a tap, so a script cannot click what a player
        // could not.
        var f = new InputFrame();
        f.Presses.Add("btn");
        e.Step(0.01f, f);
        Assert.Equal(0, clicks);

        group.Interactable = true;
        Tap(e, new Vector2(540, 960));
        e.Step(0.01f, f);
        // One click from the tap and one from the press. Reusing f works because Step leaves its
        // Presses in place.
        Assert.Equal(2, clicks);

        // The button's own flag is enough to block it, even with the group open.
        button.Interactable = false;
        Tap(e, new Vector2(540, 960));
        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree_and_a_fully_faded_widget_takes_no_click()
    {
        var e = TestEngine.New();
        var canvas = Canvas(e);
        // A group applies to everything below the object it sits on, here the whole canvas.
        canvas.AddComponent<UIGroup>().Alpha = 0.5f;
        var screen = e.Object("screen", canvas);
        var g = screen.AddComponent<UIGroup>();
        g.Alpha = 0.5f;
        var (button, image) = Button(e, screen, "btn", new Vector2(540, 960));
        // Alpha multiplies along the chain of groups: 0.5 * 0.5 = 0.25, which floats hold exactly.
        Assert.Equal(0.25f, image.GroupAlpha);
        g.Alpha = 0f;
        // The widget is still active and enabled, but at a combined alpha of 0 hit testing passes
        // over it.
        Assert.Null(e.Ui.HitTest(new Vector2(540, 960)));
    }

    [Fact]
    public void A_widget_is_a_rectangle_around_its_position_scaled_with_its_objects()
    {
        var e = TestEngine.New();
        var canvas = Canvas(e);
        var holder = e.Object("holder", canvas, new Vector3(500, 500, 0));
        holder.Transform.LocalScale = new Vector3(2, 2, 1);
        // The holder's scale applies to offset and size alike: the centre is 500 + 2 * 10 = 520
        // across and the size 200 by 100, so the rectangle spans 420 to 620 and 450 to 550.
        var image = Panel(e, holder, "img", new Vector2(10, 0), new Vector2(100, 50));
        Assert.Equal(new Vector2(520, 500), image.Center);
        Assert.Equal(new Vector2(200, 100), image.ScaledSize);
        // One unit inside the top right corner; the next two points are one unit past the right
        // and the top edge.
        Assert.True(image.Contains(new Vector2(619, 549)));
        Assert.False(image.Contains(new Vector2(621, 500)));
        Assert.False(image.Contains(new Vector2(520, 551)));
    }

    [Fact]
    public void The_reference_layout_is_fitted_into_other_screens()
    {
        // Same proportions at half the size: 540 / 1080 = 0.5, with nothing left over for an
        // offset.
        var half = new GameEngine(new EngineOptions { ScreenWidth = 540, ScreenHeight = 960 });
        Assert.Equal(0.5f, half.Ui.Scale);
        Assert.Equal(Vector2.Zero, half.Ui.Offset);
        // Screen to reference divides by the scale: 270 / 0.5 = 540.
        Assert.Equal(new Vector2(540, 960), half.Ui.ScreenToReference(new Vector2(270, 480)));

        // Height is the tighter limit, so the scale is 1920 / 1920 = 1. The spare width, 1920 -
        // 1080 = 840, is split into 420 on each side.
        var square = new GameEngine(new EngineOptions { ScreenWidth = 1920, ScreenHeight = 1920 });
        Assert.Equal(1f, square.Ui.Scale);
        Assert.Equal(new Vector2(420, 0), square.Ui.Offset);
        // Reference to screen adds the offset: 540 + 420 = 960, the middle of the square.
        Assert.Equal(new Vector2(960, 960), square.Ui.ReferenceToScreen(new Vector2(540, 960)));

        var canvas = Canvas(half);
        var (button, _) = Button(half, canvas, "btn", new Vector2(540, 960));
        int clicks = 0;
        button.OnClick = () => clicks++;
        // The touch is in screen pixels and must be converted before hit testing to reach the
        // button at (540, 960).
        Tap(half, new Vector2(270, 480));
        Assert.Equal(1, clicks);
    }

    // A card anchored left, at most 600 reference pixels out, growing up to 1.5 times about the
    // reference screen's top-left corner; a caption on it 50 above its centre.
    // 1080 x 1920: no room; 2160 x 1920 (scale 1): 540 beside the column, so grown by 1 + 0.5 * 540 / 800;
    // 3840 x 1080 (scale 0.5625): 2873 beside it, so grown fully and shifted 600; 1080 x 2400: room above only, no growth.
    [Theory]
    [InlineData(1080, 1920, 200f, 1500f, 1f)]
    [InlineData(2160, 1920, 200f * 1.3375f - 540f, 1920f - 420f * 1.3375f, 1.3375f)]
    [InlineData(3840, 1080, 200f * 1.5f - 600f, 1920f - 420f * 1.5f, 1.5f)]
    [InlineData(1080, 2400, 200f, 1500f, 1f)]
    public void A_side_card_moves_out_and_grows_about_its_pivot_only_in_the_room_beside_the_column(int width, int height, float x, float y, float growth)
    {
        var e = new GameEngine(new EngineOptions { ScreenWidth = width, ScreenHeight = height });
        var canvas = Canvas(e);
        var card = Panel(e, canvas, "card", new Vector2(200, 1500), new Vector2(200, 100));
        // In the 2160 by 1920 row the card grows by 1.3375 about (0, 1920), which puts x at 200 *
        // 1.3375 = 267.5 and y at 1920 - 420 * 1.3375 = 1358.25. The anchor then moves it left by
        // the 540 of room, to x = -272.5.
        card.GameObject.AddComponent(new UILayout { Anchor = new Vector2(-1, 0), MaxShift = 600, Grow = 1.5f, Pivot = new Vector2(0, 1920) });
        var caption = Panel(e, card.GameObject, "caption", new Vector2(0, 50), new Vector2(100, 20));

        Assert.Equal(x, card.Center.X, 2);
        Assert.Equal(y, card.Center.Y, 2);
        Assert.Equal(new Vector2(200, 100) * growth, card.ScaledSize);
        // The caption has no layout of its own. It follows as a child, so its offset of 50 and its
        // size grow with the card.
        Assert.Equal(y + 50 * growth, caption.Center.Y, 2);
        Assert.Equal(new Vector2(100, 20) * growth, caption.ScaledSize);
        // What is drawn there takes the clicks there.
        Assert.Same(caption, e.Ui.HitTest(caption.Center));

        // A move made in the side room comes in with the growth: in full once that room is 800.
        var mover = Panel(e, canvas, "mover", new Vector2(540, 900), new Vector2(10, 10));
        mover.GameObject.AddComponent(new UILayout { SideShift = new Vector2(100, -50) });
        // Turns growth back into the share of the 800 pixels of room in use: 1 gives 0, 1.3375
        // gives 0.675 and 1.5 gives 1. At 0.675 the mover stands at (607.5, 866.25).
        float share = (growth - 1f) * 2f;
        Assert.Equal(540f + 100f * share, mover.Center.X, 2);
        Assert.Equal(900f - 50f * share, mover.Center.Y, 2);
        // This layout sets a shift and no growth, so the size stays the same in every row.
        Assert.Equal(new Vector2(10, 10), mover.ScaledSize);
    }

    [Fact]
    public void Image_text_and_sprite_renderer_hold_what_the_program_draws()
    {
        var e = TestEngine.New();
        var go = e.Object("w");
        var img = go.AddComponent<UIImage>();
        // A new image is completely filled and untinted, so a sprite shows as it is until the
        // program changes something.
        Assert.Equal(1f, img.FillAmount);
        Assert.Equal(Color.White, img.Color);
        img.Sprite = new Sprite("coin");
        img.FillAmount = 0.4f;
        img.Color = Color.FromHex("#8BC34A");
        Assert.Equal("coin", img.Sprite.Name);
        // Six hex digits leave alpha at full, and ToHex writes it out as the final FF.
        Assert.Equal("#8BC34AFF", img.Color.ToHex());
        img.Enabled = false;
        // The object is still active, so switching off the component alone is enough.
        Assert.False(img.IsActiveAndEnabled);

        var text = e.Object("t").AddComponent<UIText>();
        text.Text = "Score 10";
        Assert.Equal("Score 10", text.Text);

        var sr = e.Object("s").AddComponent<SpriteRenderer>();
        sr.Sprite = new Sprite("dust");
        // No frame has run, so the renderer must be in the engine's list as soon as it has been
        // added.
        Assert.Contains(sr, e.SpriteRenderers);
    }
}
