namespace Quorv.Platform;

/// <summary>Changes the mesh of the graphic beside it each time that is built. Effects run in component order.</summary>
public abstract class MeshEffect : UiBehaviour
{
    protected Graphic? Graphic => GameObject?.GetComponent<Graphic>();

    public abstract void ModifyMesh(UiMesh mesh);

    protected override void OnEnable() => Graphic?.SetVerticesDirty();

    protected override void OnDisable() => Graphic?.SetVerticesDirty();

    protected void SetAndRebuild<T>(ref T setting, T value)
    {
        if (Change(ref setting, value))
        {
            Graphic?.SetVerticesDirty();
        }
    }
}
