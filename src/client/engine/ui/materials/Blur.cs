using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>Blurs the picture beside it, which should have a texture to itself: a sheet's neighbours would bleed in.</summary>
public sealed class Blur : Behaviour
{
    [Authored]
    private int strength;

    private MaterialEffect? materialEffect;

    /// <summary>From 0 to 255.</summary>
    public int Strength
    {
        get => strength;
        set
        {
            var clamped = byte.CreateSaturating(value);
            if (clamped == strength)
                return;

            strength = clamped;
            Refresh();
        }
    }

    public void Refresh()
    {
        var effect = MaterialEffect.Beside(this, ref materialEffect);
        effect.Show(effect.MaterialKey with { BlurStrength = byte.CreateSaturating(strength) });
    }

    protected override void OnCreate() => Refresh();
}
