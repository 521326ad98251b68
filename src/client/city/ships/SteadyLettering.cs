using System.Numerics;
using Quorv.Platform;

/// <summary>
/// Keeps lettering over the town from shrinking as the camera stands back: past a zoom it grows with the zoom, so that
/// it keeps one size on the screen, up to a limit. Closer in it keeps the scale it was given.
/// </summary>
public sealed class SteadyLettering : Behaviour
{
    /// <summary>The zoom from which the lettering keeps its size on the screen.</summary>
    public float steadyFromZoom = 2f;

    /// <summary>At most this many times the scale it was given.</summary>
    public float largestGrowth = 2f;

    private Vector3 _given;

    protected override void OnCreate() => _given = Transform.LocalScale;

    protected override void OnAfterFrame()
    {
        if (MobileRTSCam.NormalCamera is not { } camera || steadyFromZoom <= 0)
            return;

        // The lens is narrow, so what stands in the town looks smaller in proportion to the zoom.
        var growth = Maths.Clamp(camera.GetCameraZoom() / steadyFromZoom, 1, largestGrowth);
        Transform.LocalScale = _given * growth;
    }
}
