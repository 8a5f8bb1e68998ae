namespace Stackspin.Desktop.Runs;

/// <summary>A run with no window and no sound, at a fixed frame time (1/60 s unless told).</summary>
public static class HeadlessRun
{
    public const float DefaultDt = 1f / 60f;
    /// <summary>Frames a headless run lasts when neither --frames nor a script says.</summary>
    public const int DefaultFrames = 600;

    public static int Run(RunContext context)
    {
        var (width, height) = context.Options.WindowSize ?? (1080, 1920);
        context.Started?.Invoke("none (headless)");
        using var session = new GameSession(context, window: false, audio: null, width, height);
        int limit = context.Options.Frames ?? session.ImplicitLimit ?? DefaultFrames;
        while (session.Frame < limit && !context.Stop.Requested) session.Step(DefaultDt, null);
        session.WriteDump();
        return 0;
    }
}
