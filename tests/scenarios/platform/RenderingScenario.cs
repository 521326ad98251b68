/*
 * Tests rendering by building tiny scenes from flat squares and reading single pixels back. Play
 * gives each act a fresh active scene and camera and unloads the scene afterwards, so objects do
 * not leak from one act into the next. Shader globals and quality settings outlive a scene, which
 * is why the act that caps the resolution lifts the cap itself. Square, Custom and Plain supply
 * the props, and At turns stage coordinates into the pixels to check.
 */
using System;
using System.Numerics;
using Quorv.Platform;
using Xunit;

namespace Quorv.Scenarios;

/// <summary>The features of drawing that only a real driver can prove, each on a stage of its own.</summary>
public sealed class RenderingScenario : Scenario
{
    private const string VertexStage = """
        #pragma vertex
        void main() { gl_Position = ToClip(FromCamera(Position)); }
        #pragma fragment

        """;

    private Camera _camera = null!;

    protected override void Play()
    {
        Action[] acts =
        [
            ValuesComeFromTheNearestSource,
            StencilClips,
            HolesLeaveOutTheirLayers,
            TexturesShowWhatWasUploaded,
            DepthIsReadable,
            ReplacementFollowsTags,
            CommandsDrawAMirror,
            SlicedSpritesKeepTheirBorders,
            TheCapSparesUiCameras,
            BrokenShadersAreReported,
            DeviceObjectsGoWithTheirOwners,
        ];
        foreach (var act in acts)
        {
            // Made active before the camera and the props, so that new objects land in this scene
            // and go when it is unloaded.
            var stage = Scenes.Active = Scenes.Create(act.Method.Name);
            _camera = NewCamera();
            act();
            Scenes.Unload(stage);
        }
    }

    private static Camera NewCamera()
    {
        var camera = new GameObject("Camera") { Tag = Camera.MainTag }.AddComponent<Camera>();
        (camera.Orthographic, camera.NearClip, camera.FarClip) = (true, 1, 21);
        // With clip planes at 1 and 21 the camera sees Z from -10 to 10, and the stage at Z 0 lies
        // 11 units away.
        camera.Transform.Position = new Vector3(0, 0, -11);
        return camera;
    }

    private static Material Custom(string declarations, string color) =>
        new(new Shader("Custom", $"{declarations}\n{VertexStage}void main() {{ FragmentColor = {color}; }}"));

    /// <summary>
    /// Colours a new material made from the default, so the shared default keeps its own colour.
    /// </summary>
    private static Material Plain(Color color) => new(Material.Default("Unlit")) { Color = color };

