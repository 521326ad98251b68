/*
 * Compares a frame of the platform with a frame of bare OpenGL, each drawing a swarm in an
 * offscreen window of the same size. BuildScene makes the platform's scene, whose SwarmMover moves
 * one object per sprite, while BareSprites does the same work by hand. Measure first times both
 * frames with their drawing, then turns the platform's pixels off to see what is left. The figures
 * are yielded as they are measured, so their order matters.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.Platform;
using Quorv.Platform.Desktop;

namespace Quorv.Benchmarks;

/// <summary>What the platform adds to the cost of drawing ten thousand moving sprites.</summary>
internal sealed class SpritesBudget : Budget
{
    private const int Rounds = 300;

    /// <summary>
    /// An iterator: nothing runs until the figures are enumerated, and the windows and host stay
    /// open until that ends.
    /// </summary>
    public override IEnumerable<Figure> Measure()
    {
        var size = new Vector2Int(Swarm.Width, Swarm.Height);
        using var bareWindow = new DesktopWindow("Bare", size, offscreen: true);
        // Built before the second window opens, since its constructor sends OpenGL calls to
        // whichever context is current.
        var bare = new BareSprites(bareWindow.Device.Gl);
        using var window = new DesktopWindow("Platform", size, offscreen: true);
        using var host = new DesktopHost(window, new HostOptions());
        BuildScene();

        var (platformRun, bareRun) = Timing.CompareOnCores(PlatformFrame, BareFrame, Rounds);
        yield return Figure.Note("bare OpenGL frame", bareRun.Ms, "ms");
        yield return Figure.Note("platform frame", platformRun.Ms, "ms");
        // A ratio, so the limit holds on fast and slow machines alike: a bare frame of 4 ms allows
        // the platform 5.
        yield return Figure.AtMost("platform over bare", platformRun.Ms / bareRun.Ms, 1.25, "x");
        yield return Figure.AtMost("draw calls", Graphics.Statistics.DrawCalls, 10);
        // The limit is zero, so a single allocation in the platform's frame code is enough to fail
        // it.
        yield return Figure.AtMost("allocated in a frame", Timing.BytesAllocated(PlatformFrame, Rounds), 0, "B");

        // Where the two frames' time goes: the main thread sets the triangles up in the driver, whose own threads fill
        // the pixels.
        yield return Figure.Note("bare OpenGL frame, main thread on a core", bareRun.ThisThreadMs, "ms");
        yield return Figure.Note("bare OpenGL frame, other threads on cores", bareRun.OtherThreadsMs, "ms");
        yield return Figure.Note("platform frame, main thread on a core", platformRun.ThisThreadMs, "ms");
        yield return Figure.Note("platform frame, other threads on cores", platformRun.OtherThreadsMs, "ms");

        // Stays set to the end, so figures that need the draws must be taken above.
        host.SkipsPixels = true;
        double[] times = [.. Enumerable.Range(0, Rounds).Select(_ => Timing.Milliseconds(PlatformFrame))];
        yield return Figure.Note("platform frame without its draws", Timing.Percentile(times, 50), "ms");

        // The bare loop's frame leaves the caches full of its pixels and triangles, as it does in the measured frames.
        var (withoutDraws, _) = Timing.Compare(PlatformFrame, BareFrame, Rounds);
        yield return Figure.Note("platform frame without its draws, by turns", withoutDraws, "ms");

        // The two frames take turns on one thread, so each must make its own context current
        // first. Finish waits for the OpenGL work, which would otherwise be only queued and fall
        // outside the timing.
        void PlatformFrame()
        {
            window.MakeCurrent();
            host.Tick();
            window.Device.Gl.Finish();
        }

        // Switches and finishes just as PlatformFrame does, so that those costs weigh on both
        // sides of the ratio.
        void BareFrame()
        {
            bareWindow.MakeCurrent();
            bare.DrawFrame();
            bareWindow.Device.Gl.Finish();
        }
    }

    private static void BuildScene()
    {
        // The bare loop has no anti-aliasing either.
        Quality.AntiAliasing = 0;
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Orthographic = true;
        // Half the swarm's height, with the camera over the middle and one pixel to a unit, lets
        // the swarm's positions serve as world positions, as they serve as pixels in the bare
        // loop.
        camera.OrthographicSize = Swarm.Height / 2f;
        camera.Transform.Position = new Vector3(Swarm.Width / 2f, Swarm.Height / 2f, -10);
        new GameObject("Swarm").AddComponent<SwarmMover>();
    }

    /// <summary>
    /// Has a swarm of its own, so the bare loop's moves don't advance this one.
    /// </summary>
    private sealed class SwarmMover : Behaviour
    {
        private readonly Swarm _swarm = new();
        private Transform[] _sprites = [];

        protected override void OnCreate()
        {
            var texture = new Texture2D(Swarm.Side, Swarm.Side);
            // Painted by the same method as the bare loop's texture, so both sides draw the same
            // picture.
            Swarm.Paint(texture.Bytes);
            var sprite = new Sprite(texture, pixelsPerUnit: 1);
            // One object per position, in the same order, which OnUpdate's index relies on. They
            // share one sprite and so one texture, which helps to keep the draw calls within their
            // limit.
            _sprites = [.. _swarm.Positions.Select(_ => Show(sprite))];
        }

        protected override void OnUpdate()
        {
            _swarm.Move();
            for (var i = 0; i < _sprites.Length; i++)
            {
                _sprites[i].LocalPosition = _swarm.Positions[i].AsVector3();
            }
        }

        private static Transform Show(Sprite sprite)
        {
            var renderer = new GameObject("Sprite").AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            return renderer.Transform;
        }
    }
}
