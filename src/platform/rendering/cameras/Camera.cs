using System;
using System.Collections.Generic;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>Draws the layers that it sees, to the window or into a render texture, once every frame.</summary>
public sealed partial class Camera : Behaviour
{
    public const string MainTag = "MainCamera";

    private static readonly List<Camera> EnabledCameras = [];

    private readonly List<(CameraStage Stage, CommandBuffer Commands)> _commands = [];

    /// <summary>The pixels of <see cref="Viewport"/> within a target of the size beside them, or null to find again.</summary>
    private (Vector2Int Size, Rect Area)? _pixels;

    /// <summary>Raised before the camera looks for what it sees.</summary>
    public event Action<Camera>? Rendering;

    public event Action<Camera>? Rendered;

    /// <summary>The first enabled camera that is tagged <see cref="MainTag"/>.</summary>
    public static Camera? Main => EnabledCameras.Find(static camera => camera.GameObject.Tag == MainTag);

    /// <summary>The camera that is drawing now.</summary>
    public static Camera? Current { get; internal set; }

    public static IReadOnlyList<Camera> All => EnabledCameras;

    /// <summary>Cameras draw from the lowest depth up.</summary>
    [Authored]
    public float Depth { get; set; }

    [Authored]
    public LayerMask CullingMask { get; set; } = LayerMask.Everything;

    [Authored]
    public CameraClear Clear { get; set; } = CameraClear.Color;

    [Authored]
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Where the things on some of its layers are left out of its picture.</summary>
    public ViewHoles Holes { get; } = new();

    /// <summary>The share of the target that it draws to.</summary>
    [Authored]
    public Rect Viewport
    {
        get;
        set => (field, _pixels) = (value, null);
    } = new(0, 0, 1, 1);

    /// <summary>Where it draws, or null for the window.</summary>
    [Authored]
    public RenderTexture? Target
    {
        get => field.OrNull();
        set;
    }

    /// <summary>
    /// Whether renderers' shaders can read the depth of its solid things from "_CameraDepthTexture". That takes a pass
    /// of its own, which is skipped while no such renderer is in sight.
    /// </summary>
    [Authored]
    public bool RendersDepthTexture { get; set; }

    /// <summary>
    /// Turn this off for a UI camera. The cameras after the last one that allows it draw straight to the window, at its
    /// full size whatever <see cref="Quality.MaxRenderHeight"/> says, which keeps text crisp and is much cheaper.
    /// </summary>
    [Authored]
    public bool AllowsAntiAliasing { get; set; } = true;

    public Shader? ReplacementShader { get; private set; }

    public string? ReplacementTag { get; private set; }

    /// <summary>
    /// The area of the target that it draws to, in pixels. Asked many times a frame, by every banner and ship that is
    /// placed on the screen, it is found again only once the viewport or the target's size has changed.
    /// </summary>
    public Rect PixelRect
    {
        get
        {
            var size = Target is { } target ? new Vector2Int(target.Width, target.Height) : Screen.Size;
            if (_pixels is not { } pixels || pixels.Size != size)
            {
                var area = AreaWithin(size.X, size.Y);
                _pixels = pixels = (size, new Rect(area.X, area.Y, area.Width, area.Height));
            }

            return pixels.Area;
        }
    }

    public int PixelWidth => (int)PixelRect.Width;

    public int PixelHeight => (int)PixelRect.Height;

    internal List<CullingGroup> CullingGroups { get; } = [];

    /// <summary>Draws everything with one shader in place of the materials' own, keeping their values.</summary>
    /// <param name="shader">The replacement, or null to stop replacing.</param>
    /// <param name="tag">If given, only things whose shader has the replacement's value for this tag are drawn.</param>
    public void SetReplacementShader(Shader? shader, string? tag = null) =>
        (ReplacementShader, ReplacementTag) = (shader, string.IsNullOrEmpty(tag) ? null : tag);

    public void AddCommands(CameraStage stage, CommandBuffer commands) => _commands.Add((stage, commands));

    public void RemoveCommands(CameraStage stage, CommandBuffer commands) =>
        _commands.RemoveAll(entry => entry == (stage, commands));

    public void RemoveAllCommands() => _commands.Clear();

    /// <summary>Draws into its render texture now, whether or not it is enabled.</summary>
    public void Render() =>
        Graphics.Render(
            this,
            Target ?? throw new InvalidOperationException("Only a camera with a target draws on request.")
        );

    /// <summary>Takes over another camera's settings and its place in the world, but not its commands.</summary>
    public void CopyFrom(Camera other)
    {
        Transform.Position = other.Transform.Position;
        Transform.Rotation = other.Transform.Rotation;
        (Depth, CullingMask, Clear, BackgroundColor) = (
            other.Depth,
            other.CullingMask,
            other.Clear,
            other.BackgroundColor
        );
        (Viewport, Target) = (other.Viewport, other.Target);
        (RendersDepthTexture, AllowsAntiAliasing) = (other.RendersDepthTexture, other.AllowsAntiAliasing);
        (FieldOfView, NearClip, FarClip) = (other.FieldOfView, other.NearClip, other.FarClip);
        (Orthographic, OrthographicSize) = (other.Orthographic, other.OrthographicSize);
        (_aspect, _projection, _worldToCamera) = (other._aspect, other._projection, other._worldToCamera);
    }

    internal PixelArea AreaWithin(int width, int height)
    {
        var (left, right) = (Pixel(Viewport.X, width), Pixel(Viewport.X + Viewport.Width, width));
        var (bottom, top) = (Pixel(Viewport.Y, height), Pixel(Viewport.Y + Viewport.Height, height));
        return new PixelArea(left, bottom, Math.Max(0, right - left), Math.Max(0, top - bottom));

        static int Pixel(float share, int size) => (int)MathF.Round(Math.Clamp(share, 0, 1) * size);
    }

    internal void RaiseRendering() => Guarded.Raise(Rendering, this);

    internal void RaiseRendered() => Guarded.Raise(Rendered, this);

    internal void RunCommands(CameraStage stage, DrawContext context)
    {
        for (var i = 0; i < _commands.Count; i++)
        {
            if (_commands[i].Stage == stage)
            {
                _commands[i].Commands.Run(context);
            }
        }
    }

    protected override void OnEnable() => EnabledCameras.Add(this);

    protected override void OnDisable() => EnabledCameras.Remove(this);
}

/// <summary>What a camera wipes before it draws.</summary>
public enum CameraClear
{
    Color,

    /// <summary>There is no sky to draw, so this is the background colour too.</summary>
    SkyBox,

    /// <summary>Keeps the picture of the cameras before it, and draws over all of it.</summary>
    Depth,
    Nothing,
}

/// <summary>The moments at which a camera runs command buffers.</summary>
public enum CameraStage
{
    BeforeOpaque,
    BeforeTransparent,
    AfterTransparent,
}
