using Stackspin.Engine;

namespace Stackspin.Game.Meta;

/// <summary>
/// The settings window's landing-shadow switch. The choice is the program's own, kept in the
/// stored preferences under <see cref="PreferenceKey"/> (1 on, 0 off; on when never chosen), not
/// in the settings record, whose format is fixed. The drawn view reads it.
/// </summary>
public sealed class LandingShadowSwitch : Behaviour
{
    public const string PreferenceKey = "LandingShadow";

    /// <summary>The switch's state label.</summary>
    public UIText? StateText;

    /// <summary>The switch's disc: its colour while on, grey while off.</summary>
    public UIImage? Disc;
    public Color OnColour;

    public static bool IsOn(Preferences prefs) => prefs.GetInt(PreferenceKey, 1) == 1;

    protected override void Start() => Show();

    /// <summary>The switch's click: on becomes off and off on.</summary>
    public void ToggleShadow()
    {
        Prefs.SetInt(PreferenceKey, IsOn(Prefs) ? 0 : 1);
        Flow.AudioManager.Of(Engine).ClickMusicP();
        Show();
    }

    private void Show()
    {
        bool on = IsOn(Prefs);
        if (StateText != null) StateText.Text = on ? "ON" : "OFF";
        if (Disc != null) Disc.Color = SwitchLook.DiscColour(on, OnColour);
    }
}
