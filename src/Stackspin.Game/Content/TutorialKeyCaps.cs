using System.Numerics;
using Stackspin.Engine;

namespace Stackspin.Game.Content;

/// <summary>
/// The desktop's keys for a tutorial step, drawn as key caps in a row just above the step's
/// caption: each cap a rounded key with a darker rim below its face and the key's name on it,
/// the caps of one step apart by a slash ("A / Left" beside "Swipe left").
/// </summary>
public static class TutorialKeyCaps
{
    /// <summary>The keys shown with each step, in the order of the steps (the last one is the mouse's click).</summary>
    public static readonly string[][] StepKeys =
    {
        new[] { "A", "Left" },
        new[] { "D", "Right" },
        new[] { "W", "Up", "S", "Down" },
        new[] { "Click" },
    };

    /// <summary>Where the row stands in its hint, above the caption pill.</summary>
    public static readonly Vector3 RowAt = new(0, -190, 0);

    public const float CapHeight = 96f;
    private const float LetterWidth = 100f, WordWidth = 170f, Gap = 64f, FontSize = 44f;
    private static readonly Color Face = new(1f, 1f, 1f, 0.95f);
    private static readonly Color Rim = new(0.62f, 0.6f, 0.58f, 0.95f);
    private static readonly Color Ink = Color.FromHex("#37474F");

    /// <summary>Adds the row of caps for <paramref name="keys"/> to a tutorial hint.</summary>
    public static GameObject Add(GameObject hint, IReadOnlyList<string> keys)
    {
        var row = Ui.Node(hint, "keyCaps", RowAt);
        float x = -RowWidth(keys) * 0.5f;
        for (int i = 0; i < keys.Count; i++)
        {
            float w = CapWidth(keys[i]);
            Cap(row, keys[i], new Vector3(x + w * 0.5f, 0, 0), w);
            x += w;
            if (i + 1 == keys.Count) break;
            Ui.Label(row, "keySlash", new Vector3(x + Gap * 0.5f, 0, 0), "/", FontSize, Color.White, new Vector2(Gap, CapHeight));
            x += Gap;
        }
        return row;
    }

    public static float CapWidth(string key) => key.Length == 1 ? LetterWidth : WordWidth;

    public static float RowWidth(IReadOnlyList<string> keys) => keys.Sum(CapWidth) + Gap * (keys.Count - 1);

    private static void Cap(GameObject row, string key, Vector3 at, float width)
    {
        var rim = Ui.Panel(row, "keyCap", at, new Vector2(width, CapHeight), Rim, roundness: 0.3f, shadow: true, takesClicks: false);
        var face = Ui.Panel(rim, "keyFace", new Vector3(0, 7, 0), new Vector2(width - 14, CapHeight - 24), Face, roundness: 0.3f, takesClicks: false);
        Ui.Label(face, "keyName", new Vector3(0, 1, 0), key, FontSize, Ink, new Vector2(width - 20, CapHeight - 28));
    }
}