    /// <summary>
    /// The mesh is one unit wide and centred, so position is the middle and scale the side. A new
    /// mesh per call lets one square's mesh be destroyed without harm to another.
    /// </summary>
    private static MeshRenderer Square(Material material, Vector3 position, float side = 2)
    {
        var renderer = new GameObject("Square").AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.SharedMaterial) = (new Mesh(), material);
        renderer.Mesh.SetPositions([
            new(-0.5f, -0.5f, 0),
            new(-0.5f, 0.5f, 0),
            new(0.5f, 0.5f, 0),
            new(0.5f, -0.5f, 0),
        ]);
        renderer.Mesh.SetUvs(0, [Vector2.Zero, Vector2.UnitY, Vector2.One, Vector2.UnitX]);
        // Seen from the camera's side, both triangles run clockwise.
        renderer.Mesh.SetTriangles([0, 1, 2, 2, 3, 0]);
        (renderer.Transform.Position, renderer.Transform.LocalScale) = (position, new Vector3(side));
        return renderer;
    }

    private static Vector2 At(float x, float y = 0) => OnScreen(new Vector3(x, y, 0));

    private void ValuesComeFromTheNearestSource()
    {
        // The shader's own value is red. Under PALE the macro replaces the name with white, so no
        // value set from outside can show.
        var bare = Custom("uniform vec4 _Ink = vec4(1, 0, 0, 1);\n#ifdef PALE\n#define _Ink vec4(1)\n#endif", "_Ink");
        var (inked, pale) = (new Material(bare), new Material(bare) { Keywords = ["PALE"] });
        inked.SetColor("_Ink", Color.Green);
        Square(inked, new(-3, 0, 0)).Overrides.SetColor("_Ink", Color.Blue);
        // A negative X scale reverses the winding, and the square must still be drawn rather than
        // culled as a back face.
        Square(inked, new(-1, 0, 0)).Transform.LocalScale = new Vector3(-2, 2, 2);
        Square(bare, new(1, 0, 0));
        Square(pale, new(3, 0, 0));
        // Checked before the global is set, while the shader's default is the only source for the
        // bare material.
        Look().AssertColor(At(1), Color.Red);

        // A global beats the shader's default but not a material's value or a renderer's override,
        // so only the bare square turns yellow.
        Shader.Globals.SetColor("_Ink", Color.Yellow);
        var picture = Snap("values");
        picture.AssertColor(At(-3), Color.Blue);
        picture.AssertColor(At(-1), Color.Green);
        picture.AssertColor(At(1), Color.Yellow);
        picture.AssertColor(At(3), Color.White);
    }

    private void StencilClips()
    {
        // Leaves no colour, only the mark 3 in the stencil over X -1 to 1.
        Square(
            Custom("#pragma color_mask none\n#pragma depth_write off\n#pragma stencil 3 always replace", "vec4(1)"),
            default
        );
        // Queue 2001 draws it after the marker. It reaches X -4 to 4 but passes only where the
        // mark is 3, so green at 0 and background at 2.
        Square(Custom("#pragma queue 2001\n#pragma stencil 3 equal keep", "vec4(0, 1, 0, 1)"), default, side: 8);
        var picture = Look();
        picture.AssertColor(At(0), Color.Green);
        picture.AssertColor(At(2), Color.Black);
    }

    private void HolesLeaveOutTheirLayers()
    {
        const int Holed = 3;
        var left = Square(Plain(Color.Red), new(-2, 0, 0), side: 3);
        left.GameObject.Layer = Holed;
        Square(Plain(Color.Blue), new(2, 0, 0), side: 3);
        // The hole crosses both squares. Red is missing inside it, blue stays because its layer is
        // not listed, and red at height 1.3 stays because the hole ends at 1.
        var hole = Rect.FromMinMax(At(-3, -1), At(3, 1));
        (_camera.Holes.Layers, _camera.BackgroundColor) = (1 << Holed, Color.Black);
        _camera.Holes.Add(hole);
        var picture = Snap("holes");
        picture.AssertColor(At(-2), Color.Black);
        picture.AssertColor(At(-2, 1.3f), Color.Red);
        picture.AssertColor(At(2), Color.Blue);

        // The marks go with the frame: a camera without holes draws everything there.
        _camera.Holes.Clear();
        Look().AssertColor(At(-2), Color.Red);
    }

    private void TexturesShowWhatWasUploaded()
    {
        var mask = new Texture2D(3, 2, TextureFormat.Alpha8, mipmaps: true) { Filter = TextureFilter.Point };
        Square(new Material(Material.Default("Sprite")) { MainTexture = mask }, default, side: 6);
        Look().AssertColor(At(2, -2), Color.Black);
        // Byte 2 is the third texel of the bottom row. On a square of side 6 it covers X 1 to 3
        // and Y -3 to 0, which is where (2, -2) falls.
        mask.Bytes[2] = byte.MaxValue;
        // Still black, since the change lives in memory until Upload sends it.
        Look().AssertColor(At(2, -2), Color.Black);
        mask.Upload();
        var picture = Look();
        picture.AssertColor(At(2, -2), Color.White);
        picture.AssertColor(At(2, 2), Color.Black);

        var floats = new Texture2D(1, 2, TextureFormat.RgbaFloat);
        floats.SetPixel(0, 1, Color.Cyan);
        var copy = RenderTexture.GetTemporary(1, 2);
        Graphics.Blit(floats, copy);
        // Row 0 stays empty and row 1 is cyan, so the copy must keep both the values and the order
        // of rows.
        Assert.Equal([default, Color.Cyan], copy.GetPixels32());
    }

    private void DepthIsReadable()
    {
        _camera.RendersDepthTexture = true;
        // Stands 4 + 11 = 15 units from the camera, which the reader shows as 15 / 30.
        Square(Plain(Color.Red), new(0, 0, 4));
        // The transparent queue draws the reader after the depth it samples, so it does not
        // measure itself.
        var declarations = "#pragma queue transparent\nuniform sampler2D _CameraDepthTexture;";
        Square(
            Custom(declarations, "vec4(EyeDepth(texture(_CameraDepthTexture, ScreenUv()).r) / 30.0)"),
            default,
            side: 8
        );
        var picture = Look();
        picture.AssertColor(At(0), Color.White * (15f / 30), tolerance: 0.01f);
        // Beyond the red square nothing was drawn, so the depth is that of the far plane, 21.
        picture.AssertColor(At(3), Color.White * (21f / 30), tolerance: 0.01f);
    }

    private void ReplacementFollowsTags()
    {
        var tagged = Custom("#pragma tag Mark Cloud", "vec4(1)");
        tagged.Color = Color.Blue;
        Square(tagged, new(-2, 0, 0));
        Square(Plain(Color.Red), new(2, 0, 0));
        // Objects whose Mark value matches are drawn with this shader but keep their own
        // material's colour, hence blue. The plain square has no such tag and is left out.
        _camera.SetReplacementShader(Custom("#pragma tag Mark Cloud\nuniform vec4 _Color;", "_Color").Shader, "Mark");
        var picture = Look();
        picture.AssertColor(At(-2), Color.Blue);
        picture.AssertColor(At(2), Color.Black);
    }

    private void CommandsDrawAMirror()
    {
        var mirror = new RenderTexture(64, 64, TextureFormat.RgbaHalf, samples: 4);
        var commands = new CommandBuffer();
        commands.SetTarget(mirror);
        commands.ClearTarget(Color.Blue, depth: true);
        // The flip is applied to world positions before the view, so the square at height 4 lands
        // at -4 in the mirror.
        commands.SetView(Matrix4x4.CreateScale(1, -1, 1) * _camera.WorldToCamera, _camera.Projection);
        // Draws the red square once more with a green material, so the reflection can be told from
        // the original.
        commands.DrawRenderer(Square(Plain(Color.Red), new(0, 4, 0)), Plain(Color.Green));
        // The mirror must be filled before the sprite that shows it is drawn in the transparent
        // stage.
        _camera.AddCommands(CameraStage.BeforeTransparent, commands);
        Square(new Material(Material.Default("Sprite")) { MainTexture = mirror }, default, side: 5);
        var picture = Snap("mirror");
        picture.AssertColor(At(0, 4), Color.Red);
        picture.AssertColor(At(0, 2), Color.Blue);
        picture.AssertColor(At(0, -2), Color.Green);
    }

    private void SlicedSpritesKeepTheirBorders()
    {
        var texture = new Texture2D(3, 3) { Filter = TextureFilter.Point };
        texture.Texels<Color32>().Fill(Color.Red);
        texture.SetPixel(1, 1, Color.Green);
        var panel = new GameObject("Panel").AddComponent<SpriteRenderer>();
        // At two pixels a unit, the one-pixel border is 0.5 wide, so on a panel 12 across it runs
        // from 5.5 to 6. Plain stretching would make it 4 wide and turn 5.4 red.
        panel.Sprite = new Sprite(texture, new Rect(0, 0, 3, 3), new Vector2(0.5f), pixelsPerUnit: 2, Vector4.One);
        (panel.DrawMode, panel.Size) = (SpriteDrawMode.Sliced, new Vector2(12, 4));
        var picture = Look();
        picture.AssertColor(At(5.4f, 1.4f), Color.Green);
        picture.AssertColor(At(5.6f), Color.Red);
        picture.AssertColor(At(6.1f), Color.Black);
    }

    private void TheCapSparesUiCameras()
    {
        Screen.RequestResolution(160, 90);
        // Draws after the world camera and clears depth alone, so the world's picture stays
        // beneath. The culling masks give each camera one square.
        var ui = NewCamera();
        (ui.Depth, ui.Clear, ui.AllowsAntiAliasing) = (1, CameraClear.Depth, false);
        (ui.CullingMask, _camera.CullingMask) = (1 << Layers.UI, 1 << Layers.Default);
        Square(Plain(Color.White), new(-4, 0, 0));
        Square(Plain(Color.White), new(4, 0, 0)).GameObject.Layer = Layers.UI;
        var picture = Snap("capped");
        Assert.True(picture.CountColors(new Rect(0, 0, 640, 720)) > 4, "The world should be stretched.");
        // Drawn at full size without smoothing, the UI half holds just white and black, whereas
        // the world half gains blends from being enlarged.
        Assert.Equal(2, picture.CountColors(new Rect(640, 0, 640, 720)));
        // The cap is a global setting, so it must be lifted before the next act.
        Quality.MaxRenderHeight = 0;
    }

    private void BrokenShadersAreReported()
    {
        Square(Custom("", "noSuchThing"), new(-2, 0, 0));
        Square(Plain(Color.Green), new(2, 0, 0));
        // The step sits inside the scope because the shader is compiled when it is first drawn,
        // and that is when the error appears.
        using (Provoke("does not compile"))
        {
            Step();
        }

        // One broken shader must not stop the rest of the frame from being drawn.
        Look().AssertColor(At(2), Color.Green);
    }

    private void DeviceObjectsGoWithTheirOwners()
    {
        var before = CountAfterCollecting();
        var texture = new RenderTexture(8, 8);
        var square = Square(new Material(Material.Default("Unlit")) { MainTexture = texture }, default);
        // A frame has to be drawn first, as that is what creates the objects on the device.
        Step();
        Assert.True(Graphics.Device.ObjectCount > before);
        EngineObject.DestroyNow(square.Mesh);
        EngineObject.DestroyNow(texture);
        // Explicit destruction must take effect at once, with neither a step nor a collection in
        // between.
        Assert.Equal(before, Graphics.Device.ObjectCount);

        // A method of its own, so that no local here keeps the square, its material or its texture
        // reachable during the collection.
        DrawAndDrop();
        Assert.Equal(before, CountAfterCollecting());
    }

    private void DrawAndDrop()
    {
        var square = Square(new Material(Material.Default("Unlit")) { MainTexture = new Texture2D(4, 4) }, default);
        Step();
        // Removes the object but not its mesh, material or texture, which are then left for the
        // garbage collector.
        EngineObject.DestroyNow(square.GameObject);
    }

    private int CountAfterCollecting()
    {
        Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Finalizers run on another thread, so this further frame gives the device the chance to
        // release what they handed over before the count is read.
        Step();
        return Graphics.Device.ObjectCount;
    }
}
