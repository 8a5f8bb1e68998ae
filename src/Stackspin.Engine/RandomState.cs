namespace Stackspin.Engine;

/// <summary>The four words of a <see cref="GameRandom"/>: with them a generator goes on exactly where another stood.</summary>
public readonly record struct RandomState(uint S0, uint S1, uint S2, uint S3)
{
    /// <summary>The all-zero state, the one the generator can never leave.</summary>
    public bool IsStuck => S0 == 0 && S1 == 0 && S2 == 0 && S3 == 0;
}
