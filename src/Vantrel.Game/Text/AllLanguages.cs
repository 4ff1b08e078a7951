namespace Vantrel.Game.Text;

/// <summary>The localized text table: every text key holds one string per language, indexed by the display language.</summary>
public static class AllLanguages
{
    public const string gameName = "Vantrel";

    public static readonly List<string> listLanguage =
    [
        "English", "Русский", "Français", "Deutsche", "Español", "Português", "عربى", "日本語", "한국어", "中文", "Tiếng Việt",
    ];

    /// <summary>Language codes; they follow the country codes the device language maps to, so first start can find them.</summary>
    public static readonly List<string> listLangShort = ["EN", "RU", "FR", "DE", "ES", "PT", "SA", "JP", "KR", "CN", "VN"];

    public static readonly List<bool> listSupport = [true, true, true, true, true, true, true, true, true, true, true];

    public static readonly List<string> topNoName =
    [
        "No name", "Без имени", "Sans nom", "Kein Name", "Sin nombre", "Sem nome", "بلا اسم", "名前なし", "이름 없음", "无名氏", "Không tên",
    ];
}
