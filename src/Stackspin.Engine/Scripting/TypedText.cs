using System.Globalization;
using System.Text;

namespace Stackspin.Engine.Scripting;

/// <summary>
/// Typed characters as one word of an input script: ASCII letters and digits as they are, every
/// other character as the %XX bytes of its UTF-8 (a space is %20), so that spaces, '#' and '%'
/// survive the script's own syntax.
/// </summary>
public static class TypedText
{
    public static string Encode(IReadOnlyList<char> typed)
    {
        var chars = new StringBuilder(typed.Count);
        foreach (var c in typed) chars.Append(c);
        var word = new StringBuilder();
        Span<byte> bytes = stackalloc byte[4];
        foreach (var rune in chars.ToString().EnumerateRunes())
        {
            if (rune.IsAscii && char.IsAsciiLetterOrDigit((char)rune.Value))
            {
                word.Append((char)rune.Value);
                continue;
            }
            int n = rune.EncodeToUtf8(bytes);
            for (int i = 0; i < n; i++) word.Append('%').Append(bytes[i].ToString("X2", CultureInfo.InvariantCulture));
        }
        return word.ToString();
    }

    /// <summary>The characters of a script word, or null when a % starts no %XX.</summary>
    public static string? Decode(string word)
    {
        for (int i = word.IndexOf('%'); i >= 0; i = word.IndexOf('%', i + 1))
            if (i + 2 >= word.Length || !Uri.IsHexDigit(word[i + 1]) || !Uri.IsHexDigit(word[i + 2])) return null;
        return Uri.UnescapeDataString(word);
    }
}
