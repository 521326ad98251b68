/*
 * Gives the widget tests a scene and a common way to fill it. Add makes a rectangle, under the
 * canvas unless another parent is given, and hands it to Beside, which attaches the component.
 * MeshOf and PointsOf rebuild a graphic before reading it, so no step is needed first.
 */
using System;
using System.Linq;
using System.Numerics;
using Quorv.Platform;

namespace Quorv.Tests.Ui;

/// <summary>A canvas that fills the screen at one unit to a pixel, and short ways to put widgets on it.</summary>
internal sealed class Stage
{
    /// <summary>
    /// Half of a 1280 by 720 screen; tests add distances to it to find click positions.
    /// </summary>
    public static readonly Vector2 Centre = new(640, 360);

    private readonly HeadlessHost _host;

    public Stage(HeadlessHost host)
    {
        _host = host;
        Root = new GameObject("Canvas", typeof(Canvas), typeof(GraphicRaycaster), typeof(EventSystem)).Transform;
    }

    public Transform Root { get; }

    /// <summary>Adds a component as a template would: it is set up before it is created.</summary>
    public static T Beside<T>(Component other, Action<T>? setUp = null)
        where T : Component, new()
    {
        var owner = other.GameObject;
        var wasActive = owner.ActiveSelf;
        // Switched off so that the component doesn't start before setUp has run. The earlier state
        // is put back afterwards, so an inactive owner stays inactive.
        owner.SetActive(false);
        var added = owner.AddComponent<T>();
        setUp?.Invoke(added);
        owner.SetActive(wasActive);
        return added;
    }

    public static Vertex[] MeshOf(Graphic graphic)
    {
        graphic.UpdateMesh();
        // The array is a copy, which a later rebuild leaves unchanged.
        return graphic.Mesh.Vertices.ToArray();
    }

    public static Vector2[] PointsOf(Graphic graphic) =>
        [.. MeshOf(graphic).Select(vertex => vertex.Position.AsVector2())];

    public static bool IsNear(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;

    public RectTransform Rect(float width = 100, float height = 100, Transform? parent = null)
    {
        var rect = RectTransform.Create("Widget", parent ?? Root);
        rect.Size = new Vector2(width, height);
        return rect;
    }

    public T Add<T>(Action<T>? setUp = null, float width = 100, float height = 100, Transform? parent = null)
        where T : Component, new() => Beside(Rect(width, height, parent), setUp);

    public void Click(Vector2 place)
    {
        Input.Feed.Click(place);
        // Gives the widgets frames in which to handle the click before the caller checks its
        // effect.
        _host.Step(3);
    }
}
