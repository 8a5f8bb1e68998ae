using System.Collections;
using Stackspin.Engine;

namespace Stackspin.Game.Flow;

/// <summary>
/// Changes scene with the transition: any behaviour sets <see cref="indexNo"/> and raises
/// <see cref="triggerAnimation"/>; the loader of the current scene consumes the request, plays
/// the overlay's "Start" and loads the scene once <see cref="trantionTime"/> has passed.
/// </summary>
public sealed class SceanLoaderScript : Behaviour
{
    public const string StartTrigger = "Start";

    /// <summary>Transition request, kept across scene loads until a loader consumes it.</summary>
    public static bool triggerAnimation;

    /// <summary>The scene to load when the transition ends: 0 home, 1 play.</summary>
    public static int indexNo;

    public Animator? transition;
    public float trantionTime = 0.5f;

    /// <summary>True from the start of a transition until the scene is replaced.</summary>
    public bool isTransitioning { get; private set; }

    protected override void Update()
    {
        if (!triggerAnimation) return;
        triggerAnimation = false;
        loadNextLevel();
    }

    public void loadNextLevel() => StartCoroutine(loadLevel());

    private IEnumerator loadLevel()
    {
        isTransitioning = true;
        transition.Wired().SetTrigger(StartTrigger);
        yield return new WaitForSeconds(trantionTime);
        // The target is read now, so a request made during the wait changes it.
        Scenes.LoadScene(indexNo);
    }
}
