using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Content;
using static Stackspin.Desktop.Kits.KitWidgets;

namespace Stackspin.Desktop.Kits.GameServices;

/// <summary>
/// Asks the player's name and password: typed letters, digits, spaces, '_' and '-' (Backspace
/// deletes) go to the field in focus, the name as typed; Tab, a click on a field or Enter in the
/// name moves the focus; Enter in the password or the <c>signInOk</c> control confirms, Escape or
/// <c>signInCancel</c> cancels. The password shows as dots; its letters count whatever their case,
/// as they always have. After a confirm the dialog waits for the kit: it closes on success, or
/// shows why and asks again. While it is open the game's time stands still, so that its keys
/// reach no window behind it.
/// </summary>
internal sealed class SignInDialog : IKitFrame
{
    public const string OkControl = "signInOk";
    public const string CancelControl = "signInCancel";
    public const string NameControl = "signInName";
    public const string PasswordControl = "signInPassword";
    public const int MaxLength = 20;
    public const int MinPassword = 4;
    public const int MaxPassword = 32;

    private static readonly KeyCode[] Typed = Enumerable.Range((int)KeyCode.A, 26).Select(k => (KeyCode)k)
        .Concat(Enumerable.Range((int)KeyCode.Alpha0, 10).Select(k => (KeyCode)k)).Append(KeyCode.Space).ToArray();
    private static readonly Color FieldColour = Color.FromHex("#ECEFF1"), FocusColour = Color.FromHex("#FFF8E1");
    private static readonly Color CancelColour = Color.FromHex("#607D8B"), OkColour = Palette.Green;

    private readonly GameObject root;
    private readonly Animator pop;
    private readonly UIText nameText, passwordText, message;
    private readonly UIImage nameBox, passwordBox;
    private readonly UIButton ok;
    private Action<(string name, string password)?>? onDone;
    private float openedAt;
    private bool focusPassword;

    public SignInDialog(GameEngine engine)
    {
        root = Root(engine, "SignInDialog", 31000);
        Veil(root);
        var panel = Panel(root, "panel", Centre + new Vector2(0, 180), new Vector2(900, 900), Paper, roundness: 0.08f, shadow: true);
        pop = PopIn(panel.GameObject);
        var p = panel.GameObject;
        Text(p, "title", new Vector2(0, 360), new Vector2(820, 110), "Sign in", 84, Ink);
        Text(p, "namePrompt", new Vector2(0, 260), new Vector2(820, 60), "Your player name", 44, Ink.WithAlpha(0.8f));
        nameBox = Field(p, NameControl, new Vector2(0, 170), () => focusPassword = false);
        nameText = Text(nameBox.GameObject, "text", Vector2.Zero, new Vector2(720, 100), "", 60, Ink);
        Text(p, "passwordPrompt", new Vector2(0, 70), new Vector2(820, 60), "Password", 44, Ink.WithAlpha(0.8f));
        passwordBox = Field(p, PasswordControl, new Vector2(0, -20), () => focusPassword = true);
        passwordText = Text(passwordBox.GameObject, "text", Vector2.Zero, new Vector2(720, 100), "", 60, Ink);
        message = Text(p, "message", new Vector2(0, -130), new Vector2(820, 60), "", 40, Color.FromHex("#C62828"));
        // The game's own button colours: white labels read on them (they did not on light grey and pale green).
        Button(p, CancelControl, new Vector2(-200, -320), new Vector2(330, 130), CancelColour, "Cancel", 54, Color.White, Cancel);
        ok = Button(p, OkControl, new Vector2(200, -320), new Vector2(330, 130), OkColour, "OK", 58, Color.White, Confirm);
    }

    private static UIImage Field(GameObject parent, string control, Vector2 at, Action focus)
    {
        var box = Panel(parent, control, at, new Vector2(760, 120), FieldColour, roundness: 0.3f);
        box.GameObject.AddComponent(new UIButton { ControlName = control, OnClick = focus });
        return box;
    }

    public bool IsOpen => root.ActiveSelf;

    /// <summary>Confirmed and waiting for the kit's answer.</summary>
    public bool IsBusy { get; private set; }

