using Stackspin.Engine;

namespace Stackspin.Desktop.Kits;

/// <summary>A card or dialog of a kit that follows game time and reads the frame's keys.</summary>
internal interface IKitFrame
{
    void Tick(float now, GameInput input);
}
