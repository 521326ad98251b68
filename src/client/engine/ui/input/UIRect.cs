using System.Numerics;
using Quorv.Platform;

namespace Game;

/// <summary>An area that is never drawn. While it is no ray cast target, nothing under it in the hierarchy is either.</summary>
public sealed class UIRect : Graphic, IRaycastFilter
{
    public override Material? MaterialForRendering => null;

    public override void SetMaterialDirty() { }

    public override void SetVerticesDirty() { }

    public bool AcceptsRay(Vector2 screenPoint, Camera? camera) => RaycastTarget;

    protected override void PopulateMesh(UiMesh mesh) => mesh.Clear();
}
