using System.Numerics;

namespace Quorv.Platform;

/// <summary>A point of view to draw from. Positions are measured from its origin, to keep them precise.</summary>
/// <param name="Origin">Where it is in the world.</param>
/// <param name="View">From positions measured from the origin to the camera's space: x right, y up, z ahead.</param>
/// <param name="Projection">From the camera's space to clip space, where all three axes run from -1 to 1.</param>
public readonly record struct CameraView(Double3 Origin, Matrix4x4 View, Matrix4x4 Projection)
{
    public Vector3 Right => new(View.M11, View.M21, View.M31);

    public Vector3 Up => new(View.M12, View.M22, View.M32);

    public Vector3 Forward => new(View.M13, View.M23, View.M33);

    public bool IsOrthographic => Projection.M34 == 0;

    /// <summary>A view in a mirror, where every triangle winds the other way.</summary>
    public bool IsMirrored => View.GetDeterminant() * Projection.M11 * Projection.M22 < 0;

    public Matrix4x4 ViewProjection => View * Projection;

    public Frustum Frustum => new(ViewProjection, Origin.ToVector3());

    /// <summary>Looks at a rectangle of the xy plane, such as the window in pixels.</summary>
    public static CameraView Flat(float width, float height)
    {
        const float HalfDepth = 10_000;
        var projection = Matrix4x4.CreateScale(2 / width, 2 / height, 1 / HalfDepth);
        projection.Translation = new Vector3(-1, -1, 0);
        return new CameraView(Vector3.Zero, Matrix4x4.Identity, projection);
    }

    /// <summary>Splits a world-to-camera matrix into an origin and what remains.</summary>
    public static CameraView FromMatrices(Matrix4x4 worldToCamera, in Matrix4x4 projection)
    {
        var origin = Matrix4x4.Invert(worldToCamera, out var cameraToWorld) ? cameraToWorld.Translation : Vector3.Zero;
        worldToCamera.Translation = Vector3.Zero;
        return new CameraView(origin, worldToCamera, projection);
    }

    public static Matrix4x4 Perspective(float fieldOfView, float aspect, float near, float far)
    {
        var zoom = 1 / float.Tan(float.DegreesToRadians(fieldOfView) / 2);
        return new Matrix4x4
        {
            M11 = zoom / aspect,
            M22 = zoom,
            M33 = (far + near) / (far - near),
            M34 = 1,
            M43 = -2 * far * near / (far - near),
        };
    }

    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far)
    {
        var projection = Matrix4x4.CreateScale(1 / (halfHeight * aspect), 1 / halfHeight, 2 / (far - near));
        projection.M43 = -(far + near) / (far - near);
        return projection;
    }

    /// <summary>A point's place in the picture, from 0 to 1 each way, and its distance in front of the camera.</summary>
    public Vector3 Project(Vector3 world) => ProjectFromOrigin((Double3)world - Origin);

    /// <summary>
    /// As <see cref="Project"/>, for a point measured from the origin as a drawing places it: a point rounded to the
    /// world's floats first strays by their step, which a point close beside the camera's plane spreads over thousands
    /// of pixels.
    /// </summary>
    public Vector3 ProjectFromOrigin(Vector3 fromOrigin)
    {
        var seen = Vector3.Transform(fromOrigin, View);
        var clip = Vector4.Transform(seen, Projection);
        var place = clip.W == 0 ? Vector2.Zero : clip.AsVector2() / clip.W * 0.5f + new Vector2(0.5f);
        return new Vector3(place, seen.Z);
    }

    /// <summary>The reverse of <see cref="Project"/>, but measured from the origin.</summary>
    public Vector3 Unproject(Vector2 place, float depth)
    {
        var p = Projection;
        var clip = (place * 2 - Vector2.One) * (depth * p.M34 + p.M44);
        var x = (clip.X - depth * p.M31 - p.M41) / p.M11;
        var y = (clip.Y - depth * p.M32 - p.M42) / p.M22;
        return Right * x + Up * y + Forward * depth;
    }
}
