namespace Stackspin.Desktop.Art;

/// <summary>Repeatable pseudo-random values for scattering seeds and speckles, the same on every run.</summary>
internal static class Hash
{
    public static uint Of(int a, int b = 0, int c = 0) => Mix(Mix(Mix((uint)a) ^ (uint)b * 0x85EBCA77u) ^ (uint)c * 0xC2B2AE3Du);

    private static uint Mix(uint h)
    {
        h += 0x9E3779B9u;
        h ^= h >> 16; h *= 0x7FEB352Du;
        h ^= h >> 15; h *= 0x846CA68Bu;
        return h ^ (h >> 16);
    }

    /// <summary>A value in [0, 1).</summary>
    public static float Unit(int a, int b = 0, int c = 0) => (Of(a, b, c) >> 8) * (1f / 16777216f);

    /// <summary>A value in [min, max).</summary>
    public static float Range(float min, float max, int a, int b = 0, int c = 0) => min + (max - min) * Unit(a, b, c);
}
