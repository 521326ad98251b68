using Quorv.Platform;

namespace Game;

/// <summary>Puts one sorting layer and order on the renderers under an object, as they were when it was first used.</summary>
public sealed class ModifySortingLayerAndOrder : SortingLayerModifier
{
    /// <summary>Whether <see cref="sortingOrder"/> shifts with the UI panel that the object is in.</summary>
    public bool ControlByUI = true;

    /// <summary>Given to <see cref="_fontText"/> at the start, if both are set.</summary>
    public Material? FontOverlayMat;
    public Component? _fontText;

    protected override void OnFirstFrame()
    {
        Modify();
        if (!FontOverlayMat.IsAlive() || !_fontText.IsAlive())
            return;

        (_fontText as Renderer)?.SharedMaterial = FontOverlayMat;
        (_fontText as Graphic)?.Material = FontOverlayMat;
    }

    protected override void OnChildrenChanged() => Modify();
}
