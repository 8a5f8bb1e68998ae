using System.Numerics;
using Stackspin.Engine;

namespace Stackspin.Game.Content;

/// <summary>Small builders for the widgets of the screens, in reference pixels of the parent.</summary>
public static class Ui
{
    public static GameObject Node(GameObject parent, string name, Vector3 position)
    {
        var go = new GameObject(parent.Engine, name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        return go;
    }

    /// <summary>A canvas at the root, drawn above those with lower sort orders.</summary>
    public static GameObject Layer(GameEngine engine, string name, int sortOrder)
    {
        var go = new GameObject(engine, name);
        go.AddComponent(new Canvas { SortOrder = sortOrder });
        return go;
    }

    /// <summary>A plain rounded panel.</summary>
    public static GameObject Panel(GameObject parent, string name, Vector3 position, Vector2 size, Color color,
        float roundness = 0.25f, bool shadow = false, bool takesClicks = true)
    {
        var go = Node(parent, name, position);
        go.AddComponent(new UIImage { Size = size, Color = color, Roundness = roundness, Shadow = shadow, RaycastTarget = takesClicks });
        return go;
    }

    /// <summary>A named picture; glyphs are white and take their colour from the tint.</summary>
    public static GameObject Picture(GameObject parent, string name, Vector3 position, Vector2 size, string sprite, Color? tint = null)
    {
        var go = Node(parent, name, position);
        go.AddComponent(new UIImage { Size = size, Sprite = new Sprite(sprite), Color = tint ?? Color.White, RaycastTarget = false });
        return go;
    }

    public static UIText Label(GameObject parent, string name, Vector3 position, string text, float fontSize, Color color,
        Vector2 size, TextAlign alignment = TextAlign.Center)
    {
        var go = Node(parent, name, position);
        return go.AddComponent(new UIText { Text = text, FontSize = fontSize, Color = color, Size = size, Alignment = alignment });
    }

    /// <summary>A rounded button; its control name is its object's name.</summary>
    public static UIButton Button(GameObject parent, string name, Vector3 position, Vector2 size, Color color, Action onClick,
        float roundness = 0.5f, bool shadow = true)
    {
        var go = Panel(parent, name, position, size, color, roundness, shadow);
        return go.AddComponent(new UIButton { OnClick = onClick });
    }

    /// <summary>A button that is a picture (a round glyph on a coloured disc, or a sprite of its own).</summary>
    public static UIButton PictureButton(GameObject parent, string name, Vector3 position, Vector2 size, string sprite, Action onClick,
        Color? tint = null)
    {
        var go = Node(parent, name, position);
        go.AddComponent(new UIImage { Size = size, Sprite = new Sprite(sprite), Color = tint ?? Color.White });
        return go.AddComponent(new UIButton { OnClick = onClick });
    }

    /// <summary>
    /// Moves a node towards an edge of a window of another shape, into the room beside or above the
    /// reference column; in the room beside a landscape window's column it may also grow, about <paramref name="pivot"/>.
    /// </summary>
    public static GameObject Anchored(GameObject go, Vector2 edge, float maxShift = float.PositiveInfinity, float grow = 1f, Vector2? pivot = null)
    {
        go.AddComponent(new UILayout { Anchor = edge, MaxShift = maxShift, Grow = grow, Pivot = pivot });
        return go;
    }

    /// <summary>Makes a full-screen widget cover the whole window, whatever its shape.</summary>
    public static GameObject Filling(GameObject go)
    {
        go.AddComponent(new UILayout { Fills = true });
        return go;
    }

    /// <summary>Starts a panel out of sight and out of reach, until its animation shows it.</summary>
    public static GameObject Hidden(GameObject go)
    {
        go.AddComponent(new UIGroup { Alpha = 0f, Interactable = false });
        return go;
    }

    /// <summary>A full-screen shade behind a panel; it also keeps taps from reaching what lies under it.</summary>
    public static UIImage Shade(GameObject parent, string name, float alpha = 0.45f)
    {
        var go = Node(parent, name, new Vector3(540, 960, 0) - parent.Transform.Position);
        go.AddComponent(new UILayout { Fills = true });
        return go.AddComponent(new UIImage { Size = new Vector2(1080, 1920), Color = new Color(0.08f, 0.06f, 0.12f, alpha), Roundness = 0f });
    }
}
