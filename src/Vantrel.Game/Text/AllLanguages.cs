using Vantrel.Engine.UI;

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

    // Resource lists, empty here; the scene's resource holder replaces them with one entry per language at start-up.
    public static List<Sprite> listIconLang = [];
    public static List<Font> listFontLangA = [];
    public static List<Font> listFontLangB = [];

    public static readonly List<string> topNoName =
    [
        "No name", "Без имени", "Sans nom", "Kein Name", "Sin nombre", "Sem nome", "بلا اسم", "名前なし", "이름 없음", "无名氏", "Không tên",
    ];

    public static readonly List<string> menuWaitMoment =
    [
        "Wait a moment...", "Подождите немного...", "Un instant...", "Einen Moment...", "Un momento...", "Um momento...",
        "انتظر لحظة...", "少々お待ちください...", "잠시만 기다려 주세요...", "请稍候...", "Vui lòng đợi...",
    ];

    public static readonly List<string> topLoading =
    [
        "Loading", "Загрузка", "Chargement", "Laden", "Cargando", "Carregando", "جار التحميل", "読み込み中", "로딩 중", "加载中", "Đang tải",
    ];

    public static readonly List<string> playHighScore =
    [
        "HIGH SCORE", "РЕКОРД", "MEILLEUR SCORE", "HIGHSCORE", "RÉCORD", "RECORDE", "أعلى نتيجة", "ハイスコア", "최고 점수", "最高分", "ĐIỂM CAO",
    ];

    public static readonly List<string> playBonus =
    [
        "BONUS", "БОНУСНАЯ", "ROUTE", "BONUS", "CAMINO", "ESTRADA", "طريق", "ボーナス", "보너스", "奖励", "ĐƯỜNG",
    ];

    public static readonly List<string> playRoad =
    [
        "ROAD", "ДОРОГА", "BONUS", "STRASSE", "BONUS", "BÔNUS", "المكافأة", "ロード", "로드", "之路", "THƯỞNG",
    ];
}
