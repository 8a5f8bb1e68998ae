using System.Numerics;
using Stackspin.Engine;

namespace Stackspin.Game.Scenes;

/// <summary>The home scene: for now a backdrop, a title and the play control.</summary>
public static class HomeScene
{
    public static void Build(GameEngine engine)
    {
        var cam = new GameObject(engine, "Main Camera");
        cam.transform.localPosition = new Vector3(0, 1.4f, -4f);
        cam.AddComponent(new Camera { backgroundTop = Color.FromHex("#DCEDC8"), backgroundBottom = Color.FromHex("#689F38") });

        var canvas = new GameObject(engine, "Canvas");
        canvas.AddComponent<Canvas>();

        var title = new GameObject(engine, "title");
        title.transform.SetParent(canvas.transform, false);
        title.transform.localPosition = new Vector3(540, 1400, 0);
        title.AddComponent(new UIText { text = "Stackspin", fontSize = 140, color = Color.White, size = new Vector2(1000, 200) });

        var play = new GameObject(engine, "playGameBtn");
        play.transform.SetParent(canvas.transform, false);
        play.transform.localPosition = new Vector3(540, 800, 0);
        play.AddComponent(new UIImage { color = Color.FromHex("#FFA726"), size = new Vector2(520, 180), roundness = 0.5f, shadow = true });
        play.AddComponent(new UIButton { onClick = () => engine.Scenes.LoadScene(SceneIndex.Play) });
        var label = new GameObject(engine, "label");
        label.transform.SetParent(play.transform, false);
        label.AddComponent(new UIText { text = "PLAY", fontSize = 90, color = Color.White, size = new Vector2(500, 160) });
    }
}
