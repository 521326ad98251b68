/*
 * Draws the water's mirror image into a texture, with one command buffer for each camera that sees
 * the water. When the water's renderer is about to be drawn, OnWillRender makes the texture if it
 * is missing, has Record and DrawMirrored write the mirrored draws afresh, and binds the texture
 * to the water's material. Buffers and mirror cameras are cached by viewing camera: ClearReflRT
 * drops the buffers on disabling or a quality change, while the mirror cameras last until
 * OnDestroy.
 */
using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

namespace QuorvStudio;

// The planar reflection. No second camera draws: each camera that sees the water runs a command buffer.
public sealed partial class QuorvS_Water2
{
    private const string reflBufferName = "ReflCommandBuffer";
    private const string reflRTName = "_ReflTexture";
    private const CameraStage ReflectionStage = CameraStage.BeforeTransparent;

    private static readonly ShaderProperty ReflectionTexture = reflRTName;

    /// <summary>
    /// The size is read only when the texture is made, so a change shows after the next
    /// RefreshReflectionRT.
    /// </summary>
    public int reflRTWidth = 256;
    public int reflRTHeight = 256;
    /// <summary>
    /// Lifts the mirror plane and the clip plane alike, which keeps them the same plane.
    /// </summary>
    public float m_ClipPlaneOffset = 0.07f;
    public float cloudReflOffset = 50;

    private readonly Dictionary<Camera, CommandBuffer> reflBuffersCache = [];
    private readonly Dictionary<Camera, Camera> reflCamerasCache = [];
    private RenderTexture? reflectionRT;

    public static void ClearRenderTex(ref RenderTexture? renderRT)
    {
        renderRT?.FreeDeviceMemory();
        Destroy(renderRT);
        renderRT = null;
    }

    public static void UpdateCameraModes(Camera src, Camera? dest)
    {
        if (!dest.IsAlive())
            return;

        (dest.NearClip, dest.FarClip, dest.FieldOfView, dest.Aspect) = (
            src.NearClip,
            src.FarClip,
            src.FieldOfView,
            src.Aspect
        );
        (dest.Orthographic, dest.OrthographicSize) = (src.Orthographic, src.OrthographicSize);
    }

    public static void CalculateReflectionMatrix(ref Matrix4x4 reflectionMat, Vector4 plane) =>
        reflectionMat = Matrix4x4.CreateReflection(new Plane(plane));

    /// <summary>A plane of the world, raised by the clip offset, as a camera sees it.</summary>
    public Vector4 CameraSpacePlane(Matrix4x4 worldToCamera, Vector3 pos, Vector3 normal, float sideSign)
    {
        var point = worldToCamera.TransformPoint(pos + normal * m_ClipPlaneOffset);
        var facing = worldToCamera.TransformVector(normal).Normalized * sideSign;
        // The result is a normal and a distance in camera space: a point at (0, -3, -8) with the
        // normal (0, 1, 0) gives (0, 1, 0, 3).
        return new Vector4(facing, -Vector3.Dot(point, facing));
    }

    /// <summary>Makes the texture anew. When nothing will be drawn into it, one texel stands by.</summary>
    public void RefreshReflectionRT()
    {
        ClearRenderTex(ref reflectionRT);
        var (width, height) = CanReflect ? (reflRTWidth, reflRTHeight) : (1, 1);
        reflectionRT = new RenderTexture(width, height, TextureFormat.RgbaHalf, hasDepth: CanReflect)
        {
            Name = reflRTName,
            Wrap = TextureWrap.Clamp,
        };
        // The material may still point at the texture just destroyed, so it must get the new one.
        mMaterial?.SetTexture(ReflectionTexture, reflectionRT);
    }

    /// <summary>Takes the command buffers off their cameras.</summary>
    public void ClearReflRT()
    {
        foreach (var (camera, buffer) in reflBuffersCache)
            camera.OrNull()?.RemoveCommands(ReflectionStage, buffer);

        reflBuffersCache.Clear();
    }

    private void OnWillRender(Camera camera)
    {
        if (!IsActiveAndEnabled || waterType != WaterType.CustomReflection || !CanReflect)
            return;

        if (!reflectionRT.IsAlive())
            RefreshReflectionRT();

        Record(BufferOf(camera), camera, reflectionRT!);
        mMaterial?.SetTexture(ReflectionTexture, reflectionRT);
    }

    private void Record(CommandBuffer buffer, Camera camera, RenderTexture target)
    {
        var (point, normal, mirror) = (Transform.Position, Transform.Up, default(Matrix4x4));
        // With an upward normal, water at height 10 and an offset of 0.07, the plane's last term
        // is -10.07, so a point at height 12 mirrors to 8.14.
        CalculateReflectionMatrix(ref mirror, new Vector4(normal, -Vector3.Dot(normal, point) - m_ClipPlaneOffset));
        var view = MirrorCameraOf(camera).WorldToCamera = mirror * camera.WorldToCamera;

        // The buffer stays attached to its camera between renders, so without this the old draws
        // would pile up.
        buffer.Clear();
        buffer.Name = "waterReflection";
        buffer.SetTarget(target);
        buffer.ClearTarget(Color.Clear, depth: true);
        buffer.SetView(view, camera.ObliqueProjection(CameraSpacePlane(view, point, normal, sideSign: 1)));
        DrawMirrored(buffer, camera.Frustum);
    }

    private void DrawMirrored(CommandBuffer buffer, in Frustum frustum)
    {
        foreach (var entry in drawReflectionObejct)
        {
            if (entry is not { isCanDraw: true, renderer: { } renderer, material: { } material } || !renderer.IsAlive())
                continue;

            // The test takes the renderer's real bounds against the viewing camera's own frustum,
            // not the mirrored view.
            if (entry.reflectionType == ReflectionType.Cloud || frustum.Touches(renderer.Bounds))
            {
                entry.Prepare(renderer, material, cloudReflOffset);
                buffer.DrawRenderer(renderer, material);
            }
        }
    }

    private CommandBuffer BufferOf(Camera camera)
    {
        // A buffer is attached once, when it is made; later calls only hand it back for recording.
        if (!reflBuffersCache.TryGetValue(camera, out var buffer))
        {
            reflBuffersCache[camera] = buffer = new CommandBuffer { Name = reflBufferName + Name };
            camera.AddCommands(ReflectionStage, buffer);
        }

        return buffer;
    }

    /// <summary>A camera that never draws, and only holds the mirrored view.</summary>
    private Camera MirrorCameraOf(Camera camera)
    {
        // A cached camera that has been destroyed counts as missing and is replaced.
        if (reflCamerasCache.GetValueOrDefault(camera).OrNull() is { } known)
            return known;

        var holder = new GameObject($"Water Refl Camera id{InstanceId} for {camera.InstanceId}");
        holder.SetActive(false);
        holder.Transform.SetPose(Transform.Position, Transform.Rotation);
        var mirror = reflCamerasCache[camera] = holder.AddComponent<Camera>();
        (mirror.Enabled, mirror.Clear) = (false, CameraClear.SkyBox);
        // Copied only at creation; Record takes the projection from the viewing camera, so later
        // lens changes still reach the drawing.
        UpdateCameraModes(camera, mirror);
        return mirror;
    }
}
