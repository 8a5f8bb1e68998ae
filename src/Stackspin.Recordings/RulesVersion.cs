namespace Stackspin.Recordings;

/// <summary>
/// The version of the game's rules a recording was played under. A change that makes the same
/// input end elsewhere (a rule, its timing, the spawner's draw) is a new version, so that an old
/// recording is refused instead of being proved or refused wrongly. It is kept beside the
/// recording format so that the server, which holds no game, refuses other versions too.
/// </summary>
public static class RulesVersion
{
    public const int Current = 1;
}
