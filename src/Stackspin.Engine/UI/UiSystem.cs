using System.Numerics;

namespace Stackspin.Engine;

/// <summary>
/// Lays the canvases over the screen, finds what a pointer touches (topmost first) and clicks
/// buttons: a press and a release on the same button, without the pointer straying further than
/// <see cref="TapSlop"/> in between, is a click. A drag that went further is a swipe and clicks nothing.
/// </summary>
public sealed class UiSystem
{
    private readonly GameEngine engine;
    private readonly List<UIElement> drawList = new();
    private readonly List<Transform> scratch = new();
    private readonly List<Canvas> sortedCanvases = new();
    private UIButton? pressed;
    private UISlider? dragging;
    private Vector2 pressedAt;

    /// <summary>How far (reference pixels) the pointer may move between press and release and still click.</summary>
    public const float TapSlop = 40f;

    internal UiSystem(GameEngine engine) => this.engine = engine;

    /// <summary>Screen pixels per reference pixel: the reference screen fitted whole into the window.</summary>
    public float Scale => MathF.Min(engine.Screen.Width / Canvas.ReferenceWidth, engine.Screen.Height / Canvas.ReferenceHeight);

    /// <summary>Where the reference screen's bottom-left corner lies, in screen pixels.</summary>
    public Vector2 Offset => new((engine.Screen.Width - Canvas.ReferenceWidth * Scale) * 0.5f,
        (engine.Screen.Height - Canvas.ReferenceHeight * Scale) * 0.5f);

    public Vector2 ScreenToReference(Vector2 screen) => (screen - Offset) / Scale;
    public Vector2 ReferenceToScreen(Vector2 reference) => reference * Scale + Offset;

    /// <summary>
    /// Every widget that is drawn, back to front. The list is reused: it holds until the next call
    /// (building it allocates nothing).
    /// </summary>
    public IReadOnlyList<UIElement> DrawList()
    {
        drawList.Clear();
        SortCanvases();
        foreach (var canvas in sortedCanvases)
        {
            scratch.Clear();
            canvas.Transform.CollectDescendants(scratch);
            foreach (var t in scratch)
            {
                if (!t.GameObject.ActiveInHierarchy) continue;
                var components = t.GameObject.Components;
                for (int i = 0; i < components.Count; i++)
                    if (components[i] is UIElement e && e.IsActiveAndEnabled) drawList.Add(e);
            }
        }
        return drawList;
    }

    private static readonly Comparison<Canvas> CanvasOrder = static (a, b) =>
        a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.CreationIndex.CompareTo(b.CreationIndex);

    private void SortCanvases()
    {
        sortedCanvases.Clear();
        foreach (var c in engine.Canvases)
            if (c.IsActiveAndEnabled) sortedCanvases.Add(c);
        sortedCanvases.Sort(CanvasOrder);
    }

    /// <summary>The topmost click target under a point in reference pixels, or null.</summary>
    public UIElement? HitTest(Vector2 reference)
    {
        var list = DrawList();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var e = list[i];
            if (e.RaycastTarget && e.Contains(reference) && e.GroupAlpha > 0f) return e;
        }
        return null;
    }

    /// <summary>The button that a click on a point would reach: on the hit widget or an ancestor.</summary>
    public UIButton? ButtonAt(Vector2 reference)
    {
        var hit = HitTest(reference);
        if (hit == null) return null;
        for (var t = hit.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<UIButton>() is { } b) return b;
        return null;
    }

    /// <summary>The slider that a press on a point would take hold of: on the hit widget or an ancestor, if it can be clicked.</summary>
    public UISlider? SliderAt(Vector2 reference)
    {
        var hit = HitTest(reference);
        for (var t = hit?.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<UISlider>() is { } s)
            {
                for (var g = s.Transform; g != null; g = g.Parent)
                    if (g.GameObject.GetComponent<UIGroup>() is { Interactable: false }) return null;
                return s;
            }
        return null;
    }

    /// <summary>Whether a screen point lies on a widget that takes clicks (game input under it is for the widget).</summary>
    public bool IsPointerOverWidget(Vector2 screen) => HitTest(ScreenToReference(screen)) != null;

    public UIButton? FindControl(string name)
    {
        UIButton? inactive = null;
        foreach (var b in engine.Buttons)
        {
            if (b.Destroyed || b.ControlName != name) continue;
            if (b.IsActiveAndEnabled) return b;
            inactive ??= b;
        }
        return inactive;
    }

    public bool CanClick(UIButton b)
    {
        if (!b.IsActiveAndEnabled || !b.Interactable) return false;
        for (var t = b.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<UIGroup>() is { Interactable: false }) return false;
        return true;
    }

    internal void ProcessPointer(GameInput input)
    {
        if (engine.Buttons.Count == 0) { pressed = null; return; }
        var at = ScreenToReference(input.MousePosition);
        if (input.GetMouseButtonDown(0))
        {
            pressed = ButtonAt(at);
            pressedAt = at;
            dragging = pressed == null ? SliderAt(at) : null;
        }
        if (dragging != null)
        {
            if (dragging.IsActiveAndEnabled && engine.Hold.Runs(dragging.GameObject)) dragging.DragTo(at.X);
            if (!input.GetMouseButton(0) || input.GetMouseButtonUp(0)) dragging = null;
        }
        // Once a drag has gone past the slop it is a swipe, even if it comes back.
        if (pressed != null && Vector2.Distance(at, pressedAt) > TapSlop) pressed = null;
        if (input.GetMouseButtonUp(0))
        {
            var released = ButtonAt(at);
            var target = pressed;
            pressed = null;
            if (target != null && released == target && CanClick(target) && engine.Hold.Runs(target.GameObject)) Click(target);
        }
    }

    /// <summary>
    /// A scripted press of a control by name; false when no control has that name. While the
    /// game's time is held, only the controls of what holds it can be pressed.
    /// </summary>
    internal bool Press(string name)
    {
        var b = FindControl(name);
        if (b == null) return false;
        if (CanClick(b) && engine.Hold.Runs(b.GameObject)) Click(b);
        return true;
    }

    /// <summary>A click inside the frame: a handler that throws is logged and the frame goes on.</summary>
    private void Click(UIButton b)
    {
        try { b.Click(); }
        catch (Exception e) { engine.ReportFault(e, "Click", b); }
    }
}
