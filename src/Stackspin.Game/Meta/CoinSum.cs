namespace Stackspin.Game.Meta;

/// <summary>Coin arithmetic that stops at the ends of the 32-bit range instead of wrapping round.</summary>
public static class CoinSum
{
    public static int Add(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    public static int Subtract(int a, int b) => (int)Math.Clamp((long)a - b, int.MinValue, int.MaxValue);
}
