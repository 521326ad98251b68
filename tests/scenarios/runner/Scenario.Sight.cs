using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Quorv.Platform;

namespace Quorv.Scenarios;

public abstract partial class Scenario
{
    private int _picturesSaved;

    /// <summary>The active object of that name, or at that path of names.</summary>
    protected static GameObject Find(string path) =>
        GameObject.Find(path) ?? throw new InvalidOperationException($"There is no active object \"{path}\".");

    /// <summary>The last source that plays the clip of that name, if any does.</summary>
    protected static AudioSource? Sounding(string clip) =>
        Scenes.FindAll<AudioSource>().LastOrDefault(source => source.IsPlaying && source.Clip?.Name == clip);

    protected static bool Sounds(string clip) => Sounding(clip) is not null;

    /// <summary>
    /// The first active object of that name, or at that path, that has a <typeparamref name="T"/>. Another object may
    /// bear the name too, as the home island's anchor does the "Lighthouse" that a feature may call its HUD button.
    /// </summary>
    protected static T Find<T>(string path)
        where T : class
    {
        var found = path.Contains('/')
            ? Find(path).GetComponent<T>()
            : Scenes
                .FindAll<Transform>()
                .Where(named => named.Name == path)
                .Select(named => named.GameObject.GetComponent<T>())
                .FirstOrDefault(component => component is not null);
        if (found is null)
            _ = Find(path); // says so when nothing at all bears the name

        return found ?? throw new InvalidOperationException($"\"{path}\" has no {typeof(T).Name}.");
    }

    /// <summary>Draws a frame in which no time passes, and returns what the player sees.</summary>
    protected Picture Look()
    {
        var picture = DrawPicture();
        _errors.ThrowIfAny();
        return picture;
    }

    /// <summary>Looks, and saves the picture under a number and the name.</summary>
    protected Picture Snap(string name) => Save(Look(), name);

    /// <summary>
    /// Lets game time pass a frame at a time, and returns what each frame drew as it ran, where <see cref="Look"/>
    /// would draw a further frame of its own: a picture that stands for a single frame shows only here.
    /// </summary>
    protected IEnumerable<Picture> Film(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            RunFrame(_frameLength, fillsPixels: true);
            var picture = new Picture(Graphics.CaptureScreen());
            ShowFrame();
            _errors.ThrowIfAny();
            Watch(_frames);
            yield return picture;
        }
    }

    private void SaveLastSight() => Save(DrawPicture(), "failure");

    private Picture DrawPicture()
    {
        RunFrame(TimeSpan.Zero, fillsPixels: true);
        var picture = new Picture(Graphics.CaptureScreen());
        ShowFrame();
        return picture;
    }

    protected Picture Save(Picture picture, string name)
    {
        picture.Save(Path.Combine(PictureFolder, $"{++_picturesSaved:D2}-{name}.png"));
        return picture;
    }
}
