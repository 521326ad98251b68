namespace Quorv.Platform;

/// <summary>Remembers the nearest enabled group above something. Reset it when that thing gets another parent.</summary>
internal struct SortingGroupLink
{
    private SortingGroup? _group;
    private int _generation;

    public SortingGroup? Find(Transform? start)
    {
        if (_generation != SortingGroup.Generation)
        {
            _generation = SortingGroup.Generation;
            _group = null;
            for (var node = start; SortingGroup.AnyEnabled && node is not null && _group is null; node = node.Parent)
            {
                _group = node.GetComponent<SortingGroup>() is { Enabled: true } group ? group : null;
            }
        }

        return _group;
    }
}
