namespace Stackspin.Desktop.Kits;

/// <summary>A setting that must never be printed or logged (a password): its text prints as stars.</summary>
internal sealed class Secret(string value)
{
    public string Value { get; } = value;

    public override string ToString() => "***";
}
