using System.Globalization;
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Platform;
using Vantrel.Engine.UI;
using Vantrel.Game.State;
using Vantrel.Game.Text;

namespace Vantrel.Game.Track;

/// <summary>
/// The endless track: lays pooled segments end to end along z, moves them towards the runner at the game speed,
/// recycles the one that fell behind, raises the speed over time, turns distance into score, switches between normal
/// scenes and the bonus road, and records where the stream stands so the next run starts at the same place.
/// </summary>
public sealed class TerrainController : Script
{
    public int indexScenesNow;
    public List<int> listIndexScenesNormal = [];
    public List<int> listIndexScenesBonus = [];
    public int maxShowTerrainFront = 4;
    public int maxShowTerrainBack = 4;
    public int originMaxShowFront;
    public int originMaxShowBack;
    public int runFront = 1;
    public List<GameObject> listShowTerrain = [];
    public int runCodeTerrain;
    public float pointCodeTerrain;
    public string listCodeTerrain = string.Empty;
    public float numEditSpeed = 0.75f;
    public float pointBySpeed = 1f;
    public float timeChangeSpeed = 3f;
    public float stepSpeedMove = 0.001f;
    public float destanShowMore = 15f;
    public GameObject? effectAvatar;
    public GameObject? containEffectAvatar;
    public CreatePoolTerrains? poolTerrains;
    public float oldSpeedGame = 1f;
    public int oldIndexScenesNow = -1;
    public float pointFirst;
    public float distanEffect = 3f;
    public float speedEffect = 0.25f;
    public float oldTimeEffect;

    /// <summary>Height of the ground under the runner, from the hero's probe; 0 while there is no hero.</summary>
    public Func<float>? getGroundNear;

    /// <summary>Called with the scene index whenever the stream starts laying another scene (its look follows).</summary>
    public Action<int>? sceneChanged;

    /// <summary>Names of the scenes by index, for the track figures.</summary>
    public List<string> sceneNames = [];

    /// <summary>The score is shown with at least this many digits.</summary>
    public const int ScoreDigits = 7;

    private bool started;

    // The resume record's codes joined, and the last text made of them.
    private readonly System.Text.StringBuilder codeJoin = new(256);
    private string lastCodeTerrain = string.Empty;

    // How far the record being laid has been read: codes are taken from it in place, not cut off.
    private int codeRead;
    private string codeReadOf = string.Empty;

    private List<string> Codes(int scene) => poolTerrains!.listSceneTerrain[scene].listTerrain;

    private List<GameObject> Objects(int scene) => poolTerrains!.listUseTerrain[scene].listTerrain;

    protected override void Start() => EnsureStarted();

    /// <summary>Rebuilds the stream from the saved resume record and restarts the speed steps.</summary>
    public void ResetTerrain()
    {
        EnsureStarted();
        CancelInvoke(nameof(UpdateSpeedBack));
        CancelInvoke(nameof(UpdateSpeedMap));
        oldIndexScenesNow = -1;
        Modules.panelFakeCity?.SetActive(true);
        maxShowTerrainFront = originMaxShowFront;
        maxShowTerrainBack = originMaxShowBack;

        indexScenesNow = Modules.indexTypeTerrain;
        runCodeTerrain = Math.Max(0, Modules.indexRunTerrain);
        pointCodeTerrain = Modules.pointRunTerrain;
        listCodeTerrain = Modules.listCodeTerrain;
        RestartRecord();
        if (indexScenesNow < 0 || indexScenesNow >= poolTerrains!.listUseTerrain.Count)
        {
            // A saved scene this build does not have (an old or tampered save): the rest of the record belongs to it,
            // so start the first normal scene from its beginning.
            indexScenesNow = listIndexScenesNormal.Count > 0 ? listIndexScenesNormal[0] : 0;
            runCodeTerrain = 0;
            pointCodeTerrain = 0;
            listCodeTerrain = string.Empty;
            RestartRecord();
        }

        if (!(MathF.Abs(pointCodeTerrain) <= LongestSegment(indexScenesNow) + destanShowMore))
        {
            // The stream never stops with its first segment farther than that; a save that says so would lay the
            // track out of reach and be saved again at the end of every run.
            pointCodeTerrain = 0;
        }

        runFront = 1;
        ClearShown();
        SceneStarted();
        for (var i = 0; i < maxShowTerrainFront; i++)
        {
            AddNewTerrain(i != 0);
        }

        Invoke(nameof(UpdateSpeedMap), timeChangeSpeed);
    }

