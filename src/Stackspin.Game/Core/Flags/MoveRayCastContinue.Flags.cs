namespace Stackspin.Game.Clearing;

/// <summary>
/// The continue state, owned by the continue sweep of the clearing subsystem (the sweep itself
/// is declared with that subsystem). The spawner reads it to resume after a continue.
/// </summary>
public partial class MoveRayCastContinue
{
    /// <summary>0 idle; 1 a continue was granted and the top of the stack is being cleared;
    /// 2 that clearing has finished and the spawner is to resume.</summary>
    public static int triggerforContinueFromGOSS;
}
