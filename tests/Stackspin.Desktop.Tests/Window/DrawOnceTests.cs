using Raylib_cs;

namespace Stackspin.Desktop.Tests.Window;

/// <summary>
/// The window leaves out what a frame paints over (the gradient under the backdrop, shadows under
/// opaque panels, the stopped game under the game-over and pause screens, copied from a picture
/// while it stays the same). The same scripted game drawn with and without those shortcuts must
/// give the same screenshots at the same frames, to within rounding (see <see cref="DrawOnceRuns"/>).
/// Its runs are child processes with data folders of their own, so the class runs beside the
/// others from the start rather than in the one-at-a-time program collection.
/// </summary>
public sealed class DrawOnceTests : IClassFixture<DrawOnceRuns>
{
    private readonly DrawOnceRuns runs;

    public DrawOnceTests(DrawOnceRuns runs) => this.runs = runs;

    public static TheoryData<string> Cases => new(DrawOnceRuns.Cases.Select(c => c.Name));

    [ReleaseWindowTheory]
    [MemberData(nameof(Cases))]
    public void The_picture_is_the_same_with_and_without_the_shortcuts(string name)
    {
        var picture = DrawOnceRuns.Cases.Single(c => c.Name == name);
        foreach (var run in runs.Runs(picture)) Assert.True(run.Code == 0, run.Output);

        var (width, height, a) = WindowShots.Pixels(runs.Shot(picture, drawOnce: true));
        var (w2, h2, b) = WindowShots.Pixels(runs.Shot(picture, drawOnce: false));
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
