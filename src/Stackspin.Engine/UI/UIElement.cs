using System.Numerics;

namespace Stackspin.Engine;

/// <summary>A rectangle on a canvas, centred on its object's position, scaled with its object.</summary>
public abstract class UIElement : Component
{
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Whether a click on it stops here (and reaches a button on it or above it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Centre of the rectangle in reference pixels, moved as the layouts of its nodes say for the window's shape.</summary>
    public Vector2 Center
    {
        get
        {
            var p = Transform.Position;
            var c = new Vector2(p.X, p.Y);
            Vector2? spare = null;
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<UILayout>() is not { } layout) continue;
                spare ??= UILayout.SpareHalf(GameObject.Engine);
                c = layout.GrownPoint(c, spare.Value) + layout.Shift(spare.Value);
            }
            return c;
        }
    }

    /// <summary>
    /// Width and height in reference pixels, after the scale of the object and its parents, the
    /// growth of their layouts in the window's side room (and the window, for one that fills it).
    /// </summary>
    public Vector2 ScaledSize
    {
        get
        {
            var s = Transform.LossyScale;
            var size = new Vector2(this.Size.X * MathF.Abs(s.X), this.Size.Y * MathF.Abs(s.Y));
            Vector2? spare = null;
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (t.GameObject.GetComponent<UILayout>() is not { } layout) continue;
                spare ??= UILayout.SpareHalf(GameObject.Engine);
                size *= layout.Growth(spare.Value);
                if (layout.Fills && t == Transform) size = UILayout.Grown(size, spare.Value);
            }
            return size;
        }
    }

    public bool Contains(Vector2 point)
    {
        var c = Center;
        var h = ScaledSize * 0.5f;
        return point.X >= c.X - h.X && point.X <= c.X + h.X && point.Y >= c.Y - h.Y && point.Y <= c.Y + h.Y;
    }

    /// <summary>The product of the alphas of the groups it sits in.</summary>
    public float GroupAlpha
    {
        get
        {
            float a = 1f;
            for (var t = Transform; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<UIGroup>() is { } g) a *= g.Alpha;
            return a;
        }
    }
}

/// <summary>Fades a widget and everything below it; a group that is not interactable takes no clicks.</summary>
public sealed class UIGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
}
