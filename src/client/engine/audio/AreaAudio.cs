/*
 * Keeps a source transform at the collider point closest to the active listener, moving it on each
 * update. Enabling starts a play that follows this transform, and disabling stops it. The
 * colliders are gathered once, on creation, so later additions do not count.
 */
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>Plays a sound from the point of its object's colliders that is nearest the listener: surf along a shore.</summary>
public sealed class AreaAudio : Behaviour
{
    public AssetRef audioAsset;

    /// <summary>The point that sounds. One is made when the template names none.</summary>
    public Transform? source;

    private IAudioPlayer? audioPlayer;
    private AudioListener? listener;
    private Collider[] colliders = [];

    protected override void OnCreate()
    {
        colliders = [.. GetComponents<Collider>()];
        if (source.IsAlive())
            return;

        source = new GameObject("Audio Source").Transform;
        source.SetParent(Transform, keepWorldPose: false);
    }

    protected override void OnEnable()
    {
        if (!audioAsset.IsEmpty)
            audioPlayer ??= AudioManager.Play(audioAsset, source);
    }

    protected override void OnDisable()
    {
        // Stop also reaches a play that is still loading; clearing the handle lets the next enable
        // start a new one.
        audioPlayer?.Stop();
        audioPlayer = null;
    }

    protected override void OnUpdate()
    {
        if (!listener.IsAlive() || !listener.IsActiveAndEnabled)
            listener = AudioListener.Active;

        if (listener is not null && source.IsAlive())
            source.Position = NearestTo(listener.Transform.Position);
    }

    /// <summary>
    /// Measures to each collider's bounds, not its exact shape. A tie keeps the earlier collider,
    /// and with no colliders the result is the origin.
    /// </summary>
    private Vector3 NearestTo(Vector3 ear)
    {
        var (nearest, least) = (Vector3.Zero, float.MaxValue);
        foreach (var collider in colliders)
        {
            var point = collider.Bounds.ClosestPoint(ear);
            var distance = Vector3.DistanceSquared(point, ear);
            if (distance < least)
                (nearest, least) = (point, distance);
        }

        return nearest;
    }
}
