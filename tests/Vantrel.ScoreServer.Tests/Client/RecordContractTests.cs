/*
 * Checks that text passes between the score server and the game's saved-game cipher unharmed: both
 * sides share one character table, the server takes each language's no-name text, and the records
 * of the default rotation survive a save and a load.
 */
using Vantrel.Game.State;
using Vantrel.ScoreContract;
using Vantrel.ScoreServer.Rotation;

namespace Vantrel.ScoreServer.Tests.Client;

/// <summary>The records the server serves are ones the game's saved-game cipher keeps as they are.</summary>
[Collection(ModulesCollection.Name)]
public sealed class RecordContractTests
{
    [Fact]
    public void The_record_alphabet_is_the_cipher_table()
    {
        Assert.Equal(RecordAlphabet.Characters, string.Concat(SaveLoadData.banKyTu));
        Assert.Equal(67, SaveLoadData.banKyTu.Length);
    }

    [Fact]
    public async Task The_server_takes_the_no_name_text_of_every_language()
    {
        await using var server = await TestServer.StartAsync();

        var names = Game.Text.AllLanguages.topNoName;
        for (var i = 0; i < names.Count; i++)
        {
            // Each name gets its own id, p0, p1 and so on, so every post creates a new player
            // instead of updating one.
            Assert.Equal((200, "Done"), await server.PostScoreAsync($"p{i}", 10, name: names[i]));
        }
    }

    [Fact]
    public void Every_record_of_the_default_rotation_saves_and_reads_back_unchanged()
    {
        using var stage = new ClientStage(string.Empty);
        // Set before the first save, so that saving and loading work under the same value.
        SaveLoadData.khoaBiMat = stage.device.DeviceUniqueIdentifier[..5];

        foreach (var day in DefaultRotation.Make())
        {
            foreach (var record in new[] { day.Mission, day.Challenge })
            {
                // The record is passed as the message, so a failure names the one with a character
                // outside the table.
                Assert.True(SaveLoadData.IsAllInTable(record), record);
                SaveLoadData.SaveData(SaveKeys.DataMissions, record, true);
                Assert.Equal(record, SaveLoadData.LoadData(SaveKeys.DataMissions, true));
            }
        }
    }
}
