/*
 * Polls four buttons on each update and flips the matching target at once. No on/off state is kept
 * here: each press reads the current state from the object or material and sets the opposite, so
 * changes made elsewhere are respected.
 */
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>Four on-screen buttons that switch the ships, the scene and the water on and off, and the water's reflection.</summary>
public sealed class ShipDebugTool : Behaviour
{
    private const string ReflectionKeyword = "Use_Rel";

    /// <summary>
    /// The buttons are 100 wide and start 100 apart, at x 400, 500, 600 and 700, so widening one
    /// makes it overlap its neighbour.
    /// </summary>
    private static readonly Rect ShipButton = new(400, 400, 100, 100);
    private static readonly Rect SceneButton = new(500, 400, 100, 100);
    private static readonly Rect WaterButton = new(600, 400, 100, 100);
    private static readonly Rect ReflectionButton = new(700, 400, 100, 100);

    public GameObject? ShipRoot;
    public GameObject? SceneRoot;
    public GameObject? WaterRoot;
    public Renderer? WaterRender;

    protected override void OnUpdate()
    {
        if (DebugGui.Button(ShipButton, "ShipRoot"))
            Flip(ShipRoot);
        if (DebugGui.Button(SceneButton, "SceneRoot"))
            Flip(SceneRoot);
        if (DebugGui.Button(WaterButton, "WaterRoot"))
            Flip(WaterRoot);
        // Without a renderer or a material the pattern fails and the press does nothing.
        if (DebugGui.Button(ReflectionButton, "WaterRoot") && WaterRender?.SharedMaterial is { } water)
        {
            if (water.IsKeywordEnabled(ReflectionKeyword))
                water.DisableKeyword(ReflectionKeyword);
            else
                water.EnableKeyword(ReflectionKeyword);
        }
    }

    private static void Flip(GameObject? target) => target?.SetActive(!target.ActiveSelf);
}
