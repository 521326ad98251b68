using System;
using GameEngine;

/// <summary>How many things of one kind wait for the player. Pooled.</summary>
public sealed class NoticeSubject : IResetable
{
    private int _count;
    private Func<int, int>? _countFunc;

    public string Key { get; private set; } = "";

    public static NoticeSubject Get(string key, int count, Func<int, int>? countFunc)
    {
        var subject = PoolManager.Get<NoticeSubject>();
        (subject.Key, subject._count, subject._countFunc) = (key, count, countFunc);
        return subject;
    }

    public int Evaluate() => _count = _countFunc?.Invoke(0) ?? _count;

    public void Add(int count) => _count = Evaluate() + count;

    /// <summary>Keeps the last count for good.</summary>
    public void DropFunction() => _countFunc = null;

    public void Reset() => (Key, _count, _countFunc) = ("", 0, null);
}
