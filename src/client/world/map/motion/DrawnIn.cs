using System.Numerics;
using Quorv.Platform;

namespace Map;

/// <summary>
/// The things of the sea shown with a <see cref="DrawIn"/>, drawn in afresh together once the share of their size moves,
/// after all that moves the camera in a frame: its behaviours, and then a cut-scene's track or a tween, which place the
/// camera after the behaviours. A camera that pans at one zoom moves none of them: over a crowded sea, each of some
/// hundreds asking for the share and weighing its scale in every frame cost the frame its update's time.
/// </summary>
internal sealed class DrawnIn : HostSystem
{
    // Before the work after the frame, which samples the camera and measures the ships: a cut-scene's first frame
    // places the camera in its own phase, after the behaviours' update, and the fleets stood a frame out of
    // proportion with the island there.
    private const int BeforeTheWorkAfterTheFrame = int.MinValue;

    private readonly TickList<DrawIn> _shown = new();

    // The share that every one shown is drawn at; none yet.
    private float _share = float.NaN;

    public DrawnIn()
    {
        Schedule(FramePhase.AfterFrame, Follow, BeforeTheWorkAfterTheFrame);
        Checks.Register("the things of the sea drawn in to the camera's zoom", FindDifference);
    }

    /// <summary>Has a thing that is shown follow the zoom.</summary>
    public void Show(DrawIn thing) => _shown.Add(thing);

    /// <summary>Lets a thing go that is hidden or gone.</summary>
    public void Hide(DrawIn thing) => _shown.Remove(thing);

    /// <summary>Draws every one shown in to the share of now, if it has moved since they were.</summary>
    private void Follow()
    {
        var share = DrawIn.ShareNow();
        if (share == _share)
            return;

        _share = share;
        foreach (var thing in _shown)
            thing.DrawTo(share);
    }

    /// <summary>The first thing shown on the sea that is not drawn at the share that the camera's zoom gives now.</summary>
    private static string? FindDifference()
    {
        var share = MobileRTSCam.NormalCamera is { } camera ? DrawIn.ShareAt(camera, camera.GetCameraZoom()) : 1;
        foreach (var thing in Scenes.FindAll<DrawIn>())
        {
            var (drawn, wanted) = (thing.Transform.LocalScale, thing.Size * share);
            if (thing.IsActiveAndEnabled && Vector3.DistanceSquared(drawn, wanted) > Maths.NegligibleSquared)
                return $"{Checks.Describe(thing.GameObject)} is drawn at a scale of {drawn.Y:0.000}, where the camera's "
                    + $"zoom draws it at {wanted.Y:0.000} ({share:0.000} of its size): it stands out of proportion with "
                    + "the ships and the island beside it.";
        }

        return null;
    }
}
