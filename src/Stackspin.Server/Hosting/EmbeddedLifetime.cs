using Microsoft.Extensions.Hosting;

namespace Stackspin.Server.Hosting;

/// <summary>
/// The lifetime of a server inside another program: it registers no signal handler, so Ctrl+C and
/// SIGTERM stay the embedding program's to handle (it finishes its frame and its saves, then stops
/// the server), instead of stopping the server under it.
/// </summary>
internal sealed class EmbeddedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
