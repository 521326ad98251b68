using System;
using System.Numerics;

namespace Quorv.Platform;

/// <summary>
/// The sun's view of what casts shadows for one camera. A single map is fitted around the casters in sight, which
/// suits a camera that looks down on the world: there is no horizon to spend cascades on.
/// </summary>
internal sealed class ShadowMap
{
    /// <summary>How far a shadow can reach, in heights of its caster.</summary>
    private const float Reach = 2.5f;

    /// <summary>The map's width changes only in steps of this ratio, or shadows would shimmer as casters move.</summary>
    private const float SizeStep = 1.2f;

    /// <summary>An empty rim, whose texels are what everything outside the map reads.</summary>
    private const int RimTexels = 4;
    private const float SlopeBias = 2;

    private static readonly ShaderProperty MapProperty = "_ShadowMap";
    private static readonly ShaderProperty MatrixProperty = "_ShadowMatrix";
    private static readonly ShaderProperty ParamsProperty = "_ShadowParams";

    private readonly DrawList _casters = new();
    private Material? _material;
    private RenderTexture? _map;
    private CameraView _cameraView;
    private Matrix4x4 _toLight;
    private Vector3 _sunDirection;

    // The box around the casters, along the light's axes and measured from the camera.
    private Vector3 _min;
    private Vector3 _max;

    public void Begin(Light sun, in CameraView cameraView)
    {
        _casters.Clear();
        _cameraView = cameraView;
        _sunDirection = sun.Transform.Forward;
        _toLight = Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(sun.Transform.Rotation));
        (_min, _max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
    }

    public void Offer(Renderer renderer, in Bounds bounds, in Frustum frustum)
    {
        var shadow = ShadowOf(bounds);
        var fromCamera = new Bounds((Double3)bounds.Center - _cameraView.Origin, bounds.Size);
        if (!IsWorthAShadow(fromCamera) || !frustum.Touches(shadow))
        {
            return;
        }

        var before = _casters.Count;
        renderer.AddSolidParts(_casters);
        if (_casters.Count > before)
        {
            var seen = fromCamera.Transformed(_toLight);
            (_min, _max) = (Vector3.Min(_min, seen.Min), Vector3.Max(_max, seen.Max));
        }
    }

    /// <summary>The box that holds a caster and the farthest that its shadow can fall.</summary>
    public Bounds ShadowOf(in Bounds bounds)
    {
        var sweep = _sunDirection * (bounds.Size.Y * Reach);
        return new Bounds(bounds.Center + sweep / 2, bounds.Size + Vector3.Abs(sweep));
    }

    /// <summary>Draws the map, and returns the features that shaders need to read it. None when nothing casts.</summary>
    public ShaderFeatures Draw(DrawContext context, Light sun, Camera camera)
    {
        if (_casters.Count == 0 || !TrimToView(Math.Min(Quality.ShadowDistance, camera.FarClip)))
        {
            _casters.Clear();
            return ShaderFeatures.None;
        }

        var map = PrepareMap();
        var view = Fit(map.Width, out var texel);
        context.Begin(new DrawPass(DrawTarget.Whole(map), view) { OnlyMaterial = CasterMaterial() });
        context.Clear(color: null, depthAndStencil: true);
        DrawInsideRim(context, map, view);

        var toUnitCube = Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(new Vector3(0.5f));
        Shader.Globals.SetTexture(MapProperty, map);
        Shader.Globals.SetMatrix(MatrixProperty, view.ViewProjection * toUnitCube);
        Shader.Globals.SetVector(ParamsProperty, new Vector4(sun.ShadowStrength, 1f / map.Width, texel, 0));
        return ShaderFeatures.Shadows | (Quality.Shadows == ShadowQuality.Soft ? ShaderFeatures.SoftShadows : 0);
    }

    private bool IsWorthAShadow(in Bounds fromCamera)
    {
        var (depth, radius) = (Vector3.Dot(fromCamera.Center, _cameraView.Forward), fromCamera.Extents.Length());
        var halfHeight = (_cameraView.IsOrthographic ? 1 : depth) / _cameraView.Projection.M22;
        return depth - radius <= Quality.ShadowDistance && radius >= halfHeight * Quality.SmallestCaster;
    }

    private void DrawInsideRim(DrawContext context, RenderTexture map, in CameraView view)
    {
        var inner = map.Width - 2 * RimTexels;
        var zoom = (float)map.Width / inner;
        context.Begin(
            context.Pass with
            {
                Target = new DrawTarget(map, new PixelArea(RimTexels, RimTexels, inner, inner)),
                View = view with { Projection = view.Projection * Matrix4x4.CreateScale(zoom, zoom, 1) },
            }
        );
        _casters.Sort();
        _casters.Draw(context, 0, _casters.Count);
        _casters.Clear();
    }

    /// <summary>Spends no texels on the parts of large casters whose shadows are out of sight.</summary>
    private bool TrimToView(float distance)
    {
        var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        for (var corner = 0; corner < 8; corner++)
        {
            var point = _cameraView.Unproject(new Vector2(corner & 1, (corner >> 1) & 1), (corner >> 2) * distance);
            point = Vector3.Transform(point, _toLight);
            (min, max) = (Vector3.Min(min, point), Vector3.Max(max, point));
        }

        _min = Vector3.Max(_min, min) with { Z = _min.Z };
        _max = Vector3.Min(_max, max) with { Z = _max.Z };
        return _min.X < _max.X && _min.Y < _max.Y;
    }

    /// <summary>A view around the box, on whole texels of a grid that is fixed in the world, so that panning is calm.</summary>
    private CameraView Fit(int resolution, out float texel)
    {
        var needed = Math.Max(_max.X - _min.X, _max.Y - _min.Y) * resolution / (resolution - 4 * RimTexels);
        var width = MathF.Pow(SizeStep, MathF.Ceiling(MathF.Log(needed, SizeStep)));
        texel = width / resolution;
        var view = new CameraView(_cameraView.Origin, _toLight, Matrix4x4.Identity);
        var center = (_min + _max) / 2;
        center.X = Snap(center.X, view.Right, texel);
        center.Y = Snap(center.Y, view.Up, texel);

        // The depth runs on past the casters, to the ground that their shadows fall on.
        var depth = _max.Z - _min.Z + width;
        var lens = CameraView.Orthographic(width / 2, aspect: 1, _min.Z - texel, _min.Z + depth);
        return view with { Projection = Matrix4x4.CreateTranslation(-center.X, -center.Y, 0) * lens };
    }

    private float Snap(float fromCamera, Vector3 axis, double texel)
    {
        var origin = _cameraView.Origin;
        var camera = origin.X * axis.X + origin.Y * axis.Y + origin.Z * axis.Z;
        return (float)(Math.Round((camera + fromCamera) / texel) * texel - camera);
    }

    private RenderTexture PrepareMap()
    {
        var size = Math.Clamp(Quality.ShadowResolution, RimTexels * 16, Graphics.Device.Facts.MaxTextureSize);
        if (_map?.Width != size)
        {
            _map?.FreeDeviceMemory();
            _map = new RenderTexture(size, size, TextureFormat.Shadow) { Name = "Shadow map" };
        }

        return _map;
    }

    private Material CasterMaterial()
    {
        if (_material is null)
        {
            _material = new Material(Material.Default("Depth"));
            _material.State = _material.State with { DepthOffset = SlopeBias };
        }

        return _material;
    }
}
