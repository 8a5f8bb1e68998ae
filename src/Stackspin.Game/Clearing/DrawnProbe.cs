using Stackspin.Engine;

namespace Stackspin.Game.Clearing;

/// <summary>What the settling and clearing probes count: only objects whose mesh a camera draws.</summary>
internal static class DrawnProbe
{
    public static bool IsDrawn(GameObject go) => go.GetComponent<MeshRenderer>() is { IsVisible: true };
}
