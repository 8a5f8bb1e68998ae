using System.Numerics;
using Stackspin.Engine;

namespace Stackspin.Game.Scenes;

/// <summary>The play scene: the tower, the camera and light, the spawner and the screens.</summary>
public static class PlayScene
{
    public static void Build(GameEngine engine)
    {
        var cam = new GameObject(engine, "Main Camera");
        cam.transform.localPosition = new Vector3(0, 1.6f, -4.2f);
        cam.AddComponent(new Camera { fieldOfView = 50, backgroundTop = Color.FromHex("#DCEDC8"), backgroundBottom = Color.FromHex("#689F38") });
    }
}
