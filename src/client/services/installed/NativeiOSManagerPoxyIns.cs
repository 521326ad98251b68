using Flicket.iOS;

/// <summary>This build is not for iPhones, so it has no vendor id.</summary>
public sealed class NativeiOSManagerPoxyIns : INativeiOSManagerPoxy
{
    public string GetiOSIDFV(string appName, string bundleId) => "";
}
