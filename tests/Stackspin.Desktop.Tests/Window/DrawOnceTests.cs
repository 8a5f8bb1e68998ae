using System.Diagnostics;
using System.Text;
using Raylib_cs;
using Stackspin.Desktop.Runs;
using Stackspin.Desktop.Tests.Kits;

namespace Stackspin.Desktop.Tests.Window;

/// <summary>
/// The window leaves out what a frame paints over (the gradient under the backdrop, shadows under
/// opaque panels, the stopped game under the game-over and pause screens, copied from a picture
/// while it stays the same). The same scripted game drawn with and without those shortcuts must
/// give the same screenshots at the same frames, to within rounding.
/// </summary>
[Collection("Program")]
public sealed class DrawOnceTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    // A fast drop every 25 frames stacks the tower to the top in about 800 frames.
    private static string Drops(int until, string extra = "")
    {
        var b = new StringBuilder();
        for (int f = 30; f < until; f += 25) b.Append(f).Append(" swipe down\n");
        return b.Append(extra).ToString();
    }

    public static TheoryData<string, string, string, int, string> Cases => new()
    {
        { "play", "play", Drops(200), 200, "540x960" },
        { "play in a wide window", "play", Drops(200), 200, "960x540" },
        { "pause", "play", Drops(150, "180 press openPause\n"), 260, "540x960" },
        { "game over", "play", Drops(3000), 960, "540x960" },
        // The warning glow pulses on under the game-over screen: the held picture with its part drawn again.
        { "game over, the warning pulsing", "play", Drops(3000), 999, "540x960" },
        { "game over, the warning pulsing, tall window", "play", Drops(3000), 999, "1080x1920" },
        { "home", "home", "", 60, "540x960" },
    };

    [WindowTheory]
    [MemberData(nameof(Cases))]
    public void The_picture_is_the_same_with_and_without_the_shortcuts(string name, string scene, string script, int frames, string size)
    {
        string input = Path.Combine(folder.path, "input.txt");
        File.WriteAllText(input, "# " + name + "\n" + script);
        var shots = new[] { "true", "false" }.Select(on =>
        {
            string shot = Path.Combine(folder.path, $"{scene}-{on}.png");
            var (code, output) = WindowShots.Program("--window-size", size, "--scene", scene, "--input", input, "--frames", frames.ToString(), "--seed", "3", "--fixed-dt", "0.0166667",
                "--data-dir", Path.Combine(folder.path, "data-" + on), "--screenshot", shot, $"--{WindowRun.DrawOnceSetting}={on}");
            Assert.True(code == 0, output);
            return shot;
        }).ToArray();

        var (width, height, a) = WindowShots.Pixels(shots[0]);
        var (w2, h2, b) = WindowShots.Pixels(shots[1]);
        Assert.Equal((width, height), (w2, h2));
        int off = 0, worst = 0;
        for (int i = 0; i < a.Length; i++)
        {
            int d = Math.Max(Math.Abs(a[i].R - b[i].R), Math.Max(Math.Abs(a[i].G - b[i].G), Math.Abs(a[i].B - b[i].B)));
            worst = Math.Max(worst, d);
            if (d > 1) off++;
        }
        // Rounding in a held picture may move a channel by a step or two; nothing more.
        Assert.True(worst <= 4 && off <= a.Length / 1000, $"{name}: {off} pixels differ by more than 1, the largest difference is {worst}");
    }
}
