using Microsoft.Extensions.Logging;

namespace Stackspin.Engine;

/// <summary>
/// The fault boundary: an exception from a behaviour's callback, a routine step, a click, an
/// animator or work delivered from outside the loop is logged with the object it came from, and
/// the frame goes on. The behaviour stays in the scene and its next callbacks run as usual.
/// The try blocks cost nothing while nothing throws.
/// </summary>
public sealed partial class GameEngine
{
    private static readonly Action<Behaviour> CallAwake = static b => b.Awake();
    private static readonly Action<Behaviour> CallOnEnable = static b => b.OnEnable();
    private static readonly Action<Behaviour> CallStart = static b => b.Start();
    private static readonly Action<Behaviour> CallUpdate = static b => b.Update();
    private static readonly Action<Behaviour> CallFixedUpdate = static b => b.FixedUpdate();
    private static readonly Action<Behaviour> CallOnDisable = static b => b.OnDisable();
    private static readonly Action<Behaviour> CallOnDestroy = static b => b.OnDestroy();

    /// <summary>How many faults the boundary caught in this engine's life.</summary>
    public int FaultCount { get; private set; }

    private void Call(Behaviour b, Action<Behaviour> callback, string kind)
    {
        try { callback(b); }
        catch (Exception e) { ReportFault(e, kind, b); }
    }

    private void Disable(Behaviour b)
    {
        b.EnableNotified = false;
        Call(b, CallOnDisable, "OnDisable");
    }

    /// <summary>Logs a fault caught at the boundary: the callback, the component and its object.</summary>
    internal void ReportFault(Exception e, string kind, Component? source)
    {
        FaultCount++;
        string type = source?.GetType().Name ?? "-";
        string name = source?.GameObject?.Name ?? "-";
        Services.Log.LogError(e, "{Callback} of {Component} on '{Object}' threw {Error}: {Message} (frame {Frame}; the game goes on)",
            kind, type, name, e.GetType().Name, e.Message, Time.FrameCount);
    }

    /// <summary>Logs a fault of work that belongs to no component (a posted action, a completion).</summary>
    internal void ReportFault(Exception e, string kind, Delegate work)
    {
        if (work.Target is Component c)
        {
            ReportFault(e, kind, c);
            return;
        }
        FaultCount++;
        Services.Log.LogError(e, "{Callback} {Work} threw {Error}: {Message} (frame {Frame}; the game goes on)",
            kind, Describe(work), e.GetType().Name, e.Message, Time.FrameCount);
    }

    /// <summary>The class and method a delegate runs, looking through compiler-made closure classes.</summary>
    private static string Describe(Delegate work)
    {
        var type = work.Method.DeclaringType;
        while (type is { DeclaringType: not null } && type.Name.StartsWith('<')) type = type.DeclaringType;
        return (type?.Name ?? "?") + "." + work.Method.Name;
    }
}
