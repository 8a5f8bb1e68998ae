namespace Stackspin.Server.Hosting;

/// <summary>How long a session lives unused, how soon an instance sees one ended elsewhere, how often the ended are swept.</summary>
public sealed record SessionSettings(TimeSpan Idle, TimeSpan RevocationPoll, TimeSpan SweepEvery);
