/*
 * Gives user interface tests a headless host, a canvas and helpers that act as a user would. Add
 * and AddOnImage build the tree, the pointer and key helpers queue input in Input.Feed, and Settle
 * runs frames until that input is used up. An assertion after a helper therefore sees the finished
 * result. Dispose closes the host and then compares the logged errors with ExpectedErrors.
 */
using System;
using System.Numerics;
using Xunit;

namespace Quorv.Platform.Tests;

/// <summary>A host with an 800 by 600 overlay canvas and an event system. A test fails on any error that it logs.</summary>
public abstract class UiTest : IDisposable
{
    protected UiTest()
    {
        Screen.Report(800, 600);
        // The host's initializer has already run here. Canvas is not in the list, so this counts
        // on the listed components to bring it along.
        Canvas = new GameObject("Canvas", typeof(GraphicRaycaster), typeof(EventSystem)).GetComponent<Canvas>()!;
    }

    protected HeadlessHost Host { get; } = new();
    protected Canvas Canvas { get; }
    protected int ExpectedErrors { get; set; }

    public void Dispose()
    {
        // The errors are fetched before the host goes, and checked last so that a failed check
        // cannot leave the host open.
        var errors = Host.Errors;
        Host.Dispose();
        GC.SuppressFinalize(this);
        Assert.True(errors.Count == ExpectedErrors, string.Join('\n', errors));
    }

    protected static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"Expected {expected}, found {actual}.");

    protected static void AssertNear(Rect expected, Rect actual)
    {
        AssertNear(expected.Min, actual.Min);
        AssertNear(expected.Max, actual.Max);
    }

    protected static Sprite MakeSprite(float border = 0) =>
        new(new Texture2D(32, 32), new Rect(0, 0, 32, 32), new Vector2(0.5f), 100, new Vector4(border));

    /// <summary>Adds a component on a new rectangle, placed from the lower left corner of its parent.</summary>
    protected T Add<T>(Rect area, Component? parent = null)
        where T : Component
    {
        var rect = RectTransform.Create(typeof(T).Name, (parent ?? Canvas).Transform);
        // The centre serves as position because a new rectangle's pivot is in its middle.
        rect.SetPlacement(Vector2.Zero, Vector2.Zero, area.Center, area.Size);
        return rect.GameObject.AddComponent<T>();
    }

    /// <summary>Adds a component beside an image, so that the pointer hits it.</summary>
    protected T AddOnImage<T>(Rect area, Component? parent = null)
        where T : Component => Add<Image>(area, parent).GameObject.AddComponent<T>();

    /// <summary>
    /// Throws for a component that does not sit on a RectTransform.
    /// </summary>
    protected static Rect OnScreen(Component component) => ((RectTransform)component.Transform).ScreenBounds;

    protected void Settle()
    {
        // At least one frame runs even when the feed is already idle, so changes made by code also
        // take effect.
        Host.Step();
        Host.StepUntil(() => Input.Feed.IsIdle);
    }

    protected void MoveTo(float x, float y)
    {
        Input.Feed.MoveMouse(new Vector2(x, y));
        Settle();
    }

    protected void PressAt(float x, float y)
    {
        // Settling between the move and the press puts the pointer over its target before the
        // button goes down.
        MoveTo(x, y);
        Input.Feed.Press(MouseButton.Left);
        Settle();
    }

    protected void Release()
    {
        Input.Feed.Release(MouseButton.Left);
        Settle();
    }

    protected void Click(float x, float y)
    {
        PressAt(x, y);
        Release();
    }

    protected void Click(Component target) => Click(OnScreen(target).Center.X, OnScreen(target).Center.Y);

    /// <summary>
    /// A modifier goes down first and comes up last, so the key is tapped while it is held. Without
    /// one, the key itself is pressed and released.
    /// </summary>
    protected void Tap(Key key, Key modifier = Key.None)
    {
        Input.Feed.Press(modifier == Key.None ? key : modifier);
        if (modifier != Key.None)
        {
            Input.Feed.Tap(key);
        }

        Input.Feed.Release(modifier == Key.None ? key : modifier);
        Settle();
    }
}
