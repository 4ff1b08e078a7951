using Vantrel.Desktop.Text;

namespace Vantrel.Desktop.Tests;

public sealed class FontFilesTests
{
    [Fact]
    public void A_font_is_found_in_a_nested_folder_of_the_first_folder_that_has_it_and_missing_folders_are_passed_over()
    {
        using var temp = new TempFolder();
        var first = temp.File("first");
        var second = temp.File("second");
        Directory.CreateDirectory(Path.Combine(second, "truetype", "noto"));
        Directory.CreateDirectory(Path.Combine(first, "other"));
        var wanted = Path.Combine(second, "truetype", "noto", FontFiles.Bold);
        File.WriteAllText(wanted, "x");
        // Puts a different font in the earlier folder, so the search has to match the name and go
        // on to the second.
        File.WriteAllText(Path.Combine(first, "other", FontFiles.Regular), "x");

        Assert.Equal(wanted, FontFiles.Find(FontFiles.Bold, [temp.File("missing"), first, second]));
        Assert.Null(FontFiles.Find("NoSuchFont.ttf", [first, second, temp.File("missing")]));
    }
}
