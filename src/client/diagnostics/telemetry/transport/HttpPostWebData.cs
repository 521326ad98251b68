namespace Quorv.Engine.ECS;

/// <summary>A channel that posts to the address of one priority.</summary>
public sealed class HttpPostWebData(Priority priority, string contentType, int timeOut)
    : HttpWebData(HttpMethod.Post, contentType, timeOut)
{
    public override string GetUrl() => EcsNetwork.GetEventUrl(priority);
}
