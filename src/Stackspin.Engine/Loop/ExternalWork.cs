namespace Stackspin.Engine;

/// <summary>
/// Work that finishes outside the loop (a web request, a kit's load) and reports back on it.
/// In deterministic runs it completes in the frame after the one that started it, the loop
/// waiting for it up to its time limit; in a window it completes in the first frame after it is
/// done, or when its limit has passed.
/// </summary>
internal sealed class ExternalWork
{
    public required Task Task;
    public required Action<Task> OnDone;
    public required DateTime Deadline;
    public required int StartFrame;
    public required CancellationTokenSource? Cancel;
}
