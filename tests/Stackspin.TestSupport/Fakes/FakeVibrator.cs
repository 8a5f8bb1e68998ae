/*
 * Records each requested vibration length in call order and vibrates nothing.
 */
namespace Stackspin.Game.Platform.Fakes;

public sealed class FakeVibrator : IVibrator
{
    public List<long> Vibrations { get; } = new();

    public void Vibrate(long milliseconds) => Vibrations.Add(milliseconds);
}
