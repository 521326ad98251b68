using com.tallowby.android.plugin;
using Quorv.Platform;

/// <summary>Where the camera plugin reports a finished pick. It calls these by name, on the main thread.</summary>
public sealed class NubbCallBack : Behaviour
{
    public void NubbCamera_PickDone(string param) => Nubb.getInstance().handleImage(param);

    public void NubbGallery_PickDone(string param) => Nubb.getInstance().handleImage(param);
}
