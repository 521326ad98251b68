using Game;
using Quorv.Platform;

namespace Quorv.Tests;

/// <summary>Stands in for the scene "Startup" in tests of what hangs off the root.</summary>
public static class TestRoot
{
    /// <summary>
    /// A root with its container and UI layers. It is disabled, so it neither starts the game nor drives
    /// <see cref="GameEngine.GameFrame"/>, and a restart only sets <see cref="GameAppData.InRestartPhase"/>.
    /// It reads built-in texts, so give the host <see cref="ContentFolder.Package"/>.
    /// </summary>
    public static GameRoot Create(GameAppConfig? config = null)
    {
        var home = new GameObject("GameRoot");
        home.SetActive(false);
        var root = home.AddComponent<GameRoot>();
        (root.Enabled, root.GameAppConfig) = (false, config ?? new GameAppConfig());

        var container = home.AddComponent<GameRootContainer>();
        container.uiCamera = Child(home, "UICamera").AddComponent<Camera>();
        container.eventSystem = Child(home, "EventSystem").AddComponent<EventSystem>();
        container.Lock = Child(home, "Lock");
        container.UIRootPrefab = UiRoot("Loading", "Top");

        home.SetActive(true);
        container.Initialized();
        return root;
    }

    private static GameObject UiRoot(params string[] layers)
    {
        var template = GameObject.CreateDormant("UIRoot", typeof(RectTransform));
        foreach (var name in layers)
        {
            var layer = (RectTransform)GameObject.CreateDormant(name, typeof(RectTransform)).Transform;
            layer.SetParent(template.Transform, keepWorldPose: false);
            layer.Stretch();
        }

        return template;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        return child;
    }
}
