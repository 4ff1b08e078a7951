/*
 * Walks the game through four language picks and looks for labels left in the previous language.
 * The one test builds and shows each listed page in English first, then for every pick opens the
 * settings and the language list, clicks the row, and scans the menu, the pages, a run and its
 * pause dialog. StaleTexts builds a lookup from old wording to key name, and AssertNoStaleText
 * matches the shown labels against it. The language left behind is carried from one round to the
 * next, so the order of picks matters.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.UI;
using Vantrel.Game.Online;
using Vantrel.Game.State;
using Vantrel.Game.Tests.Run;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Kit;
using Vantrel.Game.Ui.Settings;

namespace Vantrel.Game.Tests.Ui;

/// <summary>
/// A language picked in the settings' list reaches every text of the whole game at once: the menu under the dialog,
/// and each page already built when it is shown next, the player's own "No name" row included; later picks too.
/// </summary>
[Collection(ModulesCollection.Name)]
public sealed class LanguageChangeTests
{
    private static readonly string[] Pages = [PageNames.Characters, PageNames.Shop, PageNames.Leaderboard, PageNames.NotEnoughKeys];

    [Fact]
    public void Each_pick_in_the_language_list_reaches_the_menu_at_once_and_every_page_shown_after_it()
    {
        using var s = new RunStarterStage();
        Modules.bonusFirst = 1;
        s.Run(0.5f);
        // The first pick is compared with English, so the stage must start in it.
        Assert.Equal(AllLanguages.IndexOfCode("en"), Modules.indexLanguage);

        // Every page built and shown once in the first language.
        foreach (var page in Pages)
        {
            Assert.True(Modules.OpenNamed(page));
            s.Run(0.6f);
            Close(s, page);
        }

        var before = Modules.indexLanguage;
        // English comes last, so a return to the starting language is checked too, from ru to en.
        foreach (var code in new[] { "ar", "ja", "ru", "en" })
        {
            var index = AllLanguages.IndexOfCode(code);
            Assert.True(Modules.OpenNamed(PageNames.Settings));
            s.Run(0.6f);
            Assert.True(Modules.OpenNamed(PageNames.Languages));
            s.Run(0.6f);
            ClickOn(s, Row(s, index));
            Assert.Equal(index, Modules.indexLanguage);

            // The menu stands under the settings dialog: it speaks the new language before anything is closed.
            AssertNoStaleText(s, before, index, "the menu under the settings dialog");
            Assert.Equal(AllLanguages.Text(AllLanguages.menuTapToPlay), Modules.pageMainGame!.textTapToPlay!.text);
            Assert.Equal(AllLanguages.Text(AllLanguages.topNoName), Modules.fbName);

            s.Give(i => i.Press(Engine.Input.Key.Escape));
            s.Run(0.6f);
            AssertNoStaleText(s, before, index, "the menu");

            foreach (var page in Pages)
            {
                Assert.True(Modules.OpenNamed(page));
                s.Run(0.6f);
                AssertNoStaleText(s, before, index, page);
                Close(s, page);
            }

            // The run and its pause dialog.
            Assert.True(s.starter.StartRun());
            Assert.True(s.RunUntil(() => Modules.statusGame == StatusGame.play, 4f));
            s.Run(0.3f);
            AssertNoStaleText(s, before, index, "the run");
            s.Give(i => i.Press(Engine.Input.Key.P));
            s.Run(0.6f);
            AssertNoStaleText(s, before, index, "the pause dialog");
            ClickOn(s, Modules.pausePage!.buttonHome!.gameObject);
            // Home must bring back the menu, since the next round opens its dialogs from there.
            Assert.Equal(StatusGame.menu, Modules.statusGame);

            before = index;
        }

        Assert.Equal(0, s.world.exceptionCount);
    }

    // A dialog is closed with the back key, a page by going back to the menu.
    private static void Close(RunStarterStage s, string page)
    {
        if (page == PageNames.NotEnoughKeys)
        {
            s.Give(i => i.Press(Engine.Input.Key.Escape));
            s.Run(0.6f);
        }

        Modules.LeaveToMainPage();
        s.Run(0.3f);
    }

    /// <summary>No shown label reads a text of the table in the language before that the new one words otherwise.</summary>
    private static void AssertNoStaleText(RunStarterStage s, int old, int now, string where)
    {
        var stale = StaleTexts(old, now);
        var found = new List<string>();
        var shown = s.world.ui.shown;
        for (var i = 0; i < shown.Length; i++)
        {
            // The whole trimmed label must equal an old text, so a label that only contains one is
            // not caught.
            if (shown[i].obj?.GetComponent<Label>() is { } label && stale.TryGetValue(label.text.Trim(), out var key))
            {
                found.Add($"{label.gameObject.name} reads {key} \"{label.text}\"");
            }
        }

        Assert.True(found.Count == 0, $"{where} in {AllLanguages.listLangShort[now]}: " + string.Join("; ", found));
    }

    /// <summary>
    /// Maps each old wording to the name of its key; a key with items adds one list of translations
    /// per item, a plain key just one.
    /// </summary>
    private static Dictionary<string, string> StaleTexts(int old, int now)
    {
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var key in TextKeys.all)
        {
            if (key.items > 0)
            {
                foreach (var item in key.Nested())
                {
                    Add(texts, key.name, item, old, now);
                }
            }
            else
            {
                Add(texts, key.name, key.Plain(), old, now);
            }
        }

        return texts;
    }

    private static void Add(Dictionary<string, string> texts, string name, List<string> values, int old, int now)
    {
        // Both indexes must exist in the list: with old 0 and now 5 it needs at least 6 values,
        // otherwise the key is skipped.
        if (values.Count <= Math.Max(old, now))
        {
            return;
        }

        var was = values[old].Trim();
        // Texts of one character or none are left out, and so are texts worded alike in both
        // languages, which can't tell a stale label from a fresh one.
        if (was.Length > 1 && was != values[now].Trim())
        {
            // Two keys may share an old wording; the first one met gives its name to the failure
            // message.
            texts.TryAdd(was, name);
        }
    }

    private static GameObject Row(RunStarterStage s, int index)
    {
        var list = s.world.Find("MessageListLanguage")!.GetComponent<MessageListLanguage>()!;
        var content = list.contentList!;
        for (var c = 0; c < content.childCount; c++)
        {
            // Rows are matched by indexLang, not by their place in the list.
            if (content.GetChild(c).gameObject.GetComponent<ButtonLanguage>() is { } row && row.indexLang == index)
            {
                return row.gameObject;
            }
        }

        Assert.Fail("no row for language " + index);
        // Assert.Fail throws, so this return only satisfies the compiler.
        return null!;
    }

    private static void ClickOn(RunStarterStage s, GameObject control)
    {
        var shown = s.world.ui.shown;
        for (var i = 0; i < shown.Length; i++)
        {
            if (ReferenceEquals(shown[i].obj, control))
            {
                var r = shown[i].rect;
                // The middle of the rect in canvas units times the canvas scale gives the screen
                // point: X 100 and width 40 at scale 2 click at 240.
                s.Click(new Vector2(r.X + (r.Z * 0.5f), r.Y + (r.W * 0.5f)) * shown[i].canvas.scale);
                s.Run(0.6f);
                return;
            }
        }

        Assert.Fail($"{control.name} is not shown");
    }
}