    /// <summary>Replaces the shown segments by the start of a normal scene; -1 picks one other than the current.</summary>
    public void SetNewScene(int indexScene)
    {
        EnsureStarted();
        var current = indexScenesNow;
        Modules.panelFakeCity?.SetActive(true);
        runFront = 1;
        maxShowTerrainFront = originMaxShowFront;
        maxShowTerrainBack = originMaxShowBack;
        ClearShown();
        if (oldIndexScenesNow != -1)
        {
            indexScenesNow = oldIndexScenesNow;
            oldIndexScenesNow = -1;
        }
        else
        {
            indexScenesNow = indexScene;
        }

        if (indexScenesNow < 0)
        {
            indexScenesNow = DrawOtherNormalScene(current);
        }

        pointCodeTerrain = 0;
        listCodeTerrain = string.Empty;
        RestartRecord();
        SceneStarted();
        for (var i = 0; i < maxShowTerrainFront; i++)
        {
            AddNewTerrain(true);
        }
    }

    /// <summary>Replaces the shown segments by a bonus road, laid backwards from its last code.</summary>
    public void SetBonusScene()
    {
        EnsureStarted();
        Modules.panelFakeCity?.SetActive(false);
        maxShowTerrainFront = originMaxShowFront + 1;
        maxShowTerrainBack = originMaxShowBack + 1;
        oldSpeedGame = Modules.speedGame;
        Modules.speedGame = 0;
        Invoke(nameof(UpdateSpeedBack), Modules.timeShowChest);
        runFront = -1;
        ClearShown();
        oldIndexScenesNow = indexScenesNow;
        if (listIndexScenesBonus.Count > 0)
        {
            indexScenesNow = listIndexScenesBonus[Modules.random.Next(0, listIndexScenesBonus.Count)];
        }

        runCodeTerrain = Codes(indexScenesNow).Count - 1;
        pointCodeTerrain = 0;
        listCodeTerrain = string.Empty;
        RestartRecord();
        SceneStarted();
        for (var i = 0; i < maxShowTerrainBack; i++)
        {
            AddNewTerrain(true);
        }
    }

    /// <summary>Lays the next segment at the far end of the stream.</summary>
    public void AddNewTerrain(bool handleSafe)
    {
        var codes = Codes(indexScenesNow);
        var objects = Objects(indexScenesNow);
        var n = codes.Count;
        if (runCodeTerrain >= n)
        {
            if (Modules.useBonus)
            {
                return;
            }

            runCodeTerrain = 0;
        }
        else if (runCodeTerrain < 0)
        {
            // The bonus road's first code is down: turn the stream and run forward from the segments shown.
            runCodeTerrain = listShowTerrain.Count;
            listShowTerrain.Reverse();
            CancelInvoke(nameof(UpdateSpeedBack));
            Modules.speedGame = oldSpeedGame;
            Modules.startBonusRoad = true;
            runFront = 1;
            AddNewTerrain(handleSafe);
            Modules.ShowMessageBonusRoad(2);
            return;
        }

        var t = runCodeTerrain;
        if (Modules.gameGuide == "YES" && t >= maxShowTerrainFront)
        {
            t = 0;
            runCodeTerrain = 0;
        }

        if (t >= n)
        {
            // A saved position past the end of this scene (its order got shorter): begin it again.
            t = 0;
            runCodeTerrain = 0;
        }

        var chosen = objects[t];
        if (runFront > 0)
        {
            chosen = ChooseVariant(t, codes, objects) ?? chosen;
        }

        if (chosen.activeSelf)
        {
            // A variant borrowed from an earlier index can still be on the track when its own index comes round;
            // moving it would pull the ground from under the runner, so lay a free copy instead.
            chosen = FreeObject(Code(chosen), objects) ?? FreeObject(codes[t], objects) ?? FreeObject(null, objects) ?? chosen;
        }

        var z = pointCodeTerrain;
        if (listShowTerrain.Count > 0)
        {
            var last = listShowTerrain[^1];
            z = last.transform.localPosition.Z + (runFront * ((0.5f * Length(last)) + (0.5f * Length(chosen))));
        }

        chosen.transform.localPosition = new Vector3(0, 0, z);
        chosen.SetActive(true);
        chosen.GetComponent<TerrainInformation>()!.Restart(handleSafe);
        listShowTerrain.Add(chosen);
        TrackStats.segmentsLaid++;

        if (runFront > 0)
        {
            runCodeTerrain++;
        }
        else
        {
            runCodeTerrain--;
        }
    }

