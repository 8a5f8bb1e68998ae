namespace Stackspin.Game.Platform.Fakes;

/// <summary>
/// A fake HTTP client: requests wait until the test completes them, or are answered by
/// <see cref="Responder"/> (body text, or null for an error) as soon as they are made.
/// </summary>
public sealed class FakeWebClient : IWebClient
{
    private readonly FakeDelivery delivery;
    private readonly Dictionary<WebRequest, Action<WebRequest>?> callbacks = new();

    public FakeWebClient(FakeDelivery delivery) => this.delivery = delivery;

    public List<WebRequest> Requests { get; } = new();
    public Func<string, string?>? Responder { get; set; }

    public WebRequest Get(string url, Action<WebRequest>? onDone = null)
    {
        var request = new WebRequest(url);
        Requests.Add(request);
        callbacks[request] = onDone;
        if (Responder != null)
        {
            var body = Responder(url);
            if (body != null) Succeed(request, body);
            else Fail(request, "Cannot connect to destination host");
        }
        return request;
    }

    public void Succeed(WebRequest request, string body, int responseCode = 200) => Finish(request, responseCode, body, null);
    public void Fail(WebRequest request, string error, int responseCode = 0) => Finish(request, responseCode, null, error);

    private void Finish(WebRequest request, int code, string? text, string? error) => delivery.Send(() =>
    {
        if (request.IsDone) return;
        request.Complete(code, text, error);
        callbacks.Remove(request, out var onDone);
        onDone?.Invoke(request);
    });
}
