using BenchmarkDotNet.Running;

namespace Stackspin.Benchmarks;

public static class Program
{
    /// <summary>BenchmarkDotNet's switcher; "verify-speed" runs the verification figure (see VerificationSpeed), "record-games" writes random recorded games (see RandomGames).</summary>
    public static void Main(string[] args)
    {
        if (args is ["verify-speed", ..]) VerificationSpeed.Run(args[1..]);
        else if (args is ["record-games", _, _]) RandomGames.Run(args[1..]);
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
