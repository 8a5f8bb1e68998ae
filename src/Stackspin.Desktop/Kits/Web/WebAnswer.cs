using System.Globalization;

namespace Stackspin.Desktop.Kits.Web;

/// <summary>How a GET ended: the status (0 when none came), the body text, and an error text unless it succeeded.</summary>
internal sealed record WebAnswer(int Code, string? Text, string? Error)
{
    public static WebAnswer Failed(string error, int code = 0, string? text = null) => new(code, text, error);

    public static WebAnswer TimedOut(TimeSpan limit) =>
        Failed("Request timeout: no answer within " + limit.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s");
}
