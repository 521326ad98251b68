public static partial class SimplePoolHelper
{
    public static readonly SimplePool<NodeCache> NodeCachePool = Create<NodeCache>();
}
