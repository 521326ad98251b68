using System.Collections.Generic;
using Quorv.Platform;

/// <summary>Greys out every picture and label under it, and can bring them back.</summary>
public sealed class UIPaintAllMaskableGraphic : Behaviour
{
    private const string GrayShaderName = "Shader/ImageGrey";

    /// <summary>Far above 1, so outlines and shadows come out white.</summary>
    private const float UnderlayLevel = 195;

    private static readonly ShaderProperty UnderlayColor = "_UnderlayColor";

    public Color paintColor = new Color32(128, 128, 128);

    /// <summary>Whether pictures lose their colour. Otherwise they are tinted with <see cref="paintColor"/>.</summary>
    public bool gray = true;

    /// <summary>Graphics that are left alone.</summary>
    public List<MaskableGraphic>? filterGraphicsList;

    private readonly Dictionary<MaskableGraphic, MaskableGraphicAttr> _attrDic = [];

    // One of each serves all the graphics, which can then share a draw.
    private Material? _imageMaterial;
    private Material? _textMeshMaterial;
    private bool _paint;

    /// <param name="force">Paints even when painted already, and takes the present look for the one to go back to.</param>
    public void PaintAllMaskableGraphic(bool force = false)
    {
        if (_paint && !force)
            return;

        _attrDic.Clear();
        foreach (var graphic in GetComponentsInChildren<MaskableGraphic>(includeInactive: true))
        {
            if (filterGraphicsList?.Contains(graphic) == true)
                continue;

            _attrDic.Add(graphic, new MaskableGraphicAttr(graphic.Color, graphic.Material));
            Paint(graphic);
        }

        _paint = true;
    }

    public void ResetAllMaskableGraphic()
    {
        foreach (var (graphic, before) in _attrDic)
        {
            if (graphic.IsAlive())
                Restore(graphic, before);
        }

        _attrDic.Clear();
        _paint = false;
    }

    /// <summary>For events that a template wires up.</summary>
    public void Gray() => PaintAllMaskableGraphic(force: false);

    protected override void OnRelease()
    {
        Destroy(_imageMaterial);
        Destroy(_textMeshMaterial);
    }

    private void Paint(MaskableGraphic graphic)
    {
        switch (graphic)
        {
            case Image or RawImage when gray:
                graphic.Material = _imageMaterial ??= Shader.Find(GrayShaderName) is { } shader
                    ? new Material(shader)
                    : null;
                break;
            case Image or RawImage:
                graphic.Color = paintColor;
                break;
            case TextLabel:
                graphic.Color = paintColor;
                PaintUnderlay(graphic);
                break;
        }
    }

    private void PaintUnderlay(Graphic label)
    {
        var own = label.Material.OrNull() ?? Graphic.DefaultMaterial;
        if (!own.HasProperty(UnderlayColor))
            return;

        if (_textMeshMaterial is null)
        {
            _textMeshMaterial = new Material(own);
            _textMeshMaterial.SetColor(
                UnderlayColor,
                new Color(UnderlayLevel, UnderlayLevel, UnderlayLevel, paintColor.A)
            );
        }

        label.Material = _textMeshMaterial;
    }

    private void Restore(MaskableGraphic graphic, MaskableGraphicAttr before)
    {
        switch (graphic)
        {
            case Image or RawImage when gray:
                graphic.Material = null;
                break;
            case Image or RawImage:
                graphic.Color = before.color;
                break;
            case TextLabel:
                (graphic.Color, graphic.Material) = (before.color, before.fontSharedMaterial);
                break;
        }
    }

    private readonly record struct MaskableGraphicAttr(Color color, Material? fontSharedMaterial);
}
