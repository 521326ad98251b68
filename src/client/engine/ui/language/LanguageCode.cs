namespace Game.Utility;

/// <summary>The supported languages. The names are the codes that go in requests, preferences and table columns.</summary>
public enum LanguageCode
{
    none,
    zh_CN,
    zh_TW,
    en,
    ko,
    ja,
    de,
    fr,
    es,
    ru,
    tr,
    ar,
    th,
    id_ID,
    it,
    pt,
    ms_MY,
    pl_PL,
    hi,
    fa_IR,
}
