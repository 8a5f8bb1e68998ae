/*
 * Covers HTTPS from two sides. One test starts the server inside the test process and calls its
 * API over TLS; the others launch Stackspin.Server.dll as a child process and judge it by its exit
 * code and printed text. MakeCertificate writes the .pfx that the TLS cases use, protected by the
 * one shared password, and Run starts the child and collects both of its output streams. Tests
 * that need files work in a temporary folder of their own.
 */
using System.Diagnostics;
using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Stackspin.Server.Tests;

/// <summary>The server over TLS with a certificate the test makes, and the one-line refusals of a certificate it cannot use.</summary>
public class HttpsTests
{
    private const string Password = "cert-pass-1";

    /// <summary>A self-signed certificate for 127.0.0.1, written as a password-protected .pfx; answers its thumbprint.</summary>
    private static string MakeCertificate(string file)
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        // Validity begins five minutes in the past, so the certificate already counts as valid
        // when it is used straight away.
        using var cert = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddMinutes(-5), DateTimeOffset.UtcNow.AddDays(1));
        // The Pfx form carries the private key along with the certificate; a TLS server cannot
        // answer a handshake without that key.
        File.WriteAllBytes(file, cert.Export(X509ContentType.Pfx, Password));
        return cert.Thumbprint;
    }

    [Fact]
    public async Task The_certificate_settings_start_a_TLS_server_that_serves_the_API()
    {
        using var folder = new TempFolder();
        var pfx = Path.Combine(folder.FolderPath, "cert.pfx");
        var thumbprint = MakeCertificate(pfx);
        // Port 0 lets the system pick a free port, so the real address is known only from
        // server.Url after the start. Disposal runs in reverse order of declaration, which stops
        // the server before the folder holding its database goes.
        await using var server = await GameServer.Start(new GameServerOptions
        {
            Settings = new Dictionary<string, string?>
            {
                ["Database:File"] = Path.Combine(folder.FolderPath, "game-services.db"),
                ["Accounts:HashIterations"] = "1000",
                ["Kestrel:Certificates:Default:Path"] = pfx,
                ["Kestrel:Certificates:Default:Password"] = Password,
            },
            Urls = ["https://127.0.0.1:0"],
            Log = new LogCapture(),
        });
        Assert.Equal("https", server.Url.Scheme);
        // A self-signed certificate fails the default chain check, so the callback replaces that
        // check with a thumbprint comparison. A missing certificate gives null, which does not
        // match.
        using var handler = new HttpClientHandler
        {
            // Only the certificate made here is believed.
            ServerCertificateCustomValidationCallback = (_, cert, _, _) => cert?.Thumbprint == thumbprint,
        };
        using var https = new HttpClient(handler) { BaseAddress = server.Url, Timeout = TimeSpan.FromSeconds(20) };
        Assert.Equal("ok", await https.GetStringAsync("v1/health"));
        using var signIn = await https.PostAsync("v1/sign-in",
            new StringContent("""{"name":"Tls","password":"pass-1"}""", System.Text.Encoding.UTF8, "application/json"));
        Assert.Equal(200, (int)signIn.StatusCode);
    }

    /// <summary>
    /// The first row has a real file but the wrong password, the second the right password but no
    /// file, and the third, with null, names no certificate at all.
    /// </summary>
    [Theory]
    [InlineData("wrong-pass", true, "cannot use the certificate")]
    [InlineData(Password, false, "the certificate file is not there")]
    [InlineData(null, false, "https needs a certificate")]
    public async Task A_certificate_the_server_cannot_use_is_one_line_and_exit_code_2(string? password, bool fileThere, string line)
    {
        using var folder = new TempFolder();
        var pfx = Path.Combine(folder.FolderPath, "cert.pfx");
        if (fileThere) MakeCertificate(pfx);
        var args = new List<string> { Path.Combine(AppContext.BaseDirectory, "Stackspin.Server.dll"), "--urls", "https://127.0.0.1:0",
            "--Server:DataFolder=" + folder.FolderPath };
        if (password != null) args.AddRange(["--Kestrel:Certificates:Default:Path=" + pfx, "--Kestrel:Certificates:Default:Password=" + password]);
        var (exit, output, errors) = await Run(args);
        Assert.Equal(2, exit);
        Assert.Equal("", output);
        // Dropping empty pieces keeps the newline at the end of the message from counting as a
        // second line.
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(line, lines[0]);
        // Matters most in the second row, where this very password stands on the child's command
        // line and must not be echoed.
        Assert.DoesNotContain(Password, errors);
    }

    [Theory]
    [InlineData("--help", "Accounts:TokenKey")]
    [InlineData("--version", "Stackspin.Server ")]
    public async Task Help_and_version_print_and_exit(string arg, string shown)
    {
        var (exit, output, _) = await Run([Path.Combine(AppContext.BaseDirectory, "Stackspin.Server.dll"), arg]);
        Assert.Equal(0, exit);
        Assert.Contains(shown, output);
    }

    private static async Task<(int exit, string output, string errors)> Run(IEnumerable<string> args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // ArgumentList passes each entry as one argument, so a folder path with spaces is not
        // split.
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both reads begin before the wait. A child that fills a pipe nobody reads would block on
        // its next write and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60)); // guards against a hang only
        try { await process.WaitForExitAsync(limit.Token); }
        catch (OperationCanceledException)
        {
            // Ends the child and its descendants, then rethrows, so a hang fails the test instead
            // of yielding an exit code.
            process.Kill(true);
            throw;
        }
        return (process.ExitCode, await output, await errors);
    }
}
