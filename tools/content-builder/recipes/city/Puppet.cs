/*
 * Poses a tree of rigid limbs for each clip, frame and heading, draws every pose as a portrait,
 * and packs the pictures into one sheet with an animation pack that lists them. Make checks the
 * recipe first, since the later steps rely on known limbs and on at least one frame. Pose then
 * places the limbs, AddSheet cuts the sheet into sprites, and AddPack refers to those sprites by
 * name. The two outputs agree only because both take their names from Sheet and SpriteName.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Text.Json;
using Quorv.Platform;

namespace Quorv.ContentBuilder;

/// <summary>
/// Draws a jointed figure in the city's style, frame by frame and from eight sides: the sheet "NAME_sheet" and the
/// animation pack "NAME_Pack". The figure faces +z, and is measured in cells.
/// </summary>
public sealed class Puppet : Recipe
{
    private const int Headings = 8;

    /// <summary>Headings are the world's, and portraits are drawn along the city's grid.</summary>
    private const float GridTurn = 45;

    public string Name { get; set; } = "";

    /// <summary>
    /// Applied to the posed figure about its origin, so joints and hops grow with it. The frame
    /// does not, and must be set to fit the scaled figure.
    /// </summary>
    public float Scale { get; set; } = 1;

    /// <summary>The corners of every picture, from the figure's feet.</summary>
    public Vector2 FrameMin { get; set; }

    public Vector2 FrameMax { get; set; }

    public Dictionary<string, Limb> Limbs { get; set; } = [];

    public Dictionary<string, Clip> Clips { get; set; } = [];

    private string Sheet => $"{Name}_sheet";

    public override void Make(ImportContext context)
    {
        Check();
        var frame = Rect.FromMinMax(FrameMin.X, FrameMin.Y, FrameMax.X, FrameMax.Y);
        // Each limb is built once here, and only posed anew for each picture.
        var shapes = Limbs.ToDictionary(limb => limb.Key, limb => limb.Value.Model.Build());
        // The heading runs fastest, then the frame, then the clip, so a frame's eight sides lie
        // next to each other on the sheet.
        var drawings =
            from clip in Clips
            from step in Enumerable.Range(0, clip.Value.Frames)
            from heading in Enumerable.Range(0, Headings)
            let model = Pose(shapes, clip.Value, step, heading)
            select (SpriteName(clip.Key, heading, step), new CityPortrait(model, frame).Standing);
        // The pivot is where the figure's origin falls, as a fraction of the frame: from (-1,
        // -0.5) to (1, 1.5) it is (0.5, 0.25).
        AddSheet(context, [.. drawings], pivot: -frame.Min / frame.Size);
        AddPack(context);
    }

    private static string SpriteName(string clip, int heading, int step) => $"{clip}_{heading}_{step}";

    /// <summary>
    /// A missing or empty list gives 0, so a limb without bends stays straight. Two values repeat:
    /// step 3 takes index 3 % 2 = 1.
    /// </summary>
    private static float At(float[]? values, int step) => values is { Length: > 0 } ? values[step % values.Length] : 0;

    private void Check()
    {
        if (Name == "" || Clips.Count == 0 || Clips.Values.Any(clip => clip.Frames < 1 || clip.Seconds <= 0))
            throw new RecipeException("A puppet needs a name, and clips that have frames and a length.");

        // Gathers the limbs named by bends, props and carriers. Without this check a misspelt bend
        // or prop would be silently ignored, as Pose goes through the known limbs only.
        var named = Clips.Values.SelectMany(clip => clip.Bends.Keys.Concat(clip.Props));
        if (
            named.Concat(Limbs.Values.Select(limb => limb.On).OfType<string>()).Except(Limbs.Keys).FirstOrDefault() is
            { } unknown
        )
            throw new RecipeException($"The puppet has no limb \"{unknown}\".");
    }

    private Surface Pose(Dictionary<string, Surface> shapes, Clip clip, int step, int heading)
    {
        // The leftmost matrix acts first, so the hop is scaled too: 0.2 at scale 0.5 lifts by 0.1.
        // Heading 2 turns the figure by 360 * 2 / 8 - 45 = 45 degrees.
        var stance =
            Matrix4x4.CreateTranslation(0, At(clip.Hop, step), 0)
            * Matrix4x4.CreateScale(Scale)
            * Matrix4x4.CreateFromQuaternion(Quaternion.Euler(0, Maths.FullTurn * heading / Headings - GridTurn, 0));
        var model = new Surface();
        // A limb that is no prop is drawn even when the prop that carries it is hidden.
        foreach (var name in Limbs.Keys.Where(name => !Limbs[name].IsProp || clip.Props.Contains(name)))
        {
            var pose = PoseOf(name);
            model.Faces.AddRange(shapes[name].Faces.Select(face => face.Transformed(pose)));
        }

        return model;

        // Bends the limb about its own joint, moves it to its place on the carrier, then applies
        // the carrier's pose, and so on up to the limb that nothing carries, which takes the
        // stance. A bent arm thus takes its hand along.
        Matrix4x4 PoseOf(string? name) =>
            name is null
                ? stance
                : Matrix4x4.CreateFromQuaternion(Quaternion.Euler(At(clip.Bends.GetValueOrDefault(name), step), 0, 0))
                    * Matrix4x4.CreateTranslation(Limbs[name].Joint)
                    * PoseOf(Limbs[name].On);
    }

    private void AddSheet(ImportContext context, List<(string Name, Picture Picture)> drawings, Vector2 pivot)
    {
        // Two frames of eight headings fill a row.
        const int Columns = 2 * Headings;
        const float PixelsPerUnit = CityPortrait.PixelsPerCell / CityPortrait.CellSize;
        var (width, height) = (drawings[0].Picture.Width, drawings[0].Picture.Height);
        // The rows are rounded up: 24 pictures need (24 + 15) / 16 = 2. Every cell has the first
        // picture's size, which serves for all because they share one frame.
        var sheet = new Picture(width * Columns, height * ((drawings.Count + Columns - 1) / Columns));
        List<SpriteData> sprites = [new("", new Rect(0, 0, sheet.Width, sheet.Height), pivot, PixelsPerUnit, default)];
        foreach (var (index, (name, picture)) in drawings.Index())
        {
            // Picture 20 goes to column 20 % 16 = 4 of row 20 / 16 = 1.
            var (left, bottom) = (index % Columns * width, index / Columns * height);
            sheet.Paste(picture, left, bottom, margin: 0);
            sprites.Add(new(name, new Rect(left, bottom, width, height), pivot, PixelsPerUnit, default));
        }

        sheet.BleedColors();
        context.AddImage(
            $"{Sheet}.png",
            new ImageData(sheet.Width, sheet.Height, sheet.Pixels, sprites) { Mipmaps = true }
        );
    }

    private void AddPack(ImportContext context)
    {
        var pack = new Dictionary<string, object>
        {
            ["$type"] = "SpriteAnimationPackInfo",
            ["allAnimInfo"] = Clips.Select(clip => Describe(clip.Key, clip.Value)),
        };
        context.AddData($"{Name}_Pack.asset", JsonParser.Parse(context.Source.Path, JsonSerializer.Serialize(pack)));
    }

    private object Describe(string name, Clip clip) =>
        new
        {
            animName = name,
            clipMode = "EightDir",
            playMode = "Loop",
            oneFrameDtTime = clip.Seconds / clip.Frames,
            totalAnimLen = clip.Seconds,
            speed = 1,
            dirFrames = from heading in Enumerable.Range(0, Headings)
            select new
            {
                // Must match the names that AddSheet gives: frame 0 of "walk" at heading 3 is
                // "walk_3_0", after the sheet's name and "#".
                allSprites = Enumerable
                    .Range(0, clip.Frames)
                    .Select(step => $"{Sheet}#{SpriteName(name, heading, step)}"),
            },
        };

    /// <summary>A rigid piece, modelled about its joint.</summary>
    [Authored]
    public sealed class Limb
    {
        /// <summary>The limb that carries it, if any.</summary>
        public string? On { get; set; }

        /// <summary>
        /// Measured from the carrier's joint, or from the figure's origin if nothing carries the
        /// limb.
        /// </summary>
        public Vector3 Joint { get; set; }

        /// <summary>It shows only in the clips that ask for it.</summary>
        public bool IsProp { get; set; }

        public ModelPart Model { get; set; } = new Group();
    }

    /// <summary>A loop. Its lists give a value for each frame, and a shorter one is repeated.</summary>
    [Authored]
    public sealed class Clip
    {
        public float Seconds { get; set; }

        public int Frames { get; set; }

        /// <summary>By limb, the degrees by which its top tips forward. What hangs from the joint swings back.</summary>
        public Dictionary<string, float[]> Bends { get; set; } = [];

        /// <summary>How far the whole figure is lifted.</summary>
        public float[] Hop { get; set; } = [];

        /// <summary>
        /// Each must name a limb. Naming one that is not a prop changes nothing, as it is shown
        /// anyway.
        /// </summary>
        public string[] Props { get; set; } = [];
    }
}
