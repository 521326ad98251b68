namespace Quorv.Platform;

/// <summary>What geometry is drawn with. Neighbouring draws of equal paint become one.</summary>
/// <param name="Material">The shader, its state and its values.</param>
/// <param name="Texture">Takes the place of the material's main texture.</param>
/// <param name="Overrides">Take the place of the material's values.</param>
public readonly record struct Paint(Material Material, Texture? Texture = null, ShaderValues? Overrides = null)
{
    public bool ReceivesShadows { get; init; }

    public Paint With(Texture? texture) => this with { Texture = texture };
}
