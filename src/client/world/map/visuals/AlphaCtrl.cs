/*
 * After each frame, turns the main camera's height into an alpha and writes it to the shared
 * materials of the meshes found at creation. Meshes added below it later are not picked up.
 */
using Map;
using Quorv.Platform;

/// <summary>Fades the meshes under it by the camera's height, and with them all that share their materials.</summary>
public sealed class AlphaCtrl : Behaviour
{
    public float AddRangeAlpha;
    public float AddMinAlpha;
    public float fromHeight;
    public float toHeight;

    private MeshRenderer[] AllBaseMeshRenders = [];
    private Transform? _cacheCamTrans;

    protected override void OnCreate() =>
        AllBaseMeshRenders = GetComponentsInChildren<MeshRenderer>(includeInactive: true);

    protected override void OnAfterFrame()
    {
        _cacheCamTrans = _cacheCamTrans.OrNull() ?? Camera.Main?.Transform;
        if (_cacheCamTrans is null)
            return;

        // With AddMinAlpha 0.2 and AddRangeAlpha 0.8, a ramp of 0.5 gives 0.5 * 0.8 + 0.2 = 0.6.
        var alpha = Ramp.Between(fromHeight, toHeight, _cacheCamTrans.Position.Y) * AddRangeAlpha + AddMinAlpha;
        foreach (var renderer in AllBaseMeshRenders)
        {
            if (renderer.SharedMaterial is { } material)
                material.Color = material.Color.WithAlpha(alpha);
        }
    }
}
