/*
 * Records drawing as a list of small Command values and replays them in order. The public methods
 * only append, and objects are looked at when Run is called from Camera.RunCommands, so one
 * destroyed after recording is noticed then. Running leaves the list as it was, so the same
 * commands repeat until Clear. Target and view changes work by beginning a changed copy of the
 * context's current pass, which is why the order of recording matters.
 */
using System.Collections.Generic;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>
/// Drawing that a camera repeats at one of its stages. The target and view that the commands set last until the
/// buffer's end. Commands whose objects have been destroyed are skipped.
/// </summary>
public sealed class CommandBuffer
{
    private readonly List<Command> _commands = [];

    private enum Kind
    {
        SetTarget,
        ClearTarget,
        SetView,
        DrawRenderer,
        DrawMesh,
        Blit,
    }

    public string Name { get; set; } = "";

    public int Count => _commands.Count;

    /// <summary>Forgets the commands.</summary>
    public void Clear() => _commands.Clear();

    public void SetTarget(RenderTexture target) => _commands.Add(new Command(Kind.SetTarget) { Target = target });

    public void ClearTarget(Color? color, bool depth) =>
        _commands.Add(new Command(Kind.ClearTarget) { Color = color, ClearsDepth = depth });

    public void SetView(Matrix4x4 worldToCamera, Matrix4x4 projection) =>
        _commands.Add(new Command(Kind.SetView) { Matrix = worldToCamera, Projection = projection });

    /// <summary>
    /// The part is checked against the renderer's PartCount only at replay: part 2 of a renderer
    /// with two parts is skipped.
    /// </summary>
    public void DrawRenderer(Renderer renderer, Material material, int part = 0) =>
        _commands.Add(
            new Command(Kind.DrawRenderer)
            {
                Subject = renderer,
                Material = material,
                Part = part,
            }
        );

    public void DrawMesh(Mesh mesh, Matrix4x4 localToWorld, Material material, int subMesh = 0) =>
        _commands.Add(
            new Command(Kind.DrawMesh)
            {
                Subject = mesh,
                Matrix = localToWorld,
                Material = material,
                Part = subMesh,
            }
        );

    /// <inheritdoc cref="Graphics.Blit"/>
    public void Blit(Texture source, RenderTexture destination, Material? material = null) =>
        _commands.Add(
            new Command(Kind.Blit)
            {
                Subject = source,
                Target = destination,
                Material = material,
            }
        );

    internal void Run(DrawContext context)
    {
        var outer = context.Pass;
        // Drops the camera's replacement shader for the buffer's length, so that its commands draw
        // with the materials they name.
        context.Begin(outer with { Replacement = null, ReplacementTag = null });
        foreach (var command in _commands)
        {
            // Nothing run from here may add to or clear this buffer, since a changed list makes
            // the foreach throw.
            Run(command, context);
        }

        // Begins the saved pass again, so that a target or view set by a command does not carry
        // over into the drawing after the buffer.
        context.Begin(outer);
    }

    private static void Run(in Command command, DrawContext context)
    {
        // When this is null, DrawMesh is skipped, but DrawRenderer and Blit still run and pass the
        // null on.
        var material = command.Material.OrNull();
        // The type patterns also reject a null subject, and a command that matches no case does
        // nothing.
        switch (command.Kind, command.Subject)
        {
            case (Kind.SetTarget, _) when command.Target.IsAlive():
                context.Begin(context.Pass with { Target = DrawTarget.Whole(command.Target) });
                break;
            case (Kind.ClearTarget, _):
                context.Clear(command.Color, command.ClearsDepth);
                break;
            case (Kind.SetView, _):
                var view = CameraView.FromMatrices(command.Matrix, command.Projection);
                // The target stays, but the pass's shadow features go with the old view, so later
                // draws in this buffer do without them.
                context.Begin(context.Pass with { View = view, Shadows = ShaderFeatures.None });
                break;
            case (Kind.DrawRenderer, Renderer renderer) when renderer.IsAlive() && command.Part < renderer.PartCount:
                renderer.Draw(context, command.Part, material);
                break;
            case (Kind.DrawMesh, Mesh mesh) when material is not null:
                context.DrawMesh(new Paint(material), mesh, command.Part, command.Matrix);
                break;
            case (Kind.Blit, Texture source) when source.IsAlive() && command.Target.IsAlive():
                context.Blit(source, command.Target, material);
                break;
        }
    }

    /// <summary>
    /// One shape serves all kinds, and each kind fills only the fields that its case in Run reads.
    /// </summary>
    private readonly record struct Command(Kind Kind)
    {
        public object? Subject { get; init; }
        public RenderTexture? Target { get; init; }
        public Material? Material { get; init; }
        public int Part { get; init; }
        /// <summary>
        /// World to camera for SetView, local to world for DrawMesh.
        /// </summary>
        public Matrix4x4 Matrix { get; init; }
        public Matrix4x4 Projection { get; init; }
        public Color? Color { get; init; }
        public bool ClearsDepth { get; init; }
    }
}
