using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Text.Json;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>
/// Draws ships from sixteen headings, as the map's camera sees them, for fleets too many or too small to be models. All
/// go on one sheet, so that a sea full of them is one draw. Each gets two animation packs with the clip "move":
/// "NAME_frames", whose second sprite is the owner's parts, to be tinted, and "NAME_whole_frames", in one piece.
/// </summary>
public sealed class Turntable : Recipe
{
    private const int Headings = 16;

    /// <summary>The sheet's name.</summary>
    public string Sheet { get; set; } = "";

    /// <summary>The side of one picture, in pixels.</summary>
    public int Cell { get; set; } = 96;

    /// <summary>For the owner's parts of the pictures that are in one piece.</summary>
    public Color OwnerColor { get; set; } = Color.White;

    public Dictionary<string, ModelPart> Models { get; set; } = [];

    public override void Make(ImportContext context)
    {
        if (Sheet == "" || Models.Count == 0 || Cell < 1 || Cell * Headings > Picture.MaxSide)
            throw new RecipeException("A turntable needs a sheet's name, a model, and cells that fit on a sheet.");

        (string Suffix, Color? Owner)[] layers = [("hull", Color.White), ("colours", null), ("whole", OwnerColor)];
        var sheet = new Picture(Cell * Headings, Cell * layers.Length * Models.Count);
        List<SpriteData> sprites = [new("", new Rect(0, 0, sheet.Width, sheet.Height), Vector2.Zero, Cell, default)];
        foreach (var (index, (name, part)) in Models.Index())
        {
            var model = part.Build();
            var frame = ShipPortrait.FrameFor(model);
            for (var heading = 0; heading < Headings; heading++)
            {
                var portrait = new ShipPortrait(model, Maths.FullTurn * heading / Headings, frame, Cell);
                foreach (var (row, layer) in layers.Index())
                {
                    var (left, bottom) = (heading * Cell, (index * layers.Length + row) * Cell);
                    sheet.Paste(
                        layer.Owner is { } owner ? portrait.Whole(owner) : portrait.OwnersParts(),
                        left,
                        bottom,
                        margin: 0
                    );
                    var pivot = new Vector2(-frame.X, -frame.Y) / frame.Width;
                    sprites.Add(
                        new(
                            $"{name}_{layer.Suffix}_{heading}",
                            new Rect(left, bottom, Cell, Cell),
                            pivot,
                            Cell / frame.Width,
                            default
                        )
                    );
                }
            }

            AddPack(context, $"{name}_frames", $"{name}_hull", $"{name}_colours");
            AddPack(context, $"{name}_whole_frames", $"{name}_whole");
        }

        sheet.BleedColors();
        context.AddImage(
            $"{Sheet}.png",
            new ImageData(sheet.Width, sheet.Height, sheet.Pixels, sprites) { Mipmaps = true }
        );
    }

    private void AddPack(ImportContext context, string name, string first, params string[] second)
    {
        var move = new
        {
            animName = "move",
            clipMode = "SixteenDir",
            playMode = "Loop",
            oneFrameDtTime = 1,
            totalAnimLen = 1,
            speed = 1,
            dirFrames = Enumerable
                .Range(0, Headings)
                .Select(heading => new
                {
                    allSprites = $"{Sheet}#{first}_{heading}",
                    allShadowSprites = second.Select(layer => $"{Sheet}#{layer}_{heading}"),
                }),
        };
        var pack = new Dictionary<string, object>
        {
            ["$type"] = "SpriteAnimationPackInfo",
            ["allAnimInfo"] = new[] { move },
        };
        context.AddData($"{name}.asset", JsonParser.Parse(context.Source.Path, JsonSerializer.Serialize(pack)));
    }
}
