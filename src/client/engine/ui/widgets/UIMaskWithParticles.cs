/*
 * Passes this mask's world rectangle to the materials of registered particle renderers. Change
 * measures the rectangle and marks it unsent; ChangeMat writes it to the shared materials.
 * OnAfterFrame joins the two: it measures again if the transform moved, then writes once if
 * anything is marked, however many moves or registrations the frame held.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Quorv.Platform;

/// <summary>
/// A mask that also cuts the particle effects registered with it, if their shader reads "_MinX" and the like. It writes
/// to shared materials, so two masks cannot show the same one.
/// </summary>
public sealed class UIMaskWithParticles : RectMask
{
    private static readonly ShaderProperty MinX = "_MinX";
    private static readonly ShaderProperty MinY = "_MinY";
    private static readonly ShaderProperty MaxX = "_MaxX";
    private static readonly ShaderProperty MaxY = "_MaxY";

    private readonly Vector3[] cacheCorners = new Vector3[4];
    private readonly Dictionary<GameObject, ParticleRenderer[]> allRenders = [];
    private Matrix4x4 _placement;
    private bool _dirty;
    private float minX;
    private float minY;
    private float maxX;
    private float maxY;

    public void Register(GameObject newParticle)
    {
        // Children are looked up only now, so renderers added later need another Register, which
        // replaces the stored array.
        allRenders[newParticle] = newParticle.GetComponentsInChildren<ParticleRenderer>(includeInactive: true);
        _dirty = true;
    }

    public void UnRegister(GameObject newParticle) => allRenders.Remove(newParticle);

    /// <summary>Notes where the mask is now.</summary>
    public void Change()
    {
        // Corner 0 supplies the minimum and corner 2 the maximum, which needs a mask that is
        // neither rotated nor mirrored.
        RectTransform.GetWorldCorners(cacheCorners);
        (minX, minY, maxX, maxY) = (cacheCorners[0].X, cacheCorners[0].Y, cacheCorners[2].X, cacheCorners[2].Y);
        (_placement, _dirty) = (Transform.LocalToWorld, true);
    }

    public void ChangeMat()
    {
        _dirty = false;
        foreach (var renderers in allRenders.Values)
        {
            foreach (var renderer in renderers)
                Array.ForEach(renderer.OrNull()?.SharedMaterials ?? [], Clip);
        }
    }

    protected override void OnEnable() => Change();

    /// <summary>
    /// Registrations do not survive disabling, and OnEnable only measures, so particles must be
    /// registered again.
    /// </summary>
    protected override void OnDisable() => allRenders.Clear();

    protected override void OnRectChanged() => Change();

    protected override void OnAfterFrame()
    {
        // Comes before the write below, so that a move reaches the materials in the same frame.
        if (_placement != Transform.LocalToWorld)
            Change();

        if (_dirty)
            ChangeMat();
    }

    private void Clip(Material? material)
    {
        if (!material.IsAlive())
            return;

        material.SetFloat(MinX, minX);
        material.SetFloat(MinY, minY);
        material.SetFloat(MaxX, maxX);
        material.SetFloat(MaxY, maxY);
    }
}
