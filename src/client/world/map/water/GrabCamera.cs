using System;
using Quorv.Platform;

namespace Map;

/// <summary>Makes the cameras that draw a part of another's view into a texture, for water shaders to read.</summary>
internal static class GrabCamera
{
    /// <summary>Half a camera's picture, each way.</summary>
    public static (int Width, int Height) HalfSize(Camera camera) =>
        (Half(camera.PixelWidth), Half(camera.PixelHeight));

    public static RenderTexture HalfTexture(Camera camera, TextureFormat format = TextureFormat.Rgba8)
    {
        var (width, height) = HalfSize(camera);
        return new RenderTexture(width, height, format, hasDepth: false) { Wrap = TextureWrap.Clamp };
    }

    /// <param name="drawsEarlierBy">How many places before the original it draws.</param>
    public static Camera Create(
        string name,
        Camera original,
        RenderTexture target,
        LayerMask layers,
        int drawsEarlierBy
    )
    {
        var camera = new GameObject(name).AddComponent<Camera>();
        camera.Transform.SetParent(original.Transform);
        camera.CopyFrom(original);
        (camera.Clear, camera.BackgroundColor, camera.RendersDepthTexture) = (CameraClear.Color, Color.Clear, false);
        (camera.Target, camera.CullingMask, camera.Depth) = (target, layers, original.Depth - drawsEarlierBy);

        // Blends change the lens and the player resizes the window, and the two pictures must still line up: their depths
        // too, which a water shader compares with its own.
        camera.Rendering += grab => MatchLens(grab, original);
        return camera;
    }

    private static void MatchLens(Camera grab, Camera original)
    {
        (grab.FieldOfView, grab.Aspect) = (original.FieldOfView, original.Aspect);
        (grab.NearClip, grab.FarClip) = (original.NearClip, original.FarClip);
        (grab.Orthographic, grab.OrthographicSize) = (original.Orthographic, original.OrthographicSize);
    }

    private static int Half(int pixels) => Math.Max(1, Maths.RoundToInt(pixels / 2f));
}
