using System;
using System.Collections.Generic;
using GameEngine;
using Quorv.Platform;

/// <summary>Keeps the counts that the scripts publish, and brings the red dots up to date with them.</summary>
public sealed class NoticeManager : QuorvNew.Framework.Singleton<NoticeManager>, IUpdateListener
{
    // A function's count can change without anybody saying so.
    private const float RefreshSeconds = 5f;

    private readonly Dictionary<string, NoticeSubject> _subjects = [];
    private readonly List<INoticeSubscriber> _subscribers = [];
    private bool _dirty;
    private float _runningTime;

    /// <param name="addition">Adds to the subject's count, which then shows at the next periodic pass.</param>
    public static void Publish(string key, int count, bool addition)
    {
        if (addition && Instance._subjects.TryGetValue(key, out var subject))
            subject.Add(count);
        else
            Instance.Replace(NoticeSubject.Get(key, count, null));
    }

    public static void PublishFunc(string key, Func<int, int>? countFunc) =>
        Instance.Replace(NoticeSubject.Get(key, 0, countFunc));

    public void Startup() => GameFrame.Instance.AddUpdateListener(this);

    public void Terminate() => GameFrame.Instance.RemoveUpdateListener(this);

    public void SetDirty() => (_dirty, _runningTime) = (true, RefreshSeconds);

    public void Subscribe(INoticeSubscriber subscriber)
    {
        if (_subscribers.Contains(subscriber))
            return;

        _subscribers.Add(subscriber);
        Notify(subscriber);
    }

    public void UnSubscribe(INoticeSubscriber subscriber) => _subscribers.Remove(subscriber);

    public void FrameUpdate(float deltaTime)
    {
        if (Time.Now >= _runningTime + RefreshSeconds)
            (_runningTime, _dirty) = (Time.Now, true);

        if (!_dirty)
            return;

        // By index, because showing a dot can enable or disable the widgets under it.
        for (var i = 0; i < _subscribers.Count; i++)
            Notify(_subscribers[i]);

        _dirty = false;
    }

    /// <summary>The functions are the scripts', and cannot be called once their environment has gone.</summary>
    internal void DropFunctions()
    {
        foreach (var subject in _subjects.Values)
            subject.DropFunction();
    }

    private void Replace(NoticeSubject subject)
    {
        if (_subjects.Remove(subject.Key, out var old))
            PoolManager.Put(old);

        _subjects.Add(subject.Key, subject);
        SetDirty();
    }

    private void Notify(INoticeSubscriber subscriber)
    {
        var sum = 0;
        foreach (var key in subscriber.GetSubjects())
            sum += _subjects.GetValueOrDefault(key)?.Evaluate() ?? 0;

        if (subscriber.Configured)
            subscriber.UpdateNotice(sum);
    }
}
