using Quorv.Engine;
using Quorv.Platform;

/// <summary>Holds the assets that the map and the city expect to be there without loading.</summary>
public sealed class PreloadDataContainer : QuorvNew.Framework.Singleton<PreloadDataContainer>
{
    public const string AssetName = "ResList.asset";

    public PreloadDataContainerData? Data { get; private set; }

    public void Preload() => ObjectPool.LoadById(AssetName, typeof(PreloadDataContainerData), (_, asset) =>
        {
            Data = asset as PreloadDataContainerData;
            if (Data is null)
                Log.Error("ResList is can not install !");
            else
                Data.Init();
        });

    public bool IsDone() => Data is not null;

    public void Terminate()
    {
        Data = null;
        ClearInstance();
    }
}
