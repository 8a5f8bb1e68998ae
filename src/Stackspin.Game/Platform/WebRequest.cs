namespace Stackspin.Game.Platform;

/// <summary>One GET: done once the kit has completed it, with a body text, or an error text.</summary>
public sealed class WebRequest
{
    public WebRequest(string url) => this.url = url;

    public string url { get; }
    public bool isDone { get; private set; }

    /// <summary>Null or empty on success; otherwise what went wrong.</summary>
    public string? error { get; private set; }

    /// <summary>The body as text (also of an error answer); null when nothing was received.</summary>
    public string? text { get; private set; }

    /// <summary>The HTTP status, 0 when no answer came.</summary>
    public int responseCode { get; private set; }

    /// <summary>Called by the kit, once, on the main loop.</summary>
    public void Complete(int responseCode, string? text, string? error)
    {
        if (isDone) return;
        this.responseCode = responseCode;
        this.text = text;
        this.error = error;
        isDone = true;
    }
}
