using System.Numerics;
using Stackspin.Engine;
using Stackspin.Game.Flow;

namespace Stackspin.Game.Content;

/// <summary>
/// The scene transition both scenes carry: a rounded curtain on the top canvas that sweeps in
/// from the right when a change is asked for and sweeps out to the left when the next scene
/// starts, with the loader that plays it.
/// </summary>
public static class TransitionContent
{
    public const string RevealState = "Reveal";
    public const string IdleState = "Idle";
    public const string CoverState = "Cover";
    public const float TransitionTime = 0.5f;

    private static readonly Vector3 Centre = new(540, 960, 0);
    private static readonly Vector3 OffRight = new(1740, 960, 0);
    private static readonly Vector3 OffLeft = new(-660, 960, 0);

    public static SceneChanger Create(GameEngine engine)
    {
        var root = new GameObject(engine, "Transition");
        root.AddComponent(new Canvas { SortOrder = 200 });

        // It covers any window and waits just off its right edge, out of sight between transitions.
        var wipe = Ui.Filling(Ui.Panel(root, "wipe", Centre, new Vector2(1320, 2100), Palette.Curtain, roundness: 0.12f));
        Ui.Label(wipe, "wipeTitle", new Vector3(0, -10, 0), "Stackspin", 120, Color.White, new Vector2(900, 170));
        LogoMark(wipe, new Vector3(0, 190, 0), 1f);

        float sweep = TransitionTime * 0.9f;
        var controller = new AnimatorController(RevealState)
            .State(new AnimatorState(RevealState, Tween.Move(Centre, OffLeft, 0.45f, delay: 0.05f, ease: Ease.InOutSine, target: "wipe")) { Next = IdleState })
            .State(new AnimatorState(IdleState, Tween.Move(OffRight, OffRight, 0f, target: "wipe")))
            .State(new AnimatorState(CoverState, Tween.Move(OffRight, Centre, sweep, ease: Ease.InOutSine, target: "wipe")))
            .Transition(new AnimatorTransition(null, CoverState, Trigger: SceneChanger.StartTrigger));
        var animator = root.AddComponent(new Animator { Controller = controller });

        return root.AddComponent(new SceneChanger { Transition = animator, TrantionTime = TransitionTime });
    }

    /// <summary>Three stacked fruit cubes, the game's mark.</summary>
    public static GameObject LogoMark(GameObject parent, Vector3 position, float scale)
    {
        var mark = new GameObject(parent.Engine, "logoMark");
        mark.Transform.SetParent(parent.Transform, false);
        mark.Transform.LocalPosition = position;
        mark.Transform.LocalScale = new Vector3(scale);
        Ui.Panel(mark, "cubeLeft", new Vector3(-62, -50, 0), new Vector2(110, 110), Color.FromHex("#8BC34A"), roundness: 0.22f, shadow: true);
        Ui.Panel(mark, "cubeRight", new Vector3(62, -50, 0), new Vector2(110, 110), Color.FromHex("#E53935"), roundness: 0.22f, shadow: true);
        Ui.Panel(mark, "cubeTop", new Vector3(0, 66, 0), new Vector2(110, 110), Color.FromHex("#FFD54F"), roundness: 0.22f, shadow: true);
        return mark;
    }
}
