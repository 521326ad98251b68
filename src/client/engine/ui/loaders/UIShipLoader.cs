using System;
using System.IO;
using Quorv.Engine;
using Quorv.Platform;

/// <summary>Shows one ship model at a time in a screen, and keeps those shown before for a switch back.</summary>
public sealed class UIShipLoader : Behaviour
{
    public string? prefabPath;

    private readonly InstanceShelf _instances = new();

    /// <param name="loadingImage">Shown while the model loads.</param>
    /// <param name="loadOver">Gets the ship that is shown, which a later request may have chosen.</param>
    public void LoadShip(string? prefabPath, RawImage? loadingImage = null, Action<GameObject>? loadOver = null)
    {
        if (string.IsNullOrEmpty(prefabPath) || !this.IsAlive())
            return;

        this.prefabPath = Path.GetFileName(prefabPath);
        if (_instances.Find(this.prefabPath) is not { } loaded)
        {
            Spawn(loadingImage, loadOver);
            return;
        }

        // With nothing shown yet, the load that overtook this ship is still under way, and will show it.
        if (_instances.Current is null)
            _instances.Current = loaded;
        else
            _instances.ShowAfresh(loaded);

        loadOver?.Invoke(loaded);
        loadingImage.OrNull()?.GameObject.SetActive(false);
    }

    public void Unload() => _instances.Clear();

    protected override void OnDestroy() => Unload();

    private void Spawn(RawImage? loadingImage, Action<GameObject>? loadOver)
    {
        loadingImage.OrNull()?.GameObject.SetActive(true);
        GameObjectPool.SpawnAssetWithCallbackPathById(prefabPath, (error, instance, name) =>
        {
            if (!this.IsAlive())
                GameObjectPool.Free(instance, destroy: true);
            else if (!InstanceShelf.LogFailure(error, instance, name))
                Arrive(name!, instance!, loadingImage, loadOver);
        });
    }

    private void Arrive(string name, GameObject instance, RawImage? loadingImage, Action<GameObject>? loadOver)
    {
        _instances.Admit(this, name, instance, active: name == prefabPath);
        if (_instances.Find(prefabPath) is not { } wanted)
            return;

        _instances.ShowAfresh(wanted);
        loadingImage.OrNull()?.GameObject.SetActive(false);
        loadOver?.Invoke(wanted);
    }
}
