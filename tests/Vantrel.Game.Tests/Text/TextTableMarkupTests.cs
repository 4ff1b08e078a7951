/*
 * Checks that the colour markup in the shipped texts is understood by the engine's parser.
 * Reflection gathers the public static fields of AllLanguages in both shapes, plain and nested, so
 * new texts are covered without a change here.
 */
using System.Reflection;
using Vantrel.Engine.UI;
using Vantrel.Game.Text;

namespace Vantrel.Game.Tests.Text;

public sealed class TextTableMarkupTests
{
    [Fact]
    public void Every_colour_the_text_table_names_is_drawn_as_a_colour()
    {
        var texts = new List<string>();
        foreach (var field in typeof(AllLanguages).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            switch (field.GetValue(null))
            {
                case List<string> list:
                    texts.AddRange(list);
                    break;
                case List<List<string>> items:
                    texts.AddRange(items.SelectMany(i => i));
                    break;
            }
        }

        var pieces = texts.SelectMany(TextMarkup.Parse).ToList();

        // A tag the parser did not recognise would survive as literal text.
        Assert.DoesNotContain(pieces, p => p.text.Contains("color", StringComparison.OrdinalIgnoreCase) && p.text.Contains('<'));
        Assert.Contains(pieces, p => p.text == "HOVERBOARD" && p.color is not null);
    }
}
