using Vantrel.Engine;

namespace Vantrel.Game.State;

/// <summary>
/// Counts the start, starts both gift cooldowns on the very first start and loads the saved game, in its creation
/// step so that every start step and the main page already see the loaded state.
/// </summary>
public sealed class LoadDataGame : Script
{
    /// <summary>Starts counted are capped here; the count only tells a first start from the others.</summary>
    public const int MaxTotalUseGame = 1000;

    public GameObject? listResources;

    protected override void Awake()
    {
        var services = Modules.platform ?? throw new InvalidOperationException("Modules.platform must be set before the saved game is loaded");
        var display = (world.platform ?? services).Display;
        display.followSystemSleep = true;
        world.time.timeScale = 1f;

        // A save keyed to another identifier is kept before this start writes anything over it.
        Modules.UseDeviceKey();
        Modules.KeepSaveOfAnotherDevice();

        var store = services.Preferences;
        var totalUseGame = store.GetInt(SaveKeys.TotalUseGame, 0);
        if (totalUseGame == 0)
        {
            Modules.SaveNewDateTime(SaveKeys.GetSkisPrefix);
            Modules.SaveNewDateTime(SaveKeys.GetKeyPrefix);
        }

        // Compared before adding, so a stored count near the integer limit cannot wrap round to a negative one.
        totalUseGame = totalUseGame >= MaxTotalUseGame ? MaxTotalUseGame : totalUseGame + 1;
        store.SetInt(SaveKeys.TotalUseGame, totalUseGame);
        store.Save();

        Modules.LoadDataSave();
        Modules.listResources = listResources;
    }
}
