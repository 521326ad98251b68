using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;

namespace Quorv.Platform.Tests;

/// <summary>
/// A headless host with a camera at the origin that looks along z, and a record of what it draws. It checks its caches
/// in every frame.
/// </summary>
internal sealed class DrawStage : HeadlessDevice, IDisposable
{
    private bool _recording;

    public DrawStage(bool checks = true)
    {
        Host = new HeadlessHost(new HostOptions { Graphics = this, Checks = checks });
        Camera = Add<Camera>(Vector3.Zero);
    }

    public HeadlessHost Host { get; }

    public Camera Camera { get; }

    public List<Vertex> Vertices { get; } = [];

    public List<MeshInstance[]> InstancedDraws { get; } = [];

    public static T Add<T>(Vector3 position, Component? parent = null)
        where T : Component
    {
        var component = (T)new GameObject().AddComponent(typeof(T));
        component.Transform.SetParent(parent?.Transform);
        component.Transform.Position = position;
        return component;
    }

    public static Mesh Triangle()
    {
        var mesh = new Mesh();
        mesh.SetPositions([Vector3.Zero, Vector3.UnitY, Vector3.UnitX]);
        mesh.SetTriangles([0, 1, 2]);
        return mesh;
    }

    /// <summary>Adds a sprite that can be told from the others by its number.</summary>
    public static SpriteRenderer AddSprite(byte number, float z = 10, int order = 0, Component? parent = null)
    {
        var renderer = Add<SpriteRenderer>(new Vector3(0, 0, z), parent);
        renderer.Sprite = new Sprite(Texture2D.White, pixelsPerUnit: 1);
        (renderer.Color, renderer.SortingOrder) = (new Color32(number, 0, 0), order);
        return renderer;
    }

    public static MeshRenderer AddMesh(Mesh mesh, Vector3 position)
    {
        var renderer = Add<MeshRenderer>(position);
        (renderer.Mesh, renderer.SharedMaterial) = (mesh, Material.Default("Lit"));
        return renderer;
    }

    public void Draw()
    {
        Vertices.Clear();
        InstancedDraws.Clear();
        _recording = true;
        Host.Step();
        _recording = false;
    }

    /// <summary>Draws a frame, and returns the sprites' numbers in the order they were drawn.</summary>
    public int[] DrawSprites()
    {
        Draw();
        return [.. Vertices.Chunk(4).Select(quad => (int)quad[0].Color.R)];
    }

    public override void DrawTriangles(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices) =>
        Vertices.AddRange(_recording ? vertices : []);

    public override void DrawInstances(IDeviceMesh mesh, IndexRange range, ReadOnlySpan<MeshInstance> instances)
    {
        if (_recording)
        {
            InstancedDraws.Add(instances.ToArray());
        }
    }

    public void Dispose() => Host.Dispose();
}
