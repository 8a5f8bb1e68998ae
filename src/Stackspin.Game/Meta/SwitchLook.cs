using Stackspin.Engine;
using Stackspin.Game.Content;

namespace Stackspin.Game.Meta;

/// <summary>
/// Shows a settings switch's state in colour: while its picture shows the off sprite, its disc and
/// the level of the volume slider under it are grey; once the picture shows anything else they
/// take the switch's colour again. It sits on the switch's button; the home screen asks it to
/// <see cref="Show"/> whenever it sets the button's picture.
/// </summary>
public sealed class SwitchLook : Component
{
    /// <summary>The grey of a switch that is off: white glyphs still read on it.</summary>
    public static readonly Color OffColour = Color.FromHex("#78909C");

    /// <summary>The grey of an off switch's volume level, apart from its pale groove.</summary>
    public static readonly Color OffLevelColour = Palette.Grey;

    public UIImage? Picture;
    public Sprite? OffSprite;
    public UIImage? Disc;
    public UIImage? Level;
    public Color OnColour;

    public bool IsOff => Picture != null && Picture.Sprite == OffSprite;

    /// <summary>A switch's disc colour: its own while on, grey while off.</summary>
    public static Color DiscColour(bool on, Color own) => on ? own : OffColour;

    /// <summary>Colours the disc and the level after the picture.</summary>
    public void Show()
    {
        bool on = !IsOff;
        if (Disc != null) Disc.Color = DiscColour(on, OnColour);
        if (Level != null) Level.Color = on ? OnColour : OffLevelColour;
    }

    /// <summary>Shows the state of the switch on <paramref name="button"/>, if it has a look.</summary>
    public static void Refresh(UIButton? button) => button?.GetComponent<SwitchLook>()?.Show();
}
