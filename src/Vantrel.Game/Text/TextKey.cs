using System.Reflection;

namespace Vantrel.Game.Text;

/// <summary>One key of the text table: its name, how many items a nested key holds (0 for a plain one) and the values a composed text carries.</summary>
internal sealed class TextKey(FieldInfo member, int items, IReadOnlyList<string> placeholders)
{
    public string name => member.Name;

    public int items { get; } = items;

    /// <summary>The placeholders its English text holds, such as "{gameName}"; empty for a text that is not composed.</summary>
    public IReadOnlyList<string> placeholders { get; } = placeholders;

    public List<string> Plain() => (List<string>)member.GetValue(null)!;

    public List<List<string>> Nested() => (List<List<string>>)member.GetValue(null)!;
}
