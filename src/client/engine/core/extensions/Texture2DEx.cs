using Quorv.Platform;

namespace Quorv.Engine;

/// <summary>The platform's texture service. It offers nothing yet, but start-up installs it with the others.</summary>
public interface ITexture2DPoxy;

/// <summary>The slot of the texture service.</summary>
public static class Texture2DEx
{
    private static ITexture2DPoxy? _poxy;

    static Texture2DEx() => Statics.OnReset(() => _poxy = null);

    public static void SetPoxy(ITexture2DPoxy? poxy) => _poxy = poxy;
}
