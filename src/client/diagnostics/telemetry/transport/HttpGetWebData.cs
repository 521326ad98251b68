namespace Quorv.Engine.ECS;

/// <summary>A channel that fetches. Derive from it to give it an address.</summary>
public class HttpGetWebData(string contentType, int timeOut) : HttpWebData(HttpMethod.Get, contentType, timeOut);
