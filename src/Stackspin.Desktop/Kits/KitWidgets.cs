using System.Numerics;
using Stackspin.Engine;

namespace Stackspin.Desktop.Kits;

/// <summary>
/// Builds the kits' cards from the engine's widgets, on roots kept across scene loads, so that
/// they work headless and the renderer draws them with the rest. Positions are reference pixels
/// (1080 x 1920, origin bottom-left), children relative to their parent.
/// </summary>
internal static class KitWidgets
{
    public const float Width = Canvas.ReferenceWidth;
    public const float Height = Canvas.ReferenceHeight;
    public static readonly Vector2 Centre = new(Width / 2, Height / 2);
    public static readonly Color Ink = Color.FromHex("#37474F");
    public static readonly Color Paper = Color.FromHex("#FFFDF7");

    /// <summary>A canvas root drawn above the game, hidden until shown; it goes on while the game's time is held.</summary>
    public static GameObject Root(GameEngine engine, string name, int sortOrder)
    {
        var go = new GameObject(engine, name) { RunsWhileTimeHeld = true };
        go.AddComponent(new Canvas { SortOrder = sortOrder });
        engine.Scenes.KeepAcrossLoads(go);
        go.SetActive(false);
        return go;
    }

    public static GameObject Child(GameObject parent, string name, Vector2 position)
    {
        var go = new GameObject(parent.Engine, name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector3(position, 0);
        return go;
    }

    /// <summary>A dark veil over the whole screen that takes every click below the card.</summary>
    public static UIImage Veil(GameObject root, float alpha = 0.6f)
    {
        var veil = Panel(root, "veil", Centre, new Vector2(Width, Height), Color.Black.WithAlpha(alpha), roundness: 0f);
        veil.GameObject.AddComponent(new UILayout { Fills = true });
        return veil;
    }

    public static UIImage Panel(GameObject parent, string name, Vector2 position, Vector2 size, Color color,
        float roundness = 0.08f, bool shadow = false) =>
        Child(parent, name, position).AddComponent(new UIImage { Size = size, Color = color, Roundness = roundness, Shadow = shadow });

    public static UIText Text(GameObject parent, string name, Vector2 position, Vector2 size, string text, float fontSize,
        Color color, TextAlign alignment = TextAlign.Center) =>
        Child(parent, name, position).AddComponent(new UIText { Size = size, Text = text, FontSize = fontSize, Color = color, Alignment = alignment });

    /// <summary>A rounded control with a label; its object and control name are <paramref name="controlName"/>.</summary>
    public static UIButton Button(GameObject parent, string controlName, Vector2 position, Vector2 size, Color color,
        string label, float fontSize, Color labelColor, Action onClick)
    {
        var image = Panel(parent, controlName, position, size, color, roundness: 0.5f, shadow: true);
        Text(image.GameObject, "label", Vector2.Zero, size, label, fontSize, labelColor);
        return image.GameObject.AddComponent(new UIButton { ControlName = controlName, OnClick = onClick });
    }

    /// <summary>An animator that pops its object in (scale and fade) each time "Open" is played.</summary>
    public static Animator PopIn(GameObject target)
    {
        var controller = new AnimatorController("Idle")
            .State(new AnimatorState("Idle"))
            .State(new AnimatorState("Open", Tween.Scale(0.85f, 1f, 0.25f), Tween.Fade(0f, 1f, 0.18f)));
        return target.AddComponent(new Animator { Controller = controller });
    }
}
