/*
 * Checks what the importers make of their sources: images, atlases, materials, data assets and
 * scripts. A test writes sources and asks for the result by its built name, so flags.svg is loaded
 * as flags.png and sea.mat.json as sea.mat. Load needs no Build call before it; tests call Build
 * themselves where an earlier build matters or where they open a pack by name. The closing theory
 * turns to faulty sources and checks the message, file and line of the single error.
 */
using System.Linq;
using System.Numerics;
using Quorv.Platform;
using Xunit;

namespace Quorv.ContentBuilder.Tests;

public sealed class ImporterTests : ContentTest
{
    /// <summary>
    /// The least a shader needs here: a vertex and a fragment part with empty bodies. It is
    /// appended after a case's own lines, so it does not shift their line numbers.
    /// </summary>
    private const string Passes = "#pragma vertex\nvoid main() {}\n#pragma fragment\nvoid main() {}";

    [Fact]
    public void An_image_is_a_texture_a_sprite_and_a_sheet_with_its_bottom_row_first()
    {
        Write(
            "a/flags.svg",
            Svg(
                """data-scale="2" data-pivot="0.5 0" data-wrap="repeat" """,
                """
                <rect width="4" height="4" fill="#f00"/><view id="red" viewBox="0 0 4 4" data-border="1 0 0 1"/>
                """
            )
        );

        var sprite = Load<Sprite>("flags.png#red");
        // Read after Load, which is what opens the pack.
        var (pack, texture) = (AssetPack.Loaded[0], sprite.Texture);

        // The 8 by 8 drawing at scale 2 becomes 16 by 16 pixels. The view covers the top left 4 by
        // 4 units, so it is 8 pixels wide and high and, with rows counted from the bottom, starts
        // at row 8. The border 1 0 0 1 doubles to 2 0 0 2.
        Assert.Equal((new Rect(0, 8, 8, 8), new Vector4(2, 0, 0, 2)), (sprite.Rect, sprite.Border));
        Assert.Equal((new Vector2(0.5f, 0), 200f), (sprite.NormalizedPivot, sprite.PixelsPerUnit));
        // Row 15 is the top row, inside the red square. Row 7 lies just below it and is clear, but
        // must keep red as its hidden colour, so that blending across the edge brings in no other
        // colour.
        Assert.Equal(
            (Color.Red, Color.Red.WithAlpha(0), TextureWrap.Repeat),
            (texture.GetPixel(0, 15), texture.GetPixel(0, 7), texture.Wrap)
        );
        // One path answers by the type asked for: the texture, a sprite of the whole picture, or
        // the sheet, which lists the named view and leaves out the whole.
        Assert.Same(texture, pack.Load<Texture>("Assets/Game/a/flags.png"));
        Assert.Equal(new Rect(0, 0, 16, 16), pack.Load<Sprite>("Assets/Game/a/flags.png")!.Rect);
        Assert.Equal([sprite], pack.LoadSprites("Assets/Game/a/flags.png"));
    }

    [Fact]
    public void An_atlas_gathers_its_folder_and_notices_a_new_image()
    {
        Write("a/skin.atlas.json", "{}");
        Write("a/red.svg", Svg("", """<rect width="8" height="8" fill="#f00"/>"""));
        // Builds the atlas with red alone. Blue is added afterwards and the atlas source stays
        // unchanged, so the next build must notice the folder's new image by itself.
        Build();
        Write("a/blue.svg", Svg("", """<rect width="8" height="8" fill="#00f"/>"""));
        Write("a/x.prefab.json", """{ "Vessel": { "flag": "blue" }, "Vessel#2": { "flag": "skin#red" } }""");

        var flags = Load<GameObject>("x.prefab").GetComponents<Vessel>().Select(ship => ship.Flag!).ToList();

        Assert.Same(flags[0].Texture, flags[1].Texture);
        // Samples two pixels left of each sprite's rectangle: the atlas must carry a sprite's edge
        // colour outwards that far, and leave that much room at its own edge.
        Assert.Equal(
            [Color.Blue, Color.Red],
            flags.Select(flag => flag.Texture.GetPixel((int)flag.Rect.X - 2, (int)flag.Rect.Y))
        );
    }

