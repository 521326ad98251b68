/*
 * Subscribes to the NoticeManager while it is enabled, names its keys through GetSubjects, and is
 * told the count through UpdateNotice. Every change to the keys marks the manager dirty, since the
 * count shown may no longer fit them. Configure must be called once before the dot takes part, and
 * it can be called again to add keys.
 */
using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

/// <summary>A red dot, which shows while anything waits under its keys, and may say how much.</summary>
public sealed class NoticeComponent : Behaviour, INoticeSubscriber
{
    private const int MostShown = 99;
    private const float BareDotScale = 0.8f;

    public GameObject? _redPoint;
    public Label? _countText;

    /// <summary>Shows the dot alone, never the number.</summary>
    public bool HideValue;

    private readonly List<string> _subjects = [];

    public bool Configured { get; private set; }

    /// <summary>Adds to the keys that it sums.</summary>
    public void Configure(string[] keys)
    {
        foreach (var key in keys)
        {
            // A key given twice is listed once, so a single CancelSubject removes it.
            if (!_subjects.Contains(key))
                _subjects.Add(key);
        }

        // Stays true from here on, even when no keys are left.
        Configured = true;
        NoticeManager.Instance.SetDirty();
    }

    public void CancelSubject(string key)
    {
        _subjects.Remove(key);
        NoticeManager.Instance.SetDirty();
    }

    public void ClearSubjects()
    {
        _subjects.Clear();
        NoticeManager.Instance.SetDirty();
    }

    /// <summary>
    /// The list itself and not a copy, so a caller that changes it also has to mark the manager
    /// dirty.
    /// </summary>
    public List<string> GetSubjects() => _subjects;

    public void UpdateNotice(int count)
    {
        if (!_redPoint.IsAlive())
            return;

        var showsNumber = count > 0 && !HideValue;
        _redPoint.SetActive(count > 0);
        // Scales this whole object, down to 0.8 whenever there is no number to make room for.
        Transform.LocalScale = new Vector3(showsNumber ? 1f : BareDotScale);
        if (!_countText.IsAlive())
            return;

        _countText.GameObject.SetActive(showsNumber);
        _countText.Text = showsNumber ? Describe(count) : "";
    }

    protected override void OnCreate()
    {
        // Hidden until the first count arrives, whatever the template shows.
        _redPoint?.SetActive(false);
        _countText?.GameObject.SetActive(false);
    }

    protected override void OnEnable() => NoticeManager.Instance.Subscribe(this);

    protected override void OnDisable() => NoticeManager.Instance.UnSubscribe(this);

    /// <summary>
    /// 99 is written out, and 100 becomes "99+".
    /// </summary>
    private static string Describe(int count) => count > MostShown ? "99+" : count.ToString();
}
