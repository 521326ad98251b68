using Quorv.Platform;

/// <summary>Has an effect cut by the first <see cref="UIMaskWithParticles"/> that it finds above it while enabled.</summary>
public sealed class EffectWithMask : Behaviour
{
    private UIMaskWithParticles? _cacheMask;

    protected override void OnEnable() => Register();

    protected override void OnDisable()
    {
        _cacheMask.OrNull()?.UnRegister(GameObject);
        _cacheMask = null;
    }

    protected override void OnParentChanged()
    {
        if (IsActiveAndEnabled)
            Register();
    }

    private void Register()
    {
        _cacheMask = _cacheMask.OrNull() ?? GetComponentInParent<UIMaskWithParticles>();
        _cacheMask?.Register(GameObject);
    }
}
