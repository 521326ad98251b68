// How strong a fleet looks.
public static partial class IHealthComponentHelper
{
    /// <summary>The band of strength, which is the number of thresholds that it has reached.</summary>
    /// <param name="ratio">How far it is towards the next threshold; 1 beyond the last, and with no strength at all.</param>
    public static int GetLayerAndLayerIndexRatio01(this IHealthComponent owner, out float ratio)
    {
        ratio = 1;
        if (owner.CurHp < 1 || FormationManager.Instance.GetFormationClusterValue(owner) is not { } thresholds)
            return 0;

        var floor = 0;
        for (var band = 0; band < thresholds.Length; floor = thresholds[band++])
        {
            if (owner.CurHp >= thresholds[band])
                continue;

            ratio = (float)(owner.CurHp - floor) / (thresholds[band] - floor);
            return band;
        }

        return thresholds.Length;
    }
}
