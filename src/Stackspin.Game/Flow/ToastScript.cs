using Stackspin.Engine;

namespace Stackspin.Game.Flow;

/// <summary>Shows a short message near the bottom of the screen that fades in and out.</summary>
public sealed class ToastScript : Singleton<ToastScript>
{
    public const string AnimationState = "ToastAnimation";

    public UIText? toastText;
    public Animator? toastAnim;

    /// <summary>The message shown last, for the state dump.</summary>
    public string lastToast { get; private set; } = "";

    protected override void Awake()
    {
        base.Awake();
        if (gameObject.destroyPending) return;
        Services.StorageNotice += showToast;
        Services.ServiceNotice += showToast;
    }

    protected override void OnDestroy()
    {
        Services.StorageNotice -= showToast;
        Services.ServiceNotice -= showToast;
        base.OnDestroy();
    }

    /// <summary>
    /// Shows the text; also told what goes wrong with the data folder (a failed save, a file that
    /// cannot be read) and with the game services (a call that failed, a session that ended).
    /// </summary>
    public void showToast(string totext)
    {
        lastToast = totext;
        // An instance made on demand, where no scene built the toast, has no widgets and only keeps the text.
        if (toastText != null) toastText.text = totext;
        toastAnim?.Play(AnimationState);
    }
}
