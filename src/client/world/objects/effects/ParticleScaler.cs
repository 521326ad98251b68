using System.Numerics;
using Quorv.Platform;

/// <summary>Sizes the particles of an icon, in place of the icon's whole holder.</summary>
public sealed class ParticleScaler : Behaviour
{
    public float particleScale = 1;

    private float _applied = 1;

    protected override void OnAfterFrame()
    {
        if (particleScale == _applied || particleScale <= 0)
            return;

        foreach (var system in GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            // A nested system grows with the one above it.
            if (system.Transform.Parent?.GetComponentInParent<ParticleSystem>(includeInactive: true) is null)
                system.Transform.LocalScale *= new Vector3(particleScale / _applied);
        }

        _applied = particleScale;
    }
}
