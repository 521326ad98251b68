using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>
/// Packs all SVGs beside a "NAME.atlas.json" on the one sheet "NAME.png", so that they draw together. Each becomes a
/// sprite named after its file.
/// </summary>
public sealed class AtlasImporter() : Importer(Ending)
{
    public const string Ending = ".atlas.json";

    /// <summary>Enough to keep neighbours apart two mipmap levels down.</summary>
    private const int Margin = 4;

    /// <summary>Whether the file belongs to an atlas, and so is no asset of its own.</summary>
    public static bool Takes(SourceFile file, SourceIndex sources) =>
        file.Is(".svg") && sources.In(file.Folder).Any(other => other.Is(Ending));

    public override void Import(ImportContext context)
    {
        var settings = context.Bind<Settings>(context.ReadJson(context.Source));
        var files = context.ListFolder(context.Source.Folder).Where(file => file.Is(".svg")).ToList();
        var images = files.ConvertAll(file => new SvgImage(file, context, settings.Scale));
        var (sheet, spots) = Arrange(images.ConvertAll(image => image.Picture));
        List<SpriteData> sprites =
        [
            new("", new Rect(0, 0, sheet.Width, sheet.Height), new Vector2(0.5f), 100, default),
        ];
        foreach (var (file, image, (x, y)) in files.Zip(images, spots))
        {
            sheet.Paste(image.Picture, x, y, Margin);
            sprites.AddRange(image.Sprites.Select(sprite => Moved(sprite, x, y, file.InnerName)));
        }

        sheet.BleedColors();
        var atlas = new ImageData(sheet.Width, sheet.Height, sheet.Pixels, sprites) { Mipmaps = settings.Mipmaps };
        context.AddImage($"{context.Source.Stem}.png", atlas);
    }

    private static SpriteData Moved(SpriteData sprite, int x, int y, string fileName) =>
        sprite with
        {
            Name = sprite.Name.Length == 0 ? fileName : sprite.Name,
            Rect = new Rect(sprite.Rect.X + x, sprite.Rect.Y + y, sprite.Rect.Width, sprite.Rect.Height),
        };

    /// <summary>Fills shelves with the tallest pictures first, on the narrowest sheet that is no taller than wide.</summary>
    private static (Picture Sheet, (int X, int Y)[] Spots) Arrange(List<Picture> pictures)
    {
        var spots = new (int X, int Y)[pictures.Count];
        for (var width = 64; width <= Picture.MaxSide; width *= 2)
        {
            var (x, y, top) = (0, 0, Margin);
            foreach (var (index, picture) in pictures.Index().OrderByDescending(pair => pair.Item.Height))
            {
                (x, y) = x + Cell(picture.Width) > width ? (0, top) : (x, y);
                spots[index] = (x + Margin, y + Margin);
                x += Cell(picture.Width);
                top = int.Max(top, y + Cell(picture.Height));
            }

            if (top <= width && pictures.TrueForAll(picture => Cell(picture.Width) <= width))
            {
                return (new Picture(width, top), spots);
            }
        }

        throw new RecipeException($"the images do not fit on a sheet of {Picture.MaxSide} pixels square");
    }

    /// <summary>The room a side takes: both margins, rounded up so that mipmap texels line up with every sprite.</summary>
    private static int Cell(int side) => (side + Margin * 3 - 1) / Margin * Margin;

    [Authored]
    public sealed class Settings
    {
        public float Scale { get; set; } = 1;

        public bool Mipmaps { get; set; } = true;
    }
}
