using System.Linq;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>
/// Draws a "model" for the city, once for each of its "themes": "NAME_00.png", "NAME_01.png" and so on, each with the
/// further sprite "NAME_00_ground". A part of the model may say "from" or "until" which theme it is there.
/// </summary>
public sealed class PortraitImporter() : Importer(".portrait.json")
{
    private const string From = "from";
    private const string Until = "until";

    public override void Import(ImportContext context)
    {
        var themes = context.ReadJson(context.Source)["themes"]?.AsItems() ?? [Node.Object(context.Source.Start, [])];
        foreach (var (index, theme) in themes.Index())
        {
            var model = new Expander(context, theme).Expand(context.Source).Require("model");
            AddPictures(
                context,
                NameOf(context.Source.Stem, index),
                context.Bind<ModelPart>(Select(model, index)).Build()
            );
        }
    }

    internal static string NameOf(string stem, int theme) => $"{stem}_{theme:00}";

    /// <summary>Leaves out of every list what does not belong to a theme.</summary>
    internal static Node Select(Node node, int theme) =>
        node with
        {
            Items = [.. node.Items.Where(item => Belongs(item, theme)).Select(item => Select(item, theme))],
            Fields =
            [
                .. node
                    .Fields.Where(field => field.Name is not (From or Until))
                    .Select(field => field with { Value = Select(field.Value, theme) }),
            ],
        };

    private static bool Belongs(Node part, int theme) =>
        !(theme < part[From]?.AsNumber() || theme > part[Until]?.AsNumber());

    private static void AddPictures(ImportContext context, string name, Surface model)
    {
        var frame = CityPortrait.FrameFor(model);
        var portrait = new CityPortrait(model, frame);
        var (width, height) = (portrait.Standing.Width, portrait.Standing.Height);
        var sheet = new Picture(width * 2, height);
        sheet.Paste(portrait.Standing, 0, 0, margin: 0);
        sheet.Paste(portrait.Flat, width, 0, margin: 0);
        sheet.BleedColors();

        SpriteData[] sprites = [Cut("", 0), Cut($"{name}_ground", width)];
        context.AddImage($"{name}.png", new ImageData(sheet.Width, height, sheet.Pixels, sprites) { Mipmaps = true });

        SpriteData Cut(string id, int left) =>
            new(
                id,
                new Rect(left, 0, width, height),
                -frame.Min / frame.Size,
                CityPortrait.PixelsPerCell / CityPortrait.CellSize,
                default
            );
    }
}
