namespace Stackspin.Game.Platform.Fakes;

/// <summary>A fake social kit: initialisation completes when the test says (or at once, with <see cref="autoInitialize"/>).</summary>
public sealed class FakeSocialKit : ISocialKit
{
    private readonly FakeDelivery delivery;
    private readonly List<Action> pending = new();

    public FakeSocialKit(FakeDelivery delivery) => this.delivery = delivery;

    public bool isInitialized { get; set; }
    public int activations { get; private set; }
    public int initCalls { get; private set; }

    /// <summary>When set, every Init completes by itself with this outcome.</summary>
    public bool? autoInitialize { get; set; }

    public void Init(Action onInitComplete)
    {
        initCalls++;
        pending.Add(onInitComplete);
        if (autoInitialize is bool ok) CompleteInit(ok);
    }

    public void CompleteInit(bool succeeded)
    {
        var callbacks = pending.ToArray();
        pending.Clear();
        delivery.Send(() =>
        {
            isInitialized = succeeded;
            foreach (var c in callbacks) c();
        });
    }

    public void ActivateApp() => activations++;
}