    /// <summary>One step of the running speed curve.</summary>
    public void UpdateSpeedMap()
    {
        if (Modules.statusGame == StatusGame.play)
        {
            if (Modules.speedGame > Modules.maxSpeedGame)
            {
                Modules.speedGame = Modules.maxSpeedGame;
                return;
            }

            Modules.speedGame += stepSpeedMove;
        }

        Invoke(nameof(UpdateSpeedMap), timeChangeSpeed);
    }

    /// <summary>One step of the bonus-road speed ramp.</summary>
    public void UpdateSpeedBack()
    {
        Modules.speedGame += 0.75f;
        if (Modules.speedGame < 10f)
        {
            Invoke(nameof(UpdateSpeedBack), 0.25f);
        }
    }

    /// <summary>Scene, sequence index, z of the first segment and ground height for the resume record.</summary>
    public Vector4 GetPointRunTerrain()
    {
        if (!listIndexScenesNormal.Contains(indexScenesNow))
        {
            return Vector4.Zero;
        }

        var g = getGroundNear?.Invoke() ?? 0f;
        listCodeTerrain = string.Empty;
        RestartRecord();
        var count = Modules.gameGuide == "YES" ? maxShowTerrainFront : Codes(indexScenesNow).Count;
        float b = runCodeTerrain - maxShowTerrainFront;
        if (b < 0)
        {
            b += count;
        }

        if (listShowTerrain.Count <= 1)
        {
            if (listShowTerrain.Count == 1)
            {
                GetListCodeTerrainNow();
                return new Vector4(indexScenesNow, b, listShowTerrain[0].transform.localPosition.Z, g);
            }

            return new Vector4(indexScenesNow, b, 0, g);
        }

        var f = listShowTerrain[0];
        var s = listShowTerrain[1];
        var fInfo = f.GetComponent<TerrainInformation>()!;
        var sInfo = s.GetComponent<TerrainInformation>()!;
        var bound = (0.5f * sInfo.lengthTerrain) + destanShowMore;
        if (fInfo.supportMenu)
        {
            GetListCodeTerrainNow();
            if (sInfo.supportMenu || s.transform.localPosition.Z >= bound)
            {
                return new Vector4(indexScenesNow, b, f.transform.localPosition.Z, g);
            }

            return new Vector4(indexScenesNow, MathF.Round(b, MidpointRounding.ToEven), 0, 0);
        }

        var objects = Objects(indexScenesNow);
        for (var i = (int)MathF.Round(b, MidpointRounding.ToEven) - 1; i >= 0; i--)
        {
            if (i < objects.Count && objects[i].GetComponent<TerrainInformation>()!.supportMenu)
            {
                return new Vector4(indexScenesNow, i, 0, 0);
            }
        }

        return new Vector4(indexScenesNow, -1, 0, 0);
    }

    /// <summary>Writes the codes of the shown segments, first to last, into <see cref="listCodeTerrain"/>.</summary>
    public void GetListCodeTerrainNow()
    {
        var joined = codeJoin.Clear();
        for (var i = 0; i < listShowTerrain.Count; i++)
        {
            if (i > 0)
            {
                joined.Append(';');
            }

            joined.Append(listShowTerrain[i].GetComponent<TerrainInformation>()!.codeTerrain);
        }

        // The same segments at the end of most runs: the text of the last record serves again.
        if (!joined.Equals(lastCodeTerrain.AsSpan()))
        {
            // The record's text exists to be saved: it counts as saving, not as play.
            SaveCounters.Begin();
            lastCodeTerrain = joined.ToString();
            SaveCounters.End(countsAsSave: false);
        }

        listCodeTerrain = lastCodeTerrain;
        RestartRecord();
    }

