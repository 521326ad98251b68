using Quorv.Platform;

namespace Quorv.Engine.UI;

/// <summary>Gathers the effects on one graphic in a key, and has the graphic drawn with that key's material.</summary>
public sealed class MaterialEffect : Behaviour, IMaterialModifier
{
    private Graphic? graphic;
    private EffectMaterialKey materialKey;
    private Material? material;

    /// <summary>Call <see cref="MarkDirty"/> after changing it.</summary>
    public EffectMaterialKey MaterialKey
    {
        get => materialKey;
        set
        {
            if (value == materialKey)
                return;

            materialKey = value;
            FreeMaterial();
        }
    }

    public Material ModifyMaterial(Material ordinary) =>
        Enabled ? (material ??= EffectMaterials.Get(materialKey)) ?? ordinary : ordinary;

    public void MarkDirty() => graphic?.SetMaterialDirty();

    /// <summary>The one beside an effect, which is added on first need.</summary>
    internal static MaterialEffect Beside(Component effect, ref MaterialEffect? known) =>
        known = known.OrNull() ?? effect.GetOrAddComponentDontSave<MaterialEffect>();

    internal void Show(EffectMaterialKey key)
    {
        MaterialKey = key;
        MarkDirty();
    }

    protected override void OnCreate() => graphic = GetComponent<Graphic>();

    protected override void OnEnable() => MarkDirty();

    protected override void OnDisable() => MarkDirty();

    protected override void OnDestroy() => FreeMaterial();

    private void FreeMaterial()
    {
        if (material is not null)
            EffectMaterials.Free(material);

        material = null;
    }
}
