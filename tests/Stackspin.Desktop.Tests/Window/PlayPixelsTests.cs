using Raylib_cs;
using Stackspin.Desktop.Tests.Kits;

namespace Stackspin.Desktop.Tests.Window;

/// <summary>
/// The first play as a real window draws it: the tutorial's waiting piece shows in the tower's
/// column between the top bar and the middle of the window, in both orientations (before, it hung
/// above the top edge and the column there showed only the dark stage).
/// </summary>
[Collection("ChildRuns")]
public sealed class PlayPixelsTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [WindowTheory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void The_waiting_piece_is_drawn_below_the_top_bar(int width, int height)
    {
        string input = Path.Combine(folder.FolderPath, "input.txt");
        File.WriteAllText(input, "5 press playGameBtn\n");
        string shot = Path.Combine(folder.FolderPath, $"first-play-{width}x{height}.png");
        var (code, output) = WindowShots.Program("--window-size", $"{width}x{height}", "--input", input, "--frames", "300", "--seed", "3",
            "--fixed-dt", "0.0166667", "--data-dir", Path.Combine(folder.FolderPath, "data"), "--screenshot", shot);
        Assert.True(code == 0, output);
        var (w, h, pixels) = WindowShots.Pixels(shot);
        // Inside the dark stage round the middle, from below the top bar (a tenth of the height) to the middle.
        int half = h / 14, lit = 0;
        for (int y = h / 10; y < h / 2; y++)
            for (int x = w / 2 - half; x < w / 2 + half; x++)
                if (IsLitBlock(pixels[y * w + x])) lit++;
        Assert.True(lit > 200, $"{lit} pixels of lit blocks in the upper column at {width}x{height}");
    }

    /// <summary>The first theme's blocks as lit: a light green, far brighter than the dark stage and its faint beams.</summary>
    private static bool IsLitBlock(Color c) => c.G > 110 && c.G > c.R + 10 && c.G > c.B + 30;
}
