using Flicket.iOS;
using Quorv.Engine;
using Quorv.GameLogic.GamePoxy;
using Quorv.Platform;

/// <summary>Fills the service slots. It comes before the application root in the start-up scene.</summary>
public sealed class RunningPoxy : Behaviour
{
    // The slots own the implementations: they stay installed when this object goes.
    protected override void OnCreate()
    {
        GameObject.MakeResident();
        AdjustPoxy.SetPoxy(new AdjustPoxyIns());
        PlatformToolPoxy.SetPoxy(new PlatformToolPoxyIns());
        XluaPoxy.SetPoxy(new XluaPoxyIns());
        NativeGalleryPoxy.SetPoxy(new NativeGalleryPoxyIns());
        StreamingAssets.SetPoxy(new StreamingAssetsIns());
        Texture2DEx.SetPoxy(new Texture2DPoxyIns());
        NativeiOSManager.SetPoxy(new NativeiOSManagerPoxyIns());
        SDKChannelProxy.SetPoxy(new PaymentChannelIns());
    }
}
