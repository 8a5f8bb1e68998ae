/*
 * Runs one GET under a body limit and turns its outcome into a WebAnswer. Run checks the address,
 * fetches the headers, refuses a declared length over the limit, then has ReadBounded collect the
 * bytes and Decode turn them into text. The caller's token enforces the time limit; the limit held
 * here only words the timeout answer.
 */
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;

namespace Stackspin.Desktop.Kits.Web;

/// <summary>One GET off the loop; every way it can go wrong ends as an error text.</summary>
internal sealed class WebFetch
{
    private readonly HttpClient client;
    private readonly TimeSpan limit;
    private readonly int bodyLimit;

    public WebFetch(HttpClient client, TimeSpan limit, int bodyLimit)
    {
        this.client = client;
        this.limit = limit;
        this.bodyLimit = bodyLimit;
    }

    public async Task<WebAnswer> Run(string url, CancellationToken cancel)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return WebAnswer.Failed("Not an http or https address: " + url);
        try
        {
            // Returns once the headers are in, before the body is buffered, so that both size
            // checks can stop a large download early.
            using var response = await client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel).ConfigureAwait(false);
            int code = (int)response.StatusCode;
            // Without a declared length this compares null, which is false, and ReadBounded does
            // the counting.
            if (response.Content.Headers.ContentLength > bodyLimit) return TooLarge(code);
            var body = await ReadBounded(response.Content, cancel).ConfigureAwait(false);
            if (body == null) return TooLarge(code);
            var text = Decode(body, response.Content.Headers.ContentType);
            return response.IsSuccessStatusCode ? new WebAnswer(code, text, null)
                : WebAnswer.Failed($"HTTP/1.1 {code} {response.ReasonPhrase}", code, text);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            // The caller's token ran out; a cancellation from elsewhere falls to the next catch.
            return WebAnswer.TimedOut(limit);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException or InvalidOperationException)
        {
            return WebAnswer.Failed("Cannot connect to destination host: " + (e.InnerException?.Message ?? e.Message));
        }
    }

    /// <summary>The body, or null when it runs past the limit.</summary>
    private async Task<byte[]?> ReadBounded(HttpContent content, CancellationToken cancel)
    {
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        // The one spare byte tells a full body from one too long: with a limit of 65536, a total
        // of 65536 passes and 65537 gives null.
        var buffer = new byte[bodyLimit + 1];
        int total = 0, n;
        while (total < buffer.Length && (n = await stream.ReadAsync(buffer.AsMemory(total), cancel).ConfigureAwait(false)) > 0)
            total += n;
        return total > bodyLimit ? null : buffer[..total];
    }

    private WebAnswer TooLarge(int code) =>
        WebAnswer.Failed("Response body larger than " + (bodyLimit / 1024).ToString(CultureInfo.InvariantCulture) + " KiB", code);

    private static string Decode(byte[] body, MediaTypeHeaderValue? type)
    {
        Encoding encoding = Encoding.UTF8;
        try
        {
            // The charset may come in quotes; an unknown name throws ArgumentException and leaves
            // UTF-8 in place.
            if (type?.CharSet is { Length: > 0 } charset) encoding = Encoding.GetEncoding(charset.Trim('"'));
        }
        catch (ArgumentException) { }
        return encoding.GetString(body);
    }
}
