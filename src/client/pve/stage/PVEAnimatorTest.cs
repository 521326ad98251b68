using Quorv.Platform;

namespace Rorurad.Zorazav.PVE.Utils;

/// <summary>Marks a model whose animations are being tried out. It has no behaviour.</summary>
public sealed class PVEAnimatorTest : Behaviour;
