namespace Quorv.Platform;

/// <summary>
/// A component that swaps the material of the graphic beside it. It is asked after
/// <see cref="Graphic.SetMaterialDirty"/>; masks apply to whatever it answers.
/// </summary>
public interface IMaterialModifier
{
    Material ModifyMaterial(Material material);
}
