using System;
using Quorv.Engine;

namespace Game;

/// <summary>What scripts may name of the audio service.</summary>
internal sealed class AudioExports : ExportList
{
    public override Type[] Types => [typeof(AudioManager)];
}
