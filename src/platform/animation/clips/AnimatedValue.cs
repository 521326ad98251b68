using System.Numerics;

namespace Quorv.Platform;

/// <summary>
/// One property that clips drive. It remembers what the property held before they took it over, blends from and to
/// that, and puts it back when the last clip lets go. Channels that no clip names stay with the game's code.
/// </summary>
internal sealed class AnimatedValue(object target, MemberAccess access, bool isEulerRotation)
{
    public const int Channels = 4;

    private Vector4 _rest;
    private Vector4 _mixed;
    private Vector4 _sample;

    // One bit for each channel.
    private int _driven;
    private int _drivenBefore;

    public object Target => target;

    public MemberAccess Access => access;

    /// <summary>Takes one channel of the clip that is being mixed in.</summary>
    public void Sample(int channel, float value)
    {
        if ((_driven | _drivenBefore) == 0)
        {
            _rest = _mixed = _sample = access.Read(target);
        }

        // Euler angles do not read back as they were written, so a rotation is only ever driven whole.
        _driven |= isEulerRotation ? ~0 : 1 << channel;
        _sample[channel] = value;
    }

    /// <summary>Lays the sampled clip over those before it.</summary>
    public void Mix(float weight)
    {
        _mixed = weight >= 1f ? _sample : Blend(_mixed, _sample, weight);
        _sample = _rest;
    }

    public void Apply()
    {
        var (channels, value) = (_driven | _drivenBefore, _mixed);
        (_drivenBefore, _driven, _mixed) = (_driven, 0, _rest);
        if (channels != 0 && target.IsAlive())
        {
            access.Write(target, KeepUndriven(value, channels));
        }
    }

    private Vector4 KeepUndriven(Vector4 value, int driven)
    {
        var all = (1 << access.Channels) - 1;
        if ((driven & all) == all)
        {
            return value;
        }

        var present = access.Read(target);
        for (var channel = 0; channel < Channels; channel++)
        {
            value[channel] = (driven & (1 << channel)) != 0 ? value[channel] : present[channel];
        }

        return value;
    }

    private Vector4 Blend(Vector4 from, Vector4 to, float weight)
    {
        if (!isEulerRotation)
        {
            return Vector4.Lerp(from, to, weight);
        }

        var turn = Quaternion.SlerpClamped(
            Quaternion.Euler(from.AsVector3()),
            Quaternion.Euler(to.AsVector3()),
            weight
        );
        return turn.EulerAngles.AsVector4();
    }
}
