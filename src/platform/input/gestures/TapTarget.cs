using System;

namespace Quorv.Platform;

/// <summary>
/// Calls what its template wires to <see cref="Tapped"/> when a tap lands on a collider of its object, flat or solid,
/// whatever lies nearer on the way. Only the nearest such target hears a tap, and the scene's other listeners hear it
/// as well.
/// </summary>
public sealed class TapTarget : Behaviour
{
    [Authored]
    public Callbacks Tapped { get; set; } = new();

    /// <summary>A destroyed control raises nothing more, and lets go of its listeners, which may hold it in turn.</summary>
    protected override void OnRelease() => Tapped.Clear();

    protected override void OnEnable() => Host.Get<Tracker>().Targets.Add(this);

    protected override void OnDisable() => Host.Get<Tracker>().Targets.Remove(this);

    /// <summary>How far along the ray the nearest of its colliders is hit; infinity when none is, or not on those layers.</summary>
    private float DistanceAlong(Ray ray, LayerMask layers)
    {
        var nearest = float.PositiveInfinity;
        if (!layers.Contains(GameObject.Layer))
        {
            return nearest;
        }

        using (ScratchList<Collider2D>.Rent(out var flats))
        {
            GetComponents(flats);
            foreach (var flat in flats)
            {
                if (flat.IsActiveAndEnabled && flat.Raycast(ray, out var distance))
                {
                    nearest = MathF.Min(nearest, distance);
                }
            }
        }

        using (ScratchList<Collider>.Rent(out var solids))
        {
            GetComponents(solids);
            foreach (var solid in solids)
            {
                if (solid.IsActiveAndEnabled && solid.Raycast(ray, out var hit))
                {
                    nearest = MathF.Min(nearest, hit.Distance);
                }
            }
        }

        return nearest;
    }

    private sealed class Tracker : HostSystem
    {
        public Tracker()
        {
            Gestures.Tap += Hear;
            Gestures.DoubleTap += Hear;
        }

        public TickList<TapTarget> Targets { get; } = new();

        // The second of two quick taps is still a tap on the target.
        private void Hear(Gesture tap)
        {
            var camera = Gestures.PickCamera ?? Camera.Main;
            if (Targets.Count == 0 || camera is null)
            {
                return;
            }

            var (ray, layers) = (camera.ScreenPointToRay(tap.Position), Gestures.PickLayers & camera.CullingMask);
            (TapTarget? Target, float Distance) nearest = (null, float.PositiveInfinity);
            foreach (var target in Targets)
            {
                if (target.DistanceAlong(ray, layers) is var distance && distance < nearest.Distance)
                {
                    nearest = (target, distance);
                }
            }

            nearest.Target?.Tapped.Invoke();
        }
    }
}
