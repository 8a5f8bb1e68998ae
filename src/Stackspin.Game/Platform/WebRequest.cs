namespace Stackspin.Game.Platform;

/// <summary>One GET: done once the kit has completed it, with a body text, or an error text.</summary>
public sealed class WebRequest
{
    public WebRequest(string url) => this.Url = url;

    public string Url { get; }
    public bool IsDone { get; private set; }

    /// <summary>Null or empty on success; otherwise what went wrong.</summary>
    public string? Error { get; private set; }

    /// <summary>The body as text (also of an error answer); null when nothing was received.</summary>
    public string? Text { get; private set; }

    /// <summary>The HTTP status, 0 when no answer came.</summary>
    public int ResponseCode { get; private set; }

    /// <summary>Called by the kit, once, on the main loop.</summary>
    public void Complete(int responseCode, string? text, string? error)
    {
        if (IsDone) return;
        this.ResponseCode = responseCode;
        this.Text = text;
        this.Error = error;
        IsDone = true;
    }
}
