using Quorv.Engine;

/// <summary>This build's texture service. The interface has no operation yet.</summary>
public sealed class Texture2DPoxyIns : ITexture2DPoxy;
