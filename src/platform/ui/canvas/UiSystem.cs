using System.Collections.Generic;

namespace Quorv.Platform;

/// <summary>The UI's share of a frame: pointer events early, and layout and meshes just before drawing.</summary>
public sealed class UiSystem : HostSystem
{
    /// <summary>Gestures ask what the pointer is over, so they come after us.</summary>
    private const int BeforeGestures = -100;

    private readonly List<Graphic> _rebuilt = [];

    public UiSystem()
    {
        Schedule(FramePhase.Pointer, HandleInput, BeforeGestures);
        Schedule(FramePhase.Layout, PrepareFrame);
    }

    public static UiSystem Current => Host.Get<UiSystem>();

    /// <summary>The graphics whose meshes were built anew for the last frame.</summary>
    public IReadOnlyList<Graphic> RebuiltGraphics => _rebuilt;

    internal TickList<Canvas> Canvases { get; } = new();

    /// <summary>The enabled graphics.</summary>
    internal TickList<Graphic> EnabledGraphics { get; } = new();
    internal TickList<PointerRaycaster> Raycasters { get; } = new();
    internal TickList<WorldText> WorldTexts { get; } = new();
    internal List<EventSystem> EventSystems { get; } = [];
    internal List<RectTransform> LayoutQueue { get; } = [];
    internal int CanvasesEnabled { get; set; }

    /// <summary>While there are none, nothing under a group faded out can show.</summary>
    internal int GroupsIgnoringParents { get; set; }
    internal Font DefaultFont { get; } = new() { Name = "System" };
    internal SpriteSheet? DefaultSprites { get; set; }
    internal Material PlainMaterial => field ??= new Material(Graphic.DefaultMaterial) { Keywords = ["ONLY_PLAIN"] };
    internal Material PictureMaterial =>
        field ??= new Material(Graphic.DefaultMaterial) { Keywords = ["ONLY_PICTURE"] };

    /// <summary>Brings canvases and layouts up to date now, for code that must measure what it has just changed.</summary>
    public void Flush()
    {
        FitCanvases();
        Layout.RebuildQueued();
    }

    internal void NoteRebuilt(Graphic graphic) => _rebuilt.Add(graphic);

    private void HandleInput()
    {
        FitCanvases();
        EventSystem.Current?.Process();
    }

    private void FitCanvases()
    {
        foreach (var canvas in Canvases)
        {
            canvas.Fit();
        }
    }

    private void PrepareFrame()
    {
        _rebuilt.Clear();
        Flush();
        var generation = GlyphAtlas.Shared.Generation;
        BuildMeshes();
        if (GlyphAtlas.Shared.Generation != generation)
        {
            // The atlas filled up and started over, under the texts that were built before that.
            BuildMeshes();
        }

        GlyphAtlas.Shared.Publish();
    }

    private void BuildMeshes()
    {
        foreach (var canvas in Canvases)
        {
            canvas.BuildMesh();
        }

        foreach (var text in WorldTexts)
        {
            text.UpdateMesh();
        }
    }
}
