using Stackspin.Engine;

namespace Stackspin.Game.Flow;

/// <summary>Shows a short message near the bottom of the screen that fades in and out.</summary>
public sealed class Toast : Singleton<Toast>
{
    public const string AnimationState = "ToastAnimation";

    public UIText? ToastText;
    public Animator? ToastAnim;

    /// <summary>The message shown last, for the state dump.</summary>
    public string LastToast { get; private set; } = "";

    protected override void Awake()
    {
        base.Awake();
        if (GameObject.DestroyPending) return;
        Services.StorageNotice += ShowToast;
        Services.ServiceNotice += ShowToast;
    }

    protected override void OnDestroy()
    {
        Services.StorageNotice -= ShowToast;
        Services.ServiceNotice -= ShowToast;
        base.OnDestroy();
    }

    /// <summary>
    /// Shows the text; also told what goes wrong with the data folder (a failed save, a file that
    /// cannot be read) and with the game services (a call that failed, a session that ended).
    /// </summary>
    public void ShowToast(string totext)
    {
        LastToast = totext;
        // An instance made on demand, where no scene built the toast, has no widgets and only keeps the text.
        if (ToastText != null) ToastText.Text = totext;
        ToastAnim?.Play(AnimationState);
    }
}
