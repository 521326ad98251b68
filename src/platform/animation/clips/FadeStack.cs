using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.InteropServices;

namespace Quorv.Platform;

/// <summary>
/// The current clip on top of those it is fading in over. They all keep playing until they are covered, so a fade
/// that interrupts another never jumps.
/// </summary>
internal sealed class FadeStack
{
    private readonly List<Layer> _layers = [];

    public bool IsEmpty => _layers.Count == 0;

    public bool IsFading => _layers.Count > 1;

    /// <summary>The cursor of the newest clip. The reference is good until the stack changes.</summary>
    public ref ClipCursor Current => ref CollectionsMarshal.AsSpan(_layers)[^1].Cursor;

    public void Clear() => _layers.Clear();

    public void Push(ClipCursor cursor, float fadeSeconds, float speed = 1f)
    {
        _layers.Add(new Layer(cursor, speed, IsEmpty ? 0f : fadeSeconds));
        Advance(0f);
    }

    public void Advance(float seconds)
    {
        var layers = CollectionsMarshal.AsSpan(_layers);
        var lowestSeen = 0;
        for (var i = 0; i < layers.Length; i++)
        {
            layers[i].Advance(seconds);
            lowestSeen = layers[i].Weight >= 1f ? i : lowestSeen;
        }

        _layers.RemoveRange(0, lowestSeen);
    }

    public bool TryTakeEvent([NotNullWhen(true)] out ClipEvent? due) =>
        (due = IsEmpty ? null : Current.TakeEvent()) is not null;

    public void Pose(Rig rig)
    {
        foreach (ref var layer in CollectionsMarshal.AsSpan(_layers))
        {
            rig.Mix(layer.Cursor.Clip, layer.Cursor.ClipTime, layer.Weight);
        }

        rig.Apply();
    }

    private struct Layer(ClipCursor cursor, float speed, float fadeSeconds)
    {
        public ClipCursor Cursor = cursor;

        private float _age;

        public readonly float Weight => _age + Time.Slack >= fadeSeconds ? 1f : _age / fadeSeconds;

        public void Advance(float seconds)
        {
            Cursor.Time += seconds * speed;
            _age += float.Abs(seconds);
        }
    }
}
