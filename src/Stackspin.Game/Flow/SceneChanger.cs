using Stackspin.Game.Core;
using System.Collections;
using Stackspin.Engine;

namespace Stackspin.Game.Flow;

/// <summary>
/// Changes scene with the transition: any behaviour asks for it with the play state's
/// <see cref="PlayState.RequestScene"/>; the loader of the current scene consumes the request,
/// plays the overlay's "Start" and loads the scene once <see cref="TrantionTime"/> has passed.
/// </summary>
public sealed class SceneChanger : Behaviour
{
    private PlayState Play => PlayState.Of(Engine);

    public const string StartTrigger = "Start";

    public Animator? Transition;
    public float TrantionTime = 0.5f;

    /// <summary>True from the start of a transition until the scene is replaced.</summary>
    public bool IsTransitioning { get; private set; }

    protected override void Update()
    {
        if (!Play.SceneChangeRequested) return;
        Play.SceneChangeRequested = false;
        LoadNextLevel();
    }

    public void LoadNextLevel() => StartCoroutine(LoadLevel());

    private IEnumerator LoadLevel()
    {
        IsTransitioning = true;
        Transition.Wired().SetTrigger(StartTrigger);
        yield return new WaitForSeconds(TrantionTime);
        // The target is read now, so a request made during the wait changes it.
        Scenes.LoadScene(Play.NextScene);
    }
}
