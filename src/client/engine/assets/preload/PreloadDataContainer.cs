using Quorv.Engine;
using Quorv.Platform;

/// <summary>Holds the assets that the map and the city expect to be there without loading.</summary>
public sealed class PreloadDataContainer : QuorvNew.Framework.Singleton<PreloadDataContainer>
{
    public const string AssetName = "ResList.asset";
    public const string CannotInstall = "ResList is can not install !";

    public PreloadDataContainerData? Data { get; private set; }

    /// <summary>
    /// Whether the last load came back without the data. A pack that it stood on and that could not be read has been
    /// dropped from the device by then, so another <see cref="Preload"/> fetches that one anew.
    /// </summary>
    public bool HasFailed { get; private set; }

    public void Preload()
    {
        HasFailed = false;
        ObjectPool.LoadById(AssetName, typeof(PreloadDataContainerData), (_, asset) =>
        {
            Data = asset as PreloadDataContainerData;
            HasFailed = Data is null;
            if (Data is null)
                Log.Error(CannotInstall);
            else
                Data.Init();
        });
    }

    public bool IsDone() => Data is not null;

    public void Terminate()
    {
        Data = null;
        HasFailed = false;
        ClearInstance();
    }
}
