namespace Stackspin.Game.Platform;

/// <summary>
/// HTTP GET. The request completes on the main loop, with the body text or an error text (never an
/// exception), within the kit's time limit. A routine may also wait for <see cref="WebRequest.IsDone"/>.
/// </summary>
public interface IWebClient
{
    WebRequest Get(string url, Action<WebRequest>? onDone = null);
}
