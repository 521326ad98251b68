--- Once the game has loaded, the versions of its packs that an update has replaced leave the disk. A failure is the
--- facade's to log, and the next start tries again.
local OldVersions = {}

function OldVersions.OnLoadingOver()
    CS.Quorv.Engine.AssetManager.ClearAllOldCache()
end

return OldVersions
