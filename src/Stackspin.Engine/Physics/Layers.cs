namespace Stackspin.Engine;

/// <summary>Collision layer masks: bit n stands for layer n.</summary>
public static class Layers
{
    public const int All = ~0;

    public static int AllExcept(int layer) => ~(1 << layer);

    public static bool Contains(int mask, int layer) => (mask & (1 << layer)) != 0;
}
