/*
 * Draws the swarm as textured quads straight through OpenGL, as a floor to compare the platform's
 * frame with. The constructor sets up the program, texture, buffers and blending once and leaves
 * them bound. DrawFrame relies on those bindings: it moves the swarm, rebuilds the corners on the
 * CPU, uploads them and draws. The context must therefore be current both at construction and at
 * each frame.
 */
using System;
using System.Linq;
using System.Numerics;
using Silk.NET.OpenGL;

namespace Quorv.Benchmarks;

/// <summary>The yardstick: a swarm drawn by hand in one call, with no objects, culling or sorting.</summary>
internal sealed unsafe class BareSprites
{
    /// <summary>
    /// Positions come in pixels: 0 to 1280 across and 0 to 720 up are mapped onto -1 to 1, so (960,
    /// 180) lands at (0.5, -0.5).
    /// </summary>
    private const string VertexSource = """
        #version 330 core
        layout(location = 0) in vec2 position;
        layout(location = 1) in vec2 uv;
        layout(location = 2) in vec4 color;
        out vec2 vUv;
        out vec4 vColor;
        void main() { vUv = uv; vColor = color; gl_Position = vec4(position / vec2(640, 360) - 1.0, 0.0, 1.0); }
        """;

    private const string FragmentSource = """
        #version 330 core
        uniform sampler2D picture;
        in vec2 vUv;
        in vec4 vColor;
        out vec4 result;
        void main() { result = texture(picture, vUv) * vColor; }
        """;

    /// <summary>
    /// The corners go around the quad from bottom left by way of top left. They serve both as
    /// texture coordinates and, less a half, as offsets from the sprite's centre.
    /// </summary>
    private static readonly Vector2[] QuadUvs = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
    /// <summary>
    /// Two triangles that share the diagonal from corner 0 to corner 2.
    /// </summary>
    private static readonly int[] QuadIndices = [0, 1, 2, 2, 3, 0];

    private readonly GL _gl;
    private readonly Swarm _swarm = new();
    /// <summary>
    /// Four corners a sprite, refilled in place so that a frame needs no new array.
    /// </summary>
    private readonly Corner[] _corners = new Corner[Swarm.Count * 4];

    /// <param name="gl">A context that nothing else uses, for its state is set only once.</param>
    public BareSprites(GL gl)
    {
        _gl = gl;
        UseProgram();
        BindTexture();
        BindBuffers();
        gl.Enable(EnableCap.Blend);
        gl.BlendFunc(BlendingFactor.SrcAlpha, BlendingFactor.OneMinusSrcAlpha);
        gl.ClearColor(0, 0, 0, 1);
    }

    public void DrawFrame()
    {
        _swarm.Move();
        for (var i = 0; i < _corners.Length; i++)
        {
            var uv = QuadUvs[i % 4];
            // Corner 6 is corner 2 of sprite 1: its centre plus half a side both ways. The
            // colour's bytes are all 255, white and opaque, which leaves the texture as it is.
            _corners[i] = new Corner(
                _swarm.Positions[i / 4] + (uv - new Vector2(0.5f)) * Swarm.Side,
                uv,
                uint.MaxValue
            );
        }

        _gl.Clear(ClearBufferMask.ColorBufferBit);
        // Gives the buffer new storage, so the driver need not wait for a draw that still reads
        // the last frame's corners.
        _gl.BufferData<Corner>(BufferTargetARB.ArrayBuffer, _corners, BufferUsageARB.StreamDraw);
        // The null is an offset of zero into the index buffer that the vertex array remembers, not
        // a missing list.
        _gl.DrawElements(PrimitiveType.Triangles, Swarm.Count * 6, DrawElementsType.UnsignedInt, null);
    }

    private void UseProgram()
    {
        var program = _gl.CreateProgram();
        foreach (
            var (stage, source) in new[]
            {
                (ShaderType.VertexShader, VertexSource),
                (ShaderType.FragmentShader, FragmentSource),
            }
        )
        {
            var shader = _gl.CreateShader(stage);
            _gl.ShaderSource(shader, source);
            _gl.CompileShader(shader);
            _gl.AttachShader(program, shader);
        }

        _gl.LinkProgram(program);
        _gl.UseProgram(program);
    }

    private void BindTexture()
    {
        const TextureTarget Kind = TextureTarget.Texture2D;
        var texels = new byte[Swarm.Side * Swarm.Side * 4];
        Swarm.Paint(texels);
        // The shader's sampler is never set, so it reads texture unit 0, which is also the unit
        // active by default.
        _gl.BindTexture(Kind, _gl.GenTexture());
        _gl.TexImage2D<byte>(
            Kind,
            0,
            InternalFormat.Rgba8,
            Swarm.Side,
            Swarm.Side,
            0,
            PixelFormat.Rgba,
            PixelType.UnsignedByte,
            texels
        );
        // The default filter wants mipmaps, and only level 0 is uploaded; without this line the
        // texture would be incomplete and not sample properly.
        _gl.TexParameter(Kind, TextureParameterName.TextureMinFilter, (int)GLEnum.Linear);
        _gl.TexParameter(Kind, TextureParameterName.TextureWrapS, (int)GLEnum.ClampToEdge);
        _gl.TexParameter(Kind, TextureParameterName.TextureWrapT, (int)GLEnum.ClampToEdge);
    }

    private void BindBuffers()
    {
        // Index 8 belongs to sprite 1: 1 * 4 + QuadIndices[2] = 6.
        int[] indices = [.. Enumerable.Range(0, Swarm.Count * 6).Select(i => i / 6 * 4 + QuadIndices[i % 6])];
        // Bound first, because it records the index buffer and the attribute pointers set below.
        _gl.BindVertexArray(_gl.GenVertexArray());
        _gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, _gl.GenBuffer());
        _gl.BufferData<int>(BufferTargetARB.ElementArrayBuffer, indices, BufferUsageARB.StaticDraw);
        _gl.BindBuffer(BufferTargetARB.ArrayBuffer, _gl.GenBuffer());
        _gl.VertexAttribPointer(0, 2, GLEnum.Float, false, (uint)sizeof(Corner), null);
        _gl.VertexAttribPointer(1, 2, GLEnum.Float, false, (uint)sizeof(Corner), (void*)sizeof(Vector2));
        // Normalized, so that a byte of 255 reaches the shader as 1.0.
        _gl.VertexAttribPointer(2, 4, GLEnum.UnsignedByte, true, (uint)sizeof(Corner), (void*)(2 * sizeof(Vector2)));
        for (var attribute = 0u; attribute < 3; attribute++)
        {
            _gl.EnableVertexAttribArray(attribute);
        }
    }

    /// <summary>
    /// The field order is the layout that the attribute pointers describe: position at byte 0, uv
    /// at 8, colour at 16, 20 bytes in all.
    /// </summary>
    private readonly record struct Corner(Vector2 Position, Vector2 Uv, uint Color);
}
