/// <summary>The kind of a downloadable file, which decides its base address and its version folder.</summary>
public enum ABType
{
    Res = 0,
    Cfg = 1,
    Language = 2,
    MustList = 3,
    Manifest = 4,
    CmdList = 5,
}
