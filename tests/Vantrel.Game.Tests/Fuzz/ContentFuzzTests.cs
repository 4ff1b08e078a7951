using Vantrel.Game.Content;
using Vantrel.Game.Content.Characters;
using Vantrel.Game.State;
using Vantrel.Game.Text;

namespace Vantrel.Game.Tests.Fuzz;

/// <summary>
/// The designer's content files mutated one at a time: each reads, or stops with a message naming its file, entry and
/// field; no other exception ever reaches the player as a stack trace.
/// </summary>
public sealed class ContentFuzzTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void Mutated_content_reads_or_fails_with_a_message_naming_the_file()
    {
        var files = new[]
        {
            TrackContent.RunnerFile, "track/" + TrackContent.PrefabsFile, "track/" + TrackContent.ScenesFile,
            "track/" + TrackContent.SegmentsFile, "track/" + TrackContent.TuningFile, CharacterContent.FileName,
            GameSettings.FileName, "text/en.json", "text/ar.json",
        };
        var valid = files.ToDictionary(f => f, f => File.ReadAllText(Path.Combine(Folder, f)));
        var mutator = new Mutator();
        var refused = new long[files.Length];
        var cases = new long[files.Length];

        // The cases share nothing, so they run on every core. A mutated track file costs a read of all five, so each
        // of them takes one case in 40 and the small files the rest.
        Parallel.For(0L, Mutator.Cases, i =>
        {
            var slot = (int)(i % 40);
            var index = slot < 5 ? slot : 5 + (slot % (files.Length - 5));
            var file = files[index];
            var text = mutator.Text(valid[file], i);
            Interlocked.Increment(ref cases[index]);
            try
            {
                Read(file, text, valid);
            }
            catch (ContentException e)
            {
                Interlocked.Increment(ref refused[index]);
                Assert.True(e.file.Length > 0 && e.Message.Contains(e.file, StringComparison.Ordinal), $"case {i}: the message names no file: {e.Message}");
            }
            catch (Exception e)
            {
                Assert.Fail($"case {i} (seed {Mutator.Seed}) of {file} threw {e.GetType().Name}, not a content message: {e}");
            }
        });

        for (var f = 0; f < files.Length; f++)
        {
            Assert.True(refused[f] > 0, $"no mutation of {files[f]} was refused in {cases[f]} cases");
        }
    }

    private static void Read(string file, string text, Dictionary<string, string> valid)
    {
        string Track(string name) => file.EndsWith(name, StringComparison.Ordinal) ? text : valid["track/" + name];
        switch (file)
        {
            case CharacterContent.FileName:
                CharacterContent.Read(text);
                break;
            case GameSettings.FileName:
                GameSettings.Parse(text, file);
                break;
            case "text/en.json":
            case "text/ar.json":
                var texts = new Dictionary<string, string[][]>(StringComparer.Ordinal);
                foreach (var key in TextKeys.all)
                {
                    texts.Add(key.name, [.. Enumerable.Range(0, Math.Max(1, key.items)).Select(_ => new string[2])]);
                }

                // Another language is checked against the first, read as the game reads it: first.
                if (file != "text/en.json")
                {
                    TextTableReader.ReadLanguage("text/en.json", valid["text/en.json"], 0, texts);
                }

                TextTableReader.ReadLanguage(file, text, file == "text/en.json" ? 0 : 1, texts);
                break;
            default:
                TrackContentReader.Read(
                    file == TrackContent.RunnerFile ? text : valid[TrackContent.RunnerFile],
                    Track(TrackContent.PrefabsFile),
                    Track(TrackContent.ScenesFile),
                    Track(TrackContent.SegmentsFile),
                    Track(TrackContent.TuningFile));
                break;
        }
    }
}