    [Fact]
    public void A_material_takes_its_values_and_only_the_state_that_it_gives()
    {
        Write("built/pack.json", """{ "pack": "builtin", "path": "", "whole": true }""");
        Write("built/swell.glsl", "uniform float _Swell;\nuniform vec2 _Wind;");
        // The include gives neither folder nor extension, and still finds swell.glsl one folder
        // up.
        Write(
            "built/ui/Sea.shader",
            $"#pragma depth_write off\n#include \"swell\"\nuniform sampler2D _MainTex;\n{Passes}"
        );
        Write("a/foam.svg", Svg("", ""));
        Write(
            "a/sea.mat.json",
            """
            {
              "shader": "Sea", "keywords": "FOAM", "queue": 2600, "state": { "blend": "additive" },
              "_Swell": 2, "_Wind": [1, 3], "_Color": "#00f", "_MainTex": "foam"
            }
            """
        );

        var sea = Load<Material>("sea.mat");

        Assert.Same(Shader.Find("UI/Sea"), sea.Shader);
        // The two-part _Wind is filled up with zeros to a four-part vector.
        Assert.Equal(
            (2f, new Vector4(1, 3, 0, 0), Color.Blue),
            (sea.GetFloat("_Swell"), sea.GetVector("_Wind"), sea.Color)
        );
        Assert.Equal(("foam", "FOAM", 2600), (sea.MainTexture!.Name, sea.Keywords.Single(), sea.Queue));
        Assert.Equal((BlendState.Additive, false), (sea.State.Blend, sea.State.DepthWrite));
    }

    [Fact]
    public void Data_assets_may_refer_to_each_other()
    {
        Write("a/north.asset.json", """{ "$type": "Chart", "next": "south", "ports": { "7": "Skerry" } }""");
        // South copies north's type and ports through "base" but must give its own "next"; the
        // inherited one would point south at itself. The two then form a circle, which loading has
        // to close with the same objects.
        Write("a/south.asset.json", """{ "base": "north", "next": "north" }""");

        var north = Load<Chart>("north.asset");

        Assert.Same(north, north.Next!.Next);
        Assert.Equal(("south", "Skerry"), (north.Next.Name, north.Next.Ports[7]));
    }

    [Fact]
    public void Scripts_keep_their_paths_and_may_share_a_name()
    {
        Write("scripts/pack.json", """{ "path": "Assets/Game/LuaBundle", "whole": true }""");
        Write("scripts/Main.lua", "return 1");
        Write("scripts/UI/Main.lua", "return 'é'\r\n");
        Build();

        var script = Open("scripts").Load<TextAsset>("Assets/Game/LuaBundle/UI/Main.lua.bytes")!;

        // The carriage return is dropped and the é survives. The name loses just the last
        // extension, .bytes, and the folder UI in the path keeps this script apart from the other
        // Main.lua.
        Assert.Equal(("Main.lua", "return 'é'\n"), (script.Name, script.Text));
    }

    [Theory]
    [InlineData("a/x.lua", "local a = 1\nif a then\nend end", "a/x.lua", 3, "near 'end'")]
    [InlineData("a/x.svg", "<svg>\n<g></svg>", "a/x.svg", 2, "does not match")]
    [InlineData("a/x.svg", "<svg\ndata-pivto='0 0'/>", "a/x.svg", 1, "did you mean \"data-pivot\"")]
    [InlineData("a/x.shader", $"\n#include \"bad\"\n{Passes}", "a/bad.glsl", 2, "")]
    [InlineData(
        "a/x.sound.json",
        """{ "voices": { "notes": "C4 H4" } }""",
        "a/x.sound.json",
        1,
        "\"H4\" is not a note"
    )]
    [InlineData("a/x.psd", "", "a/x.psd", 1, "no importer")]
    [InlineData("b/note.txt", "", "b/note.txt", 1, "taken by a/note.txt")]
    [InlineData(
        "builtin/x.asset.json",
        """{ "$type": "Chart", "next": "far" }""",
        "builtin/x.asset.json",
        1,
        "before any pack"
    )]
    public void A_faulty_source_fails_the_build(string source, string text, string file, int line, string message)
    {
        Write("a/note.txt", "");
        Write("a/bad.glsl", "\n#pragma nonsense");
        Write("a/far.asset.json", """{ "$type": "Chart" }""");
        Write(source, text);

        var error = Assert.Single(TryBuild().Errors);

        Assert.Contains(message, error.Message);
        Assert.Equal((file, line), (error.Place.File, error.Place.Line));
    }

    /// <summary>
    /// Wraps a body in an 8 by 8 drawing; the settings go into the root tag as attributes.
    /// </summary>
    private static string Svg(string settings, string body) =>
        $"""<svg xmlns="http://www.w3.org/2000/svg" width="8" height="8" {settings}>{body}</svg>""";
}
