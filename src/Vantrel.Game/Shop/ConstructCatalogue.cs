using System.Numerics;
using Vantrel.Engine;
using Vantrel.Game.Hero;
using Vantrel.Game.State;
using Vantrel.Game.Text;

namespace Vantrel.Game.Shop;

/// <summary>
/// What a tab of the characters page sells: the catalogue, how a template reads, the bought list and the selection
/// with their saving routines, the texts, and how an entry's small model stands. Two exist: characters and boards.
/// </summary>
public sealed class ConstructCatalogue
{
    public static readonly ConstructCatalogue characters = new(
        templates: static () => Modules.listHeroUse,
        read: static t => t.GetComponent<HeroController>() is { } h ? new ConstructEntry(h.idHero, h.costHero, h.noteHero, h.iconSale) : null,
        unlocked: static () => Modules.listHeroUnlock,
        saveUnlocked: Modules.SaveListHeroUnlock,
        selected: static () => Modules.codeHeroUse,
        select: static code =>
        {
            Modules.codeHeroUse = code;
            Modules.SaveBodyHero();
        },
        purchase: PurchaseKind.character,
        title: AllLanguages.heroCharacters,
        info: AllLanguages.heroInfoHero,
        clickName: PageConstructHero.ButtonHeroClickName,
        resetName: nameof(PageConstructHero.ResetValueOriginHero),
        thumbAngles: new Vector3(0f, 180f, 0f),
        thumbTurns: false);

    public static readonly ConstructCatalogue boards = new(
        templates: static () => Modules.listSkisUse,
        read: static t => t.GetComponent<SkisController>() is { } s ? new ConstructEntry(s.idSkis, s.costSkis, s.noteSkis, s.iconSale) : null,
        unlocked: static () => Modules.listSkisUnlock,
        saveUnlocked: Modules.SaveListSkisUnlock,
        selected: static () => Modules.codeSkisUse,
        select: static code =>
        {
            Modules.codeSkisUse = code;
            Modules.SaveSkisHero();
        },
        purchase: PurchaseKind.hoverboardDesign,
        title: AllLanguages.heroHoverboard,
        info: AllLanguages.heroInfoHoverboard,
        clickName: PageConstructHero.ButtonSkisClickName,
        resetName: nameof(PageConstructHero.ResetValueOriginSkis),
        thumbAngles: new Vector3(50f, -215f, -10f),
        thumbTurns: true);

    private readonly Func<List<GameObject>> templatesOf;
    private readonly Func<GameObject, ConstructEntry?> read;
    private readonly Func<List<string>> unlockedOf;
    private readonly Action saveUnlocked;
    private readonly Func<string> selectedOf;
    private readonly Action<string> select;

    private ConstructCatalogue(
        Func<List<GameObject>> templates,
        Func<GameObject, ConstructEntry?> read,
        Func<List<string>> unlocked,
        Action saveUnlocked,
        Func<string> selected,
        Action<string> select,
        PurchaseKind purchase,
        List<string> title,
        List<List<string>> info,
        string clickName,
        string resetName,
        Vector3 thumbAngles,
        bool thumbTurns)
    {
        templatesOf = templates;
        this.read = read;
        unlockedOf = unlocked;
        this.saveUnlocked = saveUnlocked;
        selectedOf = selected;
        this.select = select;
        this.purchase = purchase;
        this.title = title;
        this.info = info;
        this.clickName = clickName;
        this.resetName = resetName;
        this.thumbAngles = thumbAngles;
        this.thumbTurns = thumbTurns;
    }

    public PurchaseKind purchase { get; }

    /// <summary>The page title while this tab shows.</summary>
    public List<string> title { get; }

    /// <summary>The page operation an entry's tap calls with its code.</summary>
    public string clickName { get; }

    /// <summary>The page's delayed call that ends this tab's error second.</summary>
    public string resetName { get; }

    /// <summary>How an entry's small model stands; a board's also turns while it is the lit entry.</summary>
    public Vector3 thumbAngles { get; }

    public bool thumbTurns { get; }

    /// <summary>The descriptions, indexed by a template's description index.</summary>
    public List<List<string>> info { get; }

    /// <summary>The catalogue templates in display order.</summary>
    public List<GameObject> templates => templatesOf();

    /// <summary>The bought codes.</summary>
    public List<string> unlocked => unlockedOf();

    /// <summary>The code chosen for the runs.</summary>
    public string selected => selectedOf();


    public ConstructEntry? Read(GameObject template) => read(template);

    /// <summary>Makes the code the chosen one and saves the choice (not yet flushed).</summary>
    public void Select(string code) => select(code);

    public void SaveUnlocked() => saveUnlocked();

    /// <summary>The catalogue position of the code, or -1.</summary>
    public int IndexOf(string code)
    {
        var list = templatesOf();
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is { isDestroyed: false } t && read(t)?.code == code)
            {
                return i;
            }
        }

        return -1;
    }
}
