using System.Collections.Generic;
using Quorv.Platform;

/// <summary>The attachment places of a model.</summary>
public sealed class AttachmentInfoCollection : Behaviour
{
    public List<AttachmentInfo> AllAttachmentInfos = [];

    /// <summary>Lists the active ones afresh, and numbers them from 0.</summary>
    public void Collect()
    {
        AllAttachmentInfos = [.. GetComponentsInChildren<AttachmentInfo>()];
        for (var i = 0; i < AllAttachmentInfos.Count; i++)
            AllAttachmentInfos[i].Id = i;
    }
}
