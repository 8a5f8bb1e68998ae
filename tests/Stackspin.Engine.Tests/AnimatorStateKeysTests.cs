/*
 * Checks what an animator state does besides tweening, and how a grid layout places its children.
 * Two tests build a small object tree, give an Animator a controller written inline and change
 * state with Play, stepping the engine by chosen times so that tween and key times are known. The
 * third lets the layout run for one step and compares the resulting positions.
 */
using System.Numerics;

namespace Stackspin.Engine.Tests;

public class AnimatorStateKeysTests
{
    [Fact]
    public void A_hidden_state_takes_the_panels_controls_out_of_reach_by_name_and_a_shown_one_gives_them_back()
    {
        var e = TestEngine.New();
        var canvas = e.Object("canvas");
        canvas.AddComponent<Canvas>();
        var panel = e.Object("panel", canvas);
        var ok = e.Object("ok", panel);
        ok.AddComponent<UIImage>();
        int clicks = 0;
        ok.AddComponent(new UIButton { OnClick = () => clicks++ });
        var a = panel.AddComponent(new Animator
        {
            Controller = new AnimatorController("Hidden")
                .State(new AnimatorState("Hidden", Tween.Fade(0f, 0f, 0f)) { Interactable = false })
                .State(new AnimatorState("Shown", Tween.Fade(0f, 1f, 0.2f)) { Interactable = true }),
        });
        var press = new InputFrame();
        press.Presses.Add("ok");

        // Enters the starting state Hidden before a press arrives.
        e.Step(0.1f);
        e.Step(0.1f, press);
        Assert.Equal(0, clicks);

        a.Play("Shown");
        // The fade is only half through its 0.2 seconds, so this click shows that Interactable
        // does not wait for the tween to end.
        e.Step(0.1f, press);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Sprite_keys_swap_a_picture_once_their_time_in_the_state_has_come()
    {
        var e = TestEngine.New();
        var root = e.Object("root");
        var button = e.Object("button", root);
        var image = button.AddComponent(new UIImage { Sprite = new Sprite("themes") });
        var a = root.AddComponent(new Animator
        {
            Controller = new AnimatorController("Closed")
                .State(new AnimatorState("Closed") { SpriteKeys = [new SpriteKey(0f, new Sprite("themes"), "button")] })
                .State(new AnimatorState("Open", Tween.Scale(0f, 1f, 0.4f)) { SpriteKeys = [new SpriteKey(0.4f, new Sprite("close"), "button")] }),
        });
        e.Step(0.1f);

        a.Play("Open");
        e.Step(0.3f);
        Assert.Equal("themes", image.Sprite!.Name);
        e.Step(0.1f);
        Assert.Equal("close", image.Sprite!.Name);

        // No step follows this Play, so a key at time 0 has to be applied inside the call itself.
        a.Play("Closed");
        Assert.Equal("themes", image.Sprite!.Name);
    }

    [Fact]
    public void A_grid_layout_puts_children_in_rows_centred_on_its_object_and_skips_hidden_ones()
    {
        var e = TestEngine.New();
        var grid = e.Object("grid", position: new Vector3(540, 1000, 0));
        grid.AddComponent(new UIGridLayout { CellSize = new Vector2(100, 50), Spacing = new Vector2(20, 10), Columns = 2 });
        var items = Enumerable.Range(0, 4).Select(i => e.Object("item" + i, grid)).ToArray();
        items[1].SetActive(false);
        e.Step(0.02f);

        // Three visible cells fill two rows. Columns lie 100 + 20 apart, so x is 540 ± 60; rows
        // lie 50 + 10 apart, so y is 1000 ± 30, the first row on top. item3 takes the left cell,
        // so a short last row is not centred on its own.
        Assert.Equal(new Vector3(480, 1030, 0), items[0].Transform.Position);
        Assert.Equal(new Vector3(600, 1030, 0), items[2].Transform.Position);
        Assert.Equal(new Vector3(480, 970, 0), items[3].Transform.Position);
    }
}
