namespace Stackspin.Game.Platform.Fakes;

public sealed class FakeVibrator : IVibrator
{
    public List<long> vibrations { get; } = new();

    public void Vibrate(long milliseconds) => vibrations.Add(milliseconds);
}
