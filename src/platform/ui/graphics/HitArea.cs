namespace Quorv.Platform;

/// <summary>A rectangle that draws nothing, but that the pointer hits.</summary>
public class HitArea : MaskableGraphic
{
    protected override void PopulateMesh(UiMesh mesh) => mesh.Clear();
}
