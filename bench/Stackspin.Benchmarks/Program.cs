using BenchmarkDotNet.Running;

namespace Stackspin.Benchmarks;

public static class Program
{
    /// <summary>BenchmarkDotNet's switcher; "verify-speed" runs the verification figure (see VerificationSpeed).</summary>
    public static void Main(string[] args)
    {
        if (args is ["verify-speed", ..]) VerificationSpeed.Run(args[1..]);
        else BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
