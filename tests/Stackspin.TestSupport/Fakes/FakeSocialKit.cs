namespace Stackspin.Game.Platform.Fakes;

/// <summary>A fake social kit: initialisation completes when the test says (or at once, with <see cref="AutoInitialize"/>).</summary>
public sealed class FakeSocialKit : ISocialKit
{
    private readonly FakeDelivery delivery;
    private readonly List<Action> pending = new();

    public FakeSocialKit(FakeDelivery delivery) => this.delivery = delivery;

    public bool IsInitialized { get; set; }
    public int Activations { get; private set; }
    public int InitCalls { get; private set; }

    /// <summary>When set, every Init completes by itself with this outcome.</summary>
    public bool? AutoInitialize { get; set; }

    public void Init(Action onInitComplete)
    {
        InitCalls++;
        pending.Add(onInitComplete);
        if (AutoInitialize is bool ok) CompleteInit(ok);
    }

    public void CompleteInit(bool succeeded)
    {
        var callbacks = pending.ToArray();
        pending.Clear();
        delivery.Send(() =>
        {
            IsInitialized = succeeded;
            foreach (var c in callbacks) c();
        });
    }

    public void ActivateApp() => Activations++;
}
