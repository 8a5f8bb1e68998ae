using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Core;

namespace Stackspin.Game.Content;

/// <summary>
/// The next-piece preview in the top-right corner: a card with a caption and one picture per
/// shape, named "preview_" and the shape ("preview_1x2"); the spawner shows the one that
/// comes next. The pictures are drawn from the shapes' block layouts by the program.
/// </summary>
public static class PreviewContent
{
    public const string SpritePrefix = "preview_";

    /// <summary>The card's object, which the HUD moves beside the score card.</summary>
    public const string CardName = "NextPiece";
    public static readonly Vector3 CardPosition = new(930, 1740, 0);

    public static string SpriteName(PieceShape shape) => SpritePrefix + shape.Name;

    /// <summary>Builds the card on <paramref name="canvas"/>; returns the pictures, parallel to <paramref name="shapes"/>.</summary>
    public static GameObject[] Build(GameObject canvas, IReadOnlyList<PieceShape> shapes)
    {
        var card = Node(canvas, CardName, CardPosition);
        PlayHudContent.Side(card, PlayHudContent.Right);
        card.AddComponent(new UIImage
        {
            Size = new Vector2(230, 270), Color = new Color(1f, 1f, 1f, ThemeLook.CardOpacity), Roundness = 0.22f, Shadow = true,
            RaycastTarget = false,
        });
        var caption = Node(card, "nextCaption", new Vector3(0, 100, 0));
        caption.AddComponent(new UIText { Text = "NEXT", FontSize = 44, Color = Color.FromHex("#4E342E"), Size = new Vector2(210, 60) });

        var pictures = new GameObject[shapes.Count];
        for (int i = 0; i < shapes.Count; i++)
        {
            var picture = Node(card, SpriteName(shapes[i]), new Vector3(0, -20, 0));
            picture.AddComponent(new UIImage { Sprite = new Sprite(SpriteName(shapes[i])), Size = new Vector2(170, 170), RaycastTarget = false });
            picture.SetActive(false);
            pictures[i] = picture;
        }
        return pictures;
    }

    /// <summary>
    /// The pictures take the theme's block colour (they are painted white with shading and dark
    /// edges), so that the card shows the blocks the piece will be made of; a block colour too
    /// pale for the card is deepened until it stands out from it (<see cref="ThemeLook.PreviewTint"/>).
    /// </summary>
    public static void Tint(IReadOnlyList<GameObject>? pictures, ThemeEntry? theme)
    {
        if (pictures == null || theme == null) return;
        foreach (var picture in pictures)
            if (picture.GetComponent<UIImage>() is { } image) image.Color = ThemeLook.PreviewTint(theme.Palette);
    }

    private static GameObject Node(GameObject parent, string name, Vector3 position)
    {
        var go = new GameObject(parent.Engine, name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        return go;
    }
}
