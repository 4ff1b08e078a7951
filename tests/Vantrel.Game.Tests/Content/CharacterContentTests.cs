/*
 * Checks that the shipped character and board catalogue loads, and that broken content is refused
 * with a ContentException that says where the problem is. The broken cases take the shipped JSON,
 * change one field and pass the text to CharacterContent.Read, so the changed field is the only
 * difference from content that loads. Their rows therefore depend on the names and order of the
 * shipped entries, and need updating when those change.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Vantrel.Game.Content;
using Vantrel.Game.Content.Characters;
using Vantrel.Game.Scenes.Characters;

namespace Vantrel.Game.Tests.Content;

public sealed class CharacterContentTests
{
    private static string ShippedJson => File.ReadAllText(Path.Combine(ShippedContent.folder, CharacterContent.FileName));

    [Fact]
    public void The_shipped_catalogue_has_seven_characters_and_ten_boards_in_code_order()
    {
        var content = CharacterContent.Load(ShippedContent.folder);

        Assert.Equal(["001", "002", "003", "004", "005", "006", "007"], content.characters.Select(c => c.idHero));
        Assert.Equal(Enumerable.Range(1, 10).Select(i => i.ToString("000")), content.boards.Select(b => b.idSkis));
        // Sorted before comparing, so the description numbers may stand in any order but must use
        // each of 0 to 6 exactly once; the boards do the same with 0 to 9.
        Assert.Equal(Enumerable.Range(0, 7), content.characters.Select(c => c.noteHero).Order());
        Assert.Equal(Enumerable.Range(0, 10), content.boards.Select(b => b.noteSkis).Order());
        Assert.All(content.characters, c => Assert.Contains(c.codeBody, CharacterBodies.Codes));
        Assert.Equal(0, content.characters[0].costHero);
        Assert.Equal(0, content.boards[0].costSkis);
        // Ten distinct shapes among ten boards means that no two boards share one.
        Assert.Equal(10, content.boards.Select(b => b.shape).Distinct().Count());
    }

    /// <summary>
    /// Each row gives the list, index, field and new value, then the entry, field and problem the
    /// error must name. The value is JSON text, so strings carry their own quotes, and null removes
    /// the field. Giving the second character "001" must be reported as a duplicate, although that
    /// code is also wrong for its place.
    /// </summary>
    [Theory]
    [InlineData("characters", 1, "code", "\"001\"", "Eva", "code", "appears twice")]
    [InlineData("characters", 0, "code", "\"002\"", "Harry", "code", "must be \"001\"")]
    [InlineData("characters", 3, "code", "\"4\"", "Kojima", "code", "three-digit")]
    [InlineData("characters", 2, "codeBody", "\"BodyD\"", "Wild Flower", "codeBody", "is not one of BodyA")]
    [InlineData("characters", 3, "noteHero", "7", "Kojima", "noteHero", "must be from 0 to 6")]
    [InlineData("characters", 4, "noteHero", "0", "Ramses", "noteHero", "another entry's description")]
    [InlineData("characters", 5, "top", "\"#e0342c\"", "Cassie", "top", "colour of Harry's top")]
    [InlineData("characters", 6, "hairStyle", "\"afro\"", "Cherry", "hairStyle", "is not one of")]
    [InlineData("characters", 0, "skin", "\"pink\"", "Harry", "skin", "is not a colour")]
    [InlineData("characters", 1, "scale", "2", "Eva", "scale", "from 0.85 to 1.15")]
    [InlineData("characters", 1, "hat", "\"red\"", "Eva", "hat", "is not a known field")]
    [InlineData("characters", 2, "legStyle", null, "Wild Flower", "legStyle", "is missing")]
    [InlineData("boards", 3, "length", "300", "Speedster", "length", "from 50 to 120")]
    [InlineData("boards", 2, "shape", "\"round\"", "Splitex G Force", "shape", "is not one of")]
    [InlineData("boards", 9, "noteSkis", "4", "Turbo GX Sport", "noteSkis", "another entry's description")]
    [InlineData("boards", 5, "glow", "12", "Hunny Bunny", "glow", "must be a string")]
    public void A_broken_entry_names_the_file_the_entry_and_the_field(string list, int index, string field, string? value, string entry, string named, string problem)
    {
        // The parser refuses comments by default, so they are skipped here to accept a commented
        // content file.
        var root = JsonNode.Parse(ShippedJson, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        var item = root[list]![index]!.AsObject();
        if (value is null)
        {
            // Removed outright, because assigning null would leave the field present with a JSON
            // null.
            item.Remove(field);
        }
        else
        {
            // Assigning to a name the entry does not have adds it, which is how the unknown "hat"
            // field gets in.
            item[field] = JsonNode.Parse(value);
        }

        var e = Assert.Throws<ContentException>(() => CharacterContent.Read(root.ToJsonString()));

        // Comparing a tuple checks file, entry and field together and shows all three when one is
        // wrong.
        Assert.Equal((CharacterContent.FileName, entry, named), (e.file, e.entry, e.field));
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first text is valid JSON but breaks the rule of at least one character, so the error can
    /// name the list. The second ends inside an array and fails in parsing, before any field is
    /// known, so the field is empty.
    /// </summary>
    [Theory]
    [InlineData("{ \"characters\": [], \"boards\": [] }", "characters", "at least one character")]
    [InlineData("{ \"characters\": [ ", "", "not valid JSON")]
    public void An_empty_or_torn_file_is_refused(string json, string field, string problem)
    {
        var e = Assert.Throws<ContentException>(() => CharacterContent.Read(json));

        Assert.Equal(field, e.field);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        // The folder exists but is empty, so the error is about the file and not the folder. It is
        // deleted in the finally block even when an assertion fails.
        var empty = Directory.CreateTempSubdirectory("vantrel-characters");
        try
        {
            var e = Assert.Throws<ContentException>(() => CharacterContent.Load(empty.FullName));

            Assert.Equal(CharacterContent.FileName, e.file);
        }
        finally
        {
            empty.Delete(true);
        }
    }
}
