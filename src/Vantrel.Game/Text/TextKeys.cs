using System.Reflection;
using Vantrel.Game.Content.Characters;

namespace Vantrel.Game.Text;

/// <summary>The keys of the text table, found once from its fields: every list of strings is a key, every list of lists a nested one.</summary>
internal static class TextKeys
{
    public const string GameName = "{gameName}";
    public const string CoinBonusInvite = "{coinBonusInvite}";

    /// <summary>A number the game writes in when it shows the text (a mission's count), not when the table loads.</summary>
    public const string Count = "{count}";

    /// <summary>Mystery-box prizes that have a name and a description.</summary>
    public const int BoxPrizes = 5;

    /// <summary>Coin and key packages of the shop.</summary>
    public const int ShopPackages = 3;

    private static readonly Dictionary<string, int> ItemCounts = new(StringComparer.Ordinal)
    {
        [nameof(AllLanguages.heroInfoHero)] = CharacterContent.CharacterNotes,
        [nameof(AllLanguages.heroInfoHoverboard)] = CharacterContent.BoardNotes,
        [nameof(AllLanguages.otherNameItemBonus)] = BoxPrizes,
        [nameof(AllLanguages.otherInfoItemBonus)] = BoxPrizes,
        [nameof(AllLanguages.shopPackage)] = ShopPackages,
        [nameof(AllLanguages.playHintMission)] = ScoreContract.ScoreProtocol.MissionKinds,
    };

    // Nested texts whose values are written in as they are shown.
    private static readonly Dictionary<string, string[]> FilledWhenShown = new(StringComparer.Ordinal)
    {
        [nameof(AllLanguages.playHintMission)] = [Count],
    };

    private static readonly Dictionary<string, string[]> Composed = new(StringComparer.Ordinal)
    {
        [nameof(AllLanguages.menuNoteInvite)] = [CoinBonusInvite],
        [nameof(AllLanguages.menuInforDetail)] = [GameName],
        [nameof(AllLanguages.menuInforEnd)] = [GameName],
        [nameof(AllLanguages.notifiTitle)] = [GameName],
    };

    private static readonly Dictionary<string, TextKey> ByName = Find();

    /// <summary>Every key in the order the table declares them.</summary>
    public static IReadOnlyList<TextKey> all { get; } = [.. ByName.Values];

    /// <summary>The values a composed text may carry.</summary>
    public static IReadOnlyList<string> knownPlaceholders { get; } = [GameName, CoinBonusInvite, Count];

    public static TextKey? Named(string name) => ByName.GetValueOrDefault(name);

    private static Dictionary<string, TextKey> Find()
    {
        var keys = new Dictionary<string, TextKey>(StringComparer.Ordinal);
        foreach (var f in typeof(AllLanguages).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (f.Name is nameof(AllLanguages.listLanguage) or nameof(AllLanguages.listLangShort))
            {
                continue;
            }

            if (f.FieldType == typeof(List<string>))
            {
                keys.Add(f.Name, new TextKey(f, 0, Composed.GetValueOrDefault(f.Name) ?? []));
            }
            else if (f.FieldType == typeof(List<List<string>>))
            {
                keys.Add(f.Name, new TextKey(f, ItemCounts[f.Name], FilledWhenShown.GetValueOrDefault(f.Name) ?? []));
            }
        }

        return keys;
    }
}