    public string Name { get; private set; } = "";
    public int PasswordLength => password.Length;

    /// <summary>The line under the fields: why the last try failed, or "Signing in...".</summary>
    public string ShownMessage => message.Text;

    private string password = "";

    public void Open(string prefill, float now, Action<(string name, string password)?> done)
    {
        onDone = done;
        openedAt = now;
        Name = Clean(prefill);
        password = "";
        focusPassword = Name.Length > 0;
        IsBusy = false;
        message.Text = "";
        root.SetActive(true);
        root.Engine.Hold.Hold(this);
        pop.Play("Open");
        Refresh(now);
    }

    public void Tick(float now, GameInput input)
    {
        if (!IsOpen || now == openedAt || IsBusy) return;
        // Typed characters when the input has them (a keyboard), else the letter keys (a script of keys).
        if (input.TypedText.Count > 0)
        {
            foreach (var c in input.TypedText) TypeChar(c);
        }
        else
        {
            foreach (var key in Typed)
                if (input.GetKeyDown(key)) TypeChar(Letter(key));
        }
        if (input.GetKeyDown(KeyCode.Backspace)) Backspace();
        if (input.GetKeyDown(KeyCode.Tab)) focusPassword = !focusPassword;
        Refresh(now);
        if (input.GetKeyDown(KeyCode.Enter))
        {
            if (focusPassword) Confirm();
            else focusPassword = true;
        }
        else if (input.GetKeyUp(KeyCode.Escape)) Cancel();
    }

    /// <summary>The characters a name may hold; the password takes the same.</summary>
    public static bool Typeable(char c) => char.IsAsciiLetterOrDigit(c) || c is ' ' or '_' or '-';

    private void TypeChar(char c)
    {
        if (!Typeable(c)) return;
        if (focusPassword) { if (password.Length < MaxPassword) password += char.ToUpperInvariant(c); }
        else if (Name.Length < MaxLength) Name += c;
    }

    private void Backspace()
    {
        if (focusPassword) { if (password.Length > 0) password = password[..^1]; }
        else if (Name.Length > 0) Name = Name[..^1];
    }

    private bool Ready => Name.Trim().Length > 0 && password.Length >= MinPassword;

    private void Confirm()
    {
        if (!IsOpen || IsBusy || !Ready) return;
        IsBusy = true;
        message.Text = "Signing in...";
        onDone?.Invoke((Name.Trim(), password));
    }

    private void Cancel()
    {
        if (!IsOpen || IsBusy) return;
        var done = onDone;
        Close();
        done?.Invoke(null);
    }

    /// <summary>The kit's answer to a confirm: signed in.</summary>
    public void Close()
    {
        root.SetActive(false);
        root.Engine.Hold.Release(this);
        onDone = null;
        IsBusy = false;
        password = "";
    }

    /// <summary>The kit's answer to a confirm: not signed in; the dialog says why and asks again.</summary>
    public void Fail(string why)
    {
        if (!IsOpen) return;
        IsBusy = false;
        password = "";
        focusPassword = true;
        message.Text = why;
        Refresh(openedAt);
    }

    private void Refresh(float now)
    {
        bool caret = (int)(now * 2f) % 2 == 0;
        nameText.Text = Name + (!focusPassword && caret ? "_" : " ");
        passwordText.Text = new string('*', password.Length) + (focusPassword && caret ? "_" : " ");
        nameBox.Color = focusPassword ? FieldColour : FocusColour;
        passwordBox.Color = focusPassword ? FocusColour : FieldColour;
        ok.Interactable = Ready;
        ok.GetComponent<UIImage>()!.Color = OkColour.WithAlpha(ok.Interactable ? 1f : 0.45f);
    }

    private static char Letter(KeyCode key) => key switch
    {
        KeyCode.Space => ' ',
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => (char)('0' + (key - KeyCode.Alpha0)),
        _ => (char)('A' + (key - KeyCode.A)),
    };

    /// <summary>A remembered name as it was typed, kept to what the field can type.</summary>
    private static string Clean(string s)
    {
        var kept = new string(s.Where(Typeable).ToArray());
        return kept.Length > MaxLength ? kept[..MaxLength] : kept;
    }
}
