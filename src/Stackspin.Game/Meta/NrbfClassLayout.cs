namespace Stackspin.Game.Meta;

/// <summary>
/// How one record class appears in a save stream: its class name and its members in declaration
/// order. Every member is either a 32-bit integer or a string.
/// </summary>
internal sealed class NrbfClassLayout
{
    public NrbfClassLayout(string className, params (string Name, bool IsString)[] members)
    {
        ClassName = className;
        Members = members;
    }

    public string ClassName { get; }

    public IReadOnlyList<(string Name, bool IsString)> Members { get; }
}
