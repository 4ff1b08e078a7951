using Vantrel.Engine;
using Vantrel.Game.State;

namespace Vantrel.Game.Track;

/// <summary>
/// Makes every segment object the game will lay, one per physics step behind the loading bar, and keeps them for the
/// rest of the program: for each scene one object per code of its running order.
/// </summary>
public sealed class CreatePoolTerrains : Script
{
    private const int SkyRoom = 48;

    public List<GameObject> listTypeTerrain = [];
    public List<ListCodeTerrain> listSceneTerrain = [];
    public List<ListUseTerrain> listUseTerrain = [];
    public int totalObject;
    public int runTime;
    public bool mesStart;
    public int indexI;
    public int indexJ;
    public List<GameObject> listTerrainNow = [];

    /// <summary>Objects made per physics step: one keeps the screen smooth; development starts make more.</summary>
    public int objectsPerStep = 1;

    private float firstMadeAt = -1;

    protected override void Awake() => world.DontDestroyOnLoad(gameObject);

    /// <summary>Counts the objects to make and starts filling.</summary>
    public void CallStart()
    {
        indexI = 0;
        indexJ = 0;
        totalObject = 0;
        runTime = 0;
        listTerrainNow = [];
        foreach (var scene in listSceneTerrain)
        {
            totalObject += scene.listTerrain.Count;
        }

        mesStart = true;
        firstMadeAt = -1;
    }

    /// <summary>Objects the scene lists ask for, counted before filling starts.</summary>
    public int CountObjects()
    {
        var count = 0;
        foreach (var scene in listSceneTerrain)
        {
            count += scene.listTerrain.Count;
        }

        return count;
    }

    /// <summary>Share of the objects made so far, 0 to 1.</summary>
    public float GetPercent() => totalObject <= 0 ? (mesStart ? 1f : 0f) : runTime / (float)totalObject;

    protected override void FixedUpdate()
    {
        for (var i = 0; i < Math.Max(1, objectsPerStep) && mesStart && runTime < totalObject; i++)
        {
            MakeNext();
        }
    }

    private void MakeNext()
    {
        var code = listSceneTerrain[indexI].listTerrain[indexJ];
        var template = FindTemplate(code) ?? throw new InvalidOperationException($"no segment template has the code \"{code}\"");
        var made = world.Instantiate(template, transform);
        made.name = template.name;
        made.GetComponent<TerrainInformation>()!.GetStart();
        // Sky coins and items are parented to a segment while it is laid; room for them now keeps play from growing it.
        made.transform.EnsureChildCapacity(made.transform.childCount + SkyRoom);
        made.SetActive(false);
        listTerrainNow.Add(made);

        if (firstMadeAt < 0)
        {
            firstMadeAt = time.time;
        }

        runTime++;
        indexJ++;
        if (indexJ >= listSceneTerrain[indexI].listTerrain.Count)
        {
            listUseTerrain.Add(new ListUseTerrain(listTerrainNow));
            indexI++;
            indexJ = 0;
            listTerrainNow = [];
        }

        TrackStats.poolObjects = runTime;
        TrackStats.poolFillSeconds = time.time - firstMadeAt + time.fixedDeltaTime;
    }

    private GameObject? FindTemplate(string code)
    {
        foreach (var t in listTypeTerrain)
        {
            if (t.GetComponent<TerrainInformation>()?.codeTerrain == code)
            {
                return t;
            }
        }

        return null;
    }
}