    /// <summary>Shows the pop-up for a passed target, at most one in 0.2 s.</summary>
    public void CreateEffectAvatar(Sprite? newSprite, string newName)
    {
        if (oldTimeEffect > 0 && time.time - oldTimeEffect < 0.2f)
        {
            return;
        }

        oldTimeEffect = time.time;
        if (effectAvatar is null || containEffectAvatar is null)
        {
            return;
        }

        var pop = world.Instantiate(effectAvatar, containEffectAvatar.transform);
        pop.transform.localPosition = Vector3.Zero;
        pop.SetActive(true);
        var avatar = pop.transform.FindDescendant("Avatar")?.gameObject.GetComponent<Image>();
        if (avatar is not null)
        {
            avatar.sprite = newSprite;
        }

        var label = pop.transform.FindDescendant("TextHighScore")?.gameObject.GetComponent<Label>();
        if (label is not null)
        {
            label.text = newName;
        }

        world.Destroy(pop, 1f);
    }

    protected override void LateUpdate()
    {
        if (Modules.statusGame == StatusGame.over && !Modules.runGameOverEffect && listShowTerrain.Count > 0)
        {
            if (!Modules.getPointFirst)
            {
                Modules.getPointFirst = true;
                pointFirst = listShowTerrain[0].transform.localPosition.Z;
            }

            Move(speedEffect);
            if (listShowTerrain[0].transform.localPosition.Z > pointFirst + distanEffect)
            {
                Modules.runGameOverEffect = true;
            }
        }

        var rolls = Modules.statusGame is StatusGame.play or StatusGame.bonusEffect || (Modules.statusGame == StatusGame.flyScene && Modules.balloonOverRoof);
        if (!rolls || listShowTerrain.Count == 0)
        {
            return;
        }

        if (Modules.panelBGEffectBonus is { activeInHierarchy: true } && !Modules.runAffterDownBonus)
        {
            return;
        }

        var d = numEditSpeed * Modules.speedGame * Modules.speedAddMoreUse * time.deltaTime;
        Move(-d * runFront);
        Recycle();

        if (Modules.gameGuide == "YES" || runFront < 0)
        {
            return;
        }

        Modules.scorePlayer += d * pointBySpeed * Modules.xPointPlayer;
        ShowScore();
        UpdateTargetPanel();
    }

    /// <summary>The score as shown: rounded, zero-padded to 7 digits.</summary>
    public static string FormatScore(float score)
    {
        var value = (long)Math.Round(score, MidpointRounding.ToEven);
        return value.ToString("D" + ScoreDigits, CultureInfo.InvariantCulture);
    }

    private static void ShowScore() =>
        Modules.textScorePlay?.SetNumber((long)Math.Round(Modules.scorePlayer, MidpointRounding.ToEven), ScoreDigits);

    private void UpdateTargetPanel()
    {
        var panel = Modules.panelHighScoreNow;
        if (panel is null || !panel.activeInHierarchy)
        {
            return;
        }

        if (Modules.scorePlayer < Modules.totalScoreNow)
        {
            Modules.textHighScore?.SetNumber((long)Math.Round(Modules.totalScoreNow - Modules.scorePlayer, MidpointRounding.ToEven));
            return;
        }

        var avatar = panel.transform.FindDescendant("Avatar")?.gameObject.GetComponent<Image>();
        CreateEffectAvatar(avatar?.sprite, AllLanguages.Text(AllLanguages.playHighScore));
        panel.SetActive(false);
    }

    private void Move(float dz)
    {
        foreach (var seg in listShowTerrain)
        {
            var p = seg.transform.localPosition;
            p.Z += dz;
            seg.transform.localPosition = p;
        }
    }

    private void Recycle()
    {
        if (runFront > 0)
        {
            var first = listShowTerrain[0];
            if (first.transform.localPosition.Z <= -(0.5f * Length(first)) - destanShowMore)
            {
                first.SetActive(false);
                listShowTerrain.RemoveAt(0);
                AddNewTerrain(true);
            }
        }
        else
        {
            var last = listShowTerrain[^1];
            if (last.transform.localPosition.Z >= -destanShowMore)
            {
                listShowTerrain[0].SetActive(false);
                listShowTerrain.RemoveAt(0);
                AddNewTerrain(true);
            }
        }
    }

    private static string Code(GameObject segment) => segment.GetComponent<TerrainInformation>()!.codeTerrain;

