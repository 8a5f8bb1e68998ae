namespace Stackspin.Game.Tests.Endurance;

/// <summary>
/// How long the endurance and bad-input runs last. The tests run them in a short form of a few
/// seconds; with STACKSPIN_ENDURANCE=full (tools/endurance.sh) they run in full.
/// </summary>
internal static class RunLength
{
    public const string Variable = "STACKSPIN_ENDURANCE";

    public static bool Full => string.Equals(Environment.GetEnvironmentVariable(Variable), "full", StringComparison.OrdinalIgnoreCase);

    public static int Pick(int shortForm, int fullForm) => Full ? fullForm : shortForm;
}
