namespace Stackspin.Verifier;

/// <summary>What a verifier decided of one recording, and in a few words why.</summary>
public sealed record Verdict(bool Proved, string Reason, int ReplayedScore, int Frames);
