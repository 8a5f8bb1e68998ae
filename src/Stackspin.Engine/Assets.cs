namespace Stackspin.Engine;

/// <summary>A picture by name; the program turns it into a texture. Game code never holds pixels.</summary>
public sealed record Sprite(string Name);

/// <summary>A surface look by name, with a base colour; the program draws its texture.</summary>
public sealed record Material(string Name)
{
    public Color Color { get; init; } = Color.White;
}

/// <summary>A sound by name and its length in seconds; the program synthesises or loads it.</summary>
public sealed record AudioClip(string Name, float Length = 1f)
{
    public bool Loop { get; init; }
}
