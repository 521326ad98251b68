/*
 * Puts its level in the key of the MaterialEffect beside it and leaves the other effects in that
 * key as they are. The level is applied on creation and at each real change, and goes back to 0 on
 * destruction.
 */
using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>Takes the colour out of the graphic beside it.</summary>
public sealed class Grayscale : Behaviour
{
    [Authored]
    private int grayscale;

    private MaterialEffect? materialEffect;

    /// <summary>From 0, in full colour, to 255.</summary>
    public int GrayScale
    {
        get => grayscale;
        set
        {
            // Clamped before the comparison: 300 becomes 255, and setting 300 again then changes
            // nothing.
            var clamped = byte.CreateSaturating(value);
            if (clamped == grayscale)
                return;

            grayscale = clamped;
            Refresh();
        }
    }

    public void Refresh()
    {
        var effect = MaterialEffect.Beside(this, ref materialEffect);
        effect.Show(effect.MaterialKey with { GrayScale = byte.CreateSaturating(grayscale) });
    }

    protected override void OnCreate() => Refresh();

    protected override void OnDestroy()
    {
        if (materialEffect.IsAlive())
            materialEffect.Show(materialEffect.MaterialKey with { GrayScale = 0 });
    }
}
