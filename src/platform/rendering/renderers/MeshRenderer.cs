using System;

namespace Quorv.Platform;

/// <summary>Draws a mesh, with a material for each of its parts. Surplus materials draw the last part again.</summary>
public sealed class MeshRenderer : Renderer
{
    public MeshRenderer() => CastsShadows = true;

    [Authored]
    public Mesh? Mesh
    {
        get;
        set => Reshape(ref field, value);
    }

    /// <summary>The override of "_Color". Renderers that differ only in this still share a draw.</summary>
    [Authored]
    public Color? Tint
    {
        get => HasOverrides && Overrides.Has(ShaderProperty.Color) ? Overrides.GetColor(ShaderProperty.Color) : null;
        set
        {
            if (value is { } color)
            {
                Overrides.SetColor(ShaderProperty.Color, color);
            }
            else if (HasOverrides)
            {
                Overrides.Remove(ShaderProperty.Color);
            }
        }
    }

    protected override Bounds LocalBounds => Mesh?.Bounds ?? default;

    private protected override bool HasSteadyBounds => true;

    private protected override Mesh? BoundsMesh => Mesh;

    private protected override bool LacksWhatItDraws => !Mesh.IsAlive();

    protected internal override int PartCount =>
        Mesh.IsAlive() && Mesh.SubMeshCount > 0 ? Math.Max(Mesh.SubMeshCount, MaterialCount) : 0;

    protected override int ShapeId => Mesh!.InstanceId;

    protected override void Draw(DrawContext context, int part, in Paint paint)
    {
        if (Mesh is { SubMeshCount: > 0 } mesh)
        {
            context.DrawMesh(paint, mesh, Math.Min(part, mesh.SubMeshCount - 1), Transform);
        }
    }
}
