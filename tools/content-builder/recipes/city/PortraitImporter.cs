using System.Linq;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>
/// Draws a "model" for the city, once for each of its "themes": "NAME_00.png", "NAME_01.png" and so on, each with the
/// flat picture "NAME_00_ground.png" of what lies on the ground. A part of the model may say "from" or "until" which theme it is there.
/// A model that stands on an islet of its own says so in "stand", for its shadow to end at the meadow's edge.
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
            var portrait = new Expander(context, theme).Expand(context.Source);
            var stand = portrait["stand"] is { } meadow ? context.Bind<Stand>(meadow).For(index) : null;
            AddPictures(
                context,
                NameOf(context.Source.Stem, index),
                context.Bind<ModelPart>(Select(portrait.Require("model"), index)).Build(),
                stand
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

    private static void AddPictures(ImportContext context, string name, Surface model, Stand? stand)
    {
        var frame = CityPortrait.FrameFor(model);
        var portrait = new CityPortrait(model, frame, stand);
        AddPicture(context, $"{name}.png", portrait.Standing, frame);
        AddPicture(context, $"{name}_ground.png", portrait.Flat, frame);
    }

    // Each picture is a texture of its own, so that the game's atlas can move the one that stands onto a shared page.
    private static void AddPicture(ImportContext context, string file, Picture picture, Rect frame)
    {
        var (width, height) = (picture.Width, picture.Height);
        var copy = new Picture(width, height);
        copy.Paste(picture, 0, 0, margin: 0);
        copy.BleedColors();
        var whole = new SpriteData(
            "",
            new Rect(0, 0, width, height),
            -frame.Min / frame.Size,
            CityPortrait.PixelsPerCell / CityPortrait.CellSize,
            default
        );
        context.AddImage(file, new ImageData(width, height, copy.Pixels, [whole]) { Mipmaps = true });
    }
}
