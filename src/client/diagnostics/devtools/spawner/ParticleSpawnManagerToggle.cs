/*
 * Draws its two buttons from OnUpdate and acts on them in the same frame. The open button creates
 * the manager before the panel, because the panel's commands need one; the close button removes
 * only the panel, so the manager goes on with its pending spawns.
 */
using Quorv.Platform;

namespace Quorv.Client;

/// <summary>Two on-screen buttons: "OP" makes the spawn manager once and opens its panel, "CP" closes the panel.</summary>
public sealed class ParticleSpawnManagerToggle : Behaviour
{
    private const string ManagerTemplate = "ParticleSpawnManager";

    private static readonly Rect OpenButton = new(400, 400, 100, 100);
    private static readonly Rect CloseButton = new(500, 400, 100, 100);

    /// <summary>
    /// Static, so several button pairs share one manager instead of creating one each.
    /// </summary>
    private static GameObject? particleSpawnManagerCache;

    static ParticleSpawnManagerToggle() => Statics.OnReset(() => particleSpawnManagerCache = null);

    protected override void OnUpdate()
    {
        if (DebugGui.Button(OpenButton, "OP"))
        {
            if (!particleSpawnManagerCache.IsAlive() && BuiltIn.Load<GameObject>(ManagerTemplate) is { } template)
                particleSpawnManagerCache = Instantiate(
                    template,
                    System.Numerics.Vector3.Zero,
                    System.Numerics.Quaternion.Identity
                );
            ParticleSpawnManagerModelView.Open();
        }

        if (DebugGui.Button(CloseButton, "CP"))
            ParticleSpawnManagerModelView.Close();
    }
}
