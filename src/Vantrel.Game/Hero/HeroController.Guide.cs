/*
 * Holds the texts the tutorial shows for its four moves: swipe right, up, down and the double tap.
 * Each list has eleven entries in one shared order, English first and Vietnamese last, so one
 * position means the same language in all four. A language added or moved in one list must be
 * added or moved at the same position in the others.
 */
namespace Vantrel.Game.Hero;

// The tutorial's prompts, one per language in the table's order, shown as each move is learnt.
public sealed partial class HeroController
{
    public static readonly List<string> playSwipeRight =
    [
        "SWIPE RIGHT", "ПРОВЕДИ ВПРАВО", "GLISSE À DROITE", "NACH RECHTS WISCHEN", "DESLIZA A LA DERECHA", "DESLIZE PARA A DIREITA",
        "اسحب لليمين", "右にスワイプ", "오른쪽으로 밀기", "向右滑动", "VUỐT SANG PHẢI",
    ];

    /// <summary>
    /// The list is readonly, but its entries can still be replaced at run time, and the change
    /// would reach every reader.
    /// </summary>
    public static readonly List<string> playSwipeUp =
    [
        "SWIPE UP TO JUMP", "ПРОВЕДИ ВВЕРХ, ЧТОБЫ ПРЫГНУТЬ", "GLISSE VERS LE HAUT POUR SAUTER", "NACH OBEN WISCHEN ZUM SPRINGEN",
        "DESLIZA ARRIBA PARA SALTAR", "DESLIZE PARA CIMA PARA PULAR", "اسحب للأعلى للقفز", "上にスワイプでジャンプ", "위로 밀어 점프",
        "向上滑动跳跃", "VUỐT LÊN ĐỂ NHẢY",
    ];

    public static readonly List<string> playSwipeDown =
    [
        "SWIPE DOWN TO ROLL", "ПРОВЕДИ ВНИЗ, ЧТОБЫ ПРОКАТИТЬСЯ", "GLISSE VERS LE BAS POUR ROULER", "NACH UNTEN WISCHEN ZUM ROLLEN",
        "DESLIZA ABAJO PARA RODAR", "DESLIZE PARA BAIXO PARA ROLAR", "اسحب للأسفل للتدحرج", "下にスワイプで転がる", "아래로 밀어 구르기",
        "向下滑动翻滚", "VUỐT XUỐNG ĐỂ LĂN",
    ];

    public static readonly List<string> playUseHoverboard =
    [
        "DOUBLE TAP FOR THE HOVERBOARD", "ДВОЙНОЕ КАСАНИЕ — ХОВЕРБОРД", "TOUCHE DEUX FOIS POUR LE HOVERBOARD", "DOPPELT TIPPEN FÜR DAS HOVERBOARD",
        "TOCA DOS VECES PARA EL HOVERBOARD", "TOQUE DUAS VEZES PARA O HOVERBOARD", "انقر مرتين للوح الطائر", "ダブルタップでホバーボード",
        "두 번 탭하여 호버보드", "双击使用悬浮板", "CHẠM HAI LẦN ĐỂ DÙNG VÁN BAY",
    ];
}