    /// <summary>A segment object of the scene not on the track, with that code (any code when null).</summary>
    private static GameObject? FreeObject(string? code, List<GameObject> objects)
    {
        foreach (var o in objects)
        {
            if (!o.activeSelf && (code is null || Code(o) == code))
            {
                return o;
            }
        }

        return null;
    }

    private GameObject? ChooseVariant(int t, List<string> codes, List<GameObject> objects)
    {
        var info = objects[t].GetComponent<TerrainInformation>()!;
        var ran = info.listTerrainRan;
        var wanted = -1;
        if (listCodeTerrain.Length > 0)
        {
            wanted = NextRecordedVariant(ran);
        }
        else
        {
            var r = Modules.random.Next(0, 100);
            if (r < info.percentRan && ran.Count > 0)
            {
                wanted = Modules.random.Next(0, ran.Count);
            }
        }

        if (wanted < 0)
        {
            return null;
        }

        var code = ran[wanted];

        // The window of the next layings runs on past the scene's end into its first indices: those are not free to
        // borrow either, or the order would find its own segment on the track when it comes round.
        var wrapped = Math.Max(0, t + maxShowTerrainFront - codes.Count);
        for (var i = wrapped; i < t && i < objects.Count; i++)
        {
            if (codes[i] == code && !objects[i].activeSelf)
            {
                return objects[i];
            }
        }

        for (var i = t + maxShowTerrainFront; i < objects.Count; i++)
        {
            if (codes[i] == code && !objects[i].activeSelf)
            {
                return objects[i];
            }
        }

        return null;
    }

    /// <summary>
    /// The variant the resume record names next, or -1; the record counts as empty once its last code is taken.
    /// </summary>
    private int NextRecordedVariant(List<string> ran)
    {
        var record = listCodeTerrain;
        if (!ReferenceEquals(record, codeReadOf))
        {
            // A record set anew starts from its beginning.
            codeReadOf = record;
            codeRead = 0;
        }

        var rest = record.AsSpan(codeRead);
        var cut = rest.IndexOf(';');
        var first = cut < 0 ? rest : rest[..cut];
        var wanted = -1;
        for (var i = 0; i < ran.Count; i++)
        {
            if (first.SequenceEqual(ran[i]))
            {
                wanted = i;
                break;
            }
        }

        if (cut < 0)
        {
            listCodeTerrain = string.Empty;
            RestartRecord();
        }
        else
        {
            codeRead += cut + 1;
            if (codeRead >= record.Length)
            {
                // A record ending in ";" is used up like one without it.
                listCodeTerrain = string.Empty;
                RestartRecord();
            }
        }

        return wanted;
    }

    private void RestartRecord()
    {
        codeReadOf = string.Empty;
        codeRead = 0;
    }

    private int DrawOtherNormalScene(int current)
    {
        var choices = listIndexScenesNormal;
        var others = 0;
        foreach (var s in choices)
        {
            if (s != current)
            {
                others++;
            }
        }

        if (others == 0)
        {
            // Only one normal scene: drawing for a different one would never end.
            return choices.Count > 0 ? choices[0] : current;
        }

        while (true)
        {
            var s = choices[Modules.random.Next(0, choices.Count)];
            if (s != current)
            {
                return s;
            }
        }
    }

    private void ClearShown()
    {
        foreach (var seg in listShowTerrain)
        {
            seg.SetActive(false);
        }

        // Emptied in place: a scene change during play allocates nothing.
        listShowTerrain.Clear();
    }

    private void SceneStarted()
    {
        if (indexScenesNow >= 0 && indexScenesNow < sceneNames.Count)
        {
            TrackStats.NoteScene(sceneNames[indexScenesNow]);
        }

        sceneChanged?.Invoke(indexScenesNow);
    }

    private void EnsureStarted()
    {
        poolTerrains ??= Modules.poolTerrains?.GetComponent<CreatePoolTerrains>();
        if (started)
        {
            return;
        }

        started = true;
        originMaxShowFront = maxShowTerrainFront;
        originMaxShowBack = maxShowTerrainBack;
    }

    private float LongestSegment(int scene)
    {
        var longest = 0f;
        foreach (var segment in Objects(scene))
        {
            longest = MathF.Max(longest, Length(segment));
        }

        return longest;
    }

    private static float Length(GameObject segment) => segment.GetComponent<TerrainInformation>()!.lengthTerrain;
}
