namespace Quorv.Platform;

/// <summary>
/// Sorts the see-through renderers below it as one thing: among themselves by their own orders, and against
/// everything else by the group's. Groups can be nested.
/// </summary>
public sealed class SortingGroup : Behaviour, IDrawCall
{
    private static int _enabledCount;

    private readonly DrawList _members = new();
    private SortingGroupLink _outer;
    private int _layerIndex = SortingLayers.IndexOf(SortingLayers.Default);
    private long _gatheredFor;

    [Authored]
    public string SortingLayer
    {
        get => SortingLayers.Names[_layerIndex];
        set => _layerIndex = SortingLayers.IndexOf(value);
    }

    [Authored]
    public int SortingOrder { get; set; }

    /// <summary>Changes whenever any group comes or goes.</summary>
    internal static int Generation { get; private set; } = 1;

    internal static bool AnyEnabled => _enabledCount > 0;

    void IDrawCall.Draw(DrawContext context, int part)
    {
        _members.Sort();
        _members.Draw(context, 0, _members.Count);
        _members.Clear();
    }

    internal DrawList MembersFor(DrawQueue queue)
    {
        if (_gatheredFor != queue.Serial)
        {
            _gatheredFor = queue.Serial;
            _members.Clear();
            var order = new DrawOrder(_layerIndex, SortingOrder, RenderQueues.Transparent);
            queue.Add(this, part: 0, order, Transform.Position, _outer.Find(Transform.Parent));
        }

        return _members;
    }

    protected override void OnEnable() => Count(+1);

    protected override void OnDisable() => Count(-1);

    protected override void OnParentChanged() => _outer = default;

    private static void Count(int change)
    {
        _enabledCount += change;
        Generation++;
    }
}
