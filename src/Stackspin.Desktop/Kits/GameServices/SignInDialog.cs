using System.Numerics;
using Stackspin.Engine;
using static Stackspin.Desktop.Kits.KitWidgets;

namespace Stackspin.Desktop.Kits.GameServices;

/// <summary>
/// Asks the player's name: typed letters, digits and spaces (Backspace deletes), Enter or the
/// <c>signInOk</c> control confirms a name that is not empty, Escape or <c>signInCancel</c> cancels.
/// </summary>
internal sealed class SignInDialog : IKitFrame
{
    public const string OkControl = "signInOk";
    public const string CancelControl = "signInCancel";
    public const int MaxLength = 16;

    private static readonly KeyCode[] Typed = Enumerable.Range((int)KeyCode.A, 26).Select(k => (KeyCode)k)
        .Concat(Enumerable.Range((int)KeyCode.Alpha0, 10).Select(k => (KeyCode)k)).Append(KeyCode.Space).ToArray();

    private readonly GameObject root;
    private readonly Animator pop;
    private readonly UIText field;
    private readonly UIButton ok;
    private Action<string?>? onDone;
    private float openedAt;

    public SignInDialog(GameEngine engine)
    {
        root = Root(engine, "SignInDialog", 31000);
        Veil(root);
        var panel = Panel(root, "panel", Centre + new Vector2(0, 180), new Vector2(900, 720), Paper, roundness: 0.08f, shadow: true);
        pop = PopIn(panel.gameObject);
        var p = panel.gameObject;
        Text(p, "title", new Vector2(0, 250), new Vector2(820, 110), "Sign in", 84, Ink);
        Text(p, "prompt", new Vector2(0, 150), new Vector2(820, 70), "Your player name", 48, Ink.WithAlpha(0.8f));
        var box = Panel(p, "field", new Vector2(0, 30), new Vector2(760, 130), Color.FromHex("#ECEFF1"), roundness: 0.3f);
        field = Text(box.gameObject, "text", Vector2.Zero, new Vector2(720, 110), "", 64, Ink);
        Button(p, CancelControl, new Vector2(-200, -220), new Vector2(330, 130), Color.FromHex("#B0BEC5"), "Cancel", 54, Color.White, Cancel);
        ok = Button(p, OkControl, new Vector2(200, -220), new Vector2(330, 130), Color.FromHex("#66BB6A"), "OK", 58, Color.White, Confirm);
    }

    public bool isOpen => root.activeSelf;
    public string name { get; private set; } = "";

    public void Open(string prefill, float now, Action<string?> done)
    {
        onDone = done;
        openedAt = now;
        name = Clean(prefill);
        root.SetActive(true);
        pop.Play("Open");
        Refresh(now);
    }

    public void Tick(float now, GameInput input)
    {
        if (!isOpen || now == openedAt) return;
        foreach (var key in Typed)
            if (input.GetKeyDown(key) && name.Length < MaxLength) name += Letter(key);
        if (input.GetKeyDown(KeyCode.Backspace) && name.Length > 0) name = name[..^1];
        Refresh(now);
        if (input.GetKeyDown(KeyCode.Enter)) Confirm();
        else if (input.GetKeyDown(KeyCode.Escape)) Cancel();
    }

    private void Confirm()
    {
        var typed = name.Trim();
        if (typed.Length > 0) Finish(typed);
    }

    private void Cancel() => Finish(null);

    private void Finish(string? result)
    {
        if (!isOpen) return;
        root.SetActive(false);
        var done = onDone;
        onDone = null;
        done?.Invoke(result);
    }

    private void Refresh(float now)
    {
        bool caret = (int)(now * 2f) % 2 == 0;
        field.text = name + (caret ? "_" : " ");
        ok.interactable = name.Trim().Length > 0;
        ok.GetComponent<UIImage>()!.color = Color.FromHex("#66BB6A").WithAlpha(ok.interactable ? 1f : 0.45f);
    }

    private static char Letter(KeyCode key) => key switch
    {
        KeyCode.Space => ' ',
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => (char)('0' + (key - KeyCode.Alpha0)),
        _ => (char)('A' + (key - KeyCode.A)),
    };

    /// <summary>A remembered name, kept to what the field can type.</summary>
    private static string Clean(string s)
    {
        var kept = new string(s.ToUpperInvariant().Where(c => c is (>= 'A' and <= 'Z') or (>= '0' and <= '9') or ' ').ToArray());
        return kept.Length > MaxLength ? kept[..MaxLength] : kept;
    }
}
