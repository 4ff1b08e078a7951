using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Input;
using Vantrel.Engine.UI;
using Vantrel.Game.Hero;
using Vantrel.Game.State;
using Vantrel.Game.Text;
using Vantrel.Game.Ui.Kit;

namespace Vantrel.Game.Run;

/// <summary>
/// The new-best-score page after a run that beat the best: the score counted up, the player's character running in
/// over the stopped track, "Tap to continue". A tap, Enter or the back key goes on to the next result page.
/// </summary>
public sealed class PageHighScore : Script
{
    public const string Name = PageNames.NewBest;

    public Label? textHighScore;
    public Label? textTitleHighScore;
    public Label? textTapToContinue;

    /// <summary>Where the display runner starts and where it runs to, in the camera's frame: right, up, ahead.</summary>
    public Vector3 pointBeginHero = new(-3.8f, -2.45f, 5.4f);

    public Vector3 pointShowHero = new(0f, -2.45f, 5.4f);

    /// <summary>Euler angles of the display runner, added to its heading towards where it runs.</summary>
    public Vector3 angleBeginHero = Vector3.Zero;

    public float speedMove = 3f;

    public GameObject? myHero;

    public Page? page;

    /// <summary>The whole page is the tap area; also pressed by Enter.</summary>
    public Button? buttonTap;

    private string? heroCode;
    private Vector3 heroTarget;
    private Vector3 cameraAt;
    private bool arrived;

    // The crashed runner lies where the display runner comes to stand; it is put away while the page shows.
    private GameObject? hiddenRunner;

    /// <summary>
    /// Shows the page over the stopped run, which stays in view behind it: the page is a layer in front of the main
    /// page (holding the pointer and keys like a dialog), not one that takes its place in the page stack.
    /// </summary>
    public void Show()
    {
        Modules.CountPageShown(Name);
        gameObject.SetActive(true);
        if (page is not null)
        {
            page.CallStart();
        }
        else
        {
            CallStart();
        }
    }

    protected override void Awake()
    {
        page ??= gameObject.GetComponent<Page>();
        if (page is not null)
        {
            page.started += CallStart;
        }

        if (gameObject.GetComponent<Modal>() is { } modal)
        {
            modal.onCancel += TapToContinue;
        }
    }

    public void CallStart()
    {
        ChangeAllLanguage();
        textHighScore?.gameObject.GetComponent<EffectUpScore>()?.StartEffect(Modules.totalScore);
        HideHero();
        HideCrashedRunner();
        PlaceHero();
    }

    public void ChangeAllLanguage()
    {
        if (textTitleHighScore is not null)
        {
            textTitleHighScore.text = AllLanguages.Text(AllLanguages.otherNewHighScore);
            textTitleHighScore.fontSlot = 0;
        }

        if (textTapToContinue is not null)
        {
            textTapToContinue.text = AllLanguages.Text(AllLanguages.otherTapContinue);
            textTapToContinue.fontSlot = 0;
        }
    }

    protected override void Update()
    {
        if (myHero is not { isDestroyed: false } hero || arrived)
        {
            return;
        }

        var p = hero.transform.position;
        var to = heroTarget - p;
        var step = speedMove * time.deltaTime;
        if (to.Length() > step)
        {
            hero.transform.position = p + (Vector3.Normalize(to) * step);
            return;
        }

        // There: it turns to the player and strikes its pose.
        hero.transform.position = heroTarget;
        arrived = true;
        var face = cameraAt - heroTarget;
        hero.transform.eulerAngles = new Vector3(0, MathF.Atan2(face.X, face.Z) * (180f / MathF.PI), 0);
        if (hero.GetComponent<HeroController>() is { } runner)
        {
            runner.CallAniMenu(runner.aniActionMenu ?? runner.aniIdleMenu, 1f, true);
        }
    }

    /// <summary>A tap on the page (or Enter, or the back key): the next result page.</summary>
    public void TapToContinue()
    {
        if (!gameObject.activeInHierarchy)
        {
            return;
        }

        Modules.PlayAudioClipFree(Modules.audioButton, false);
        MovePageOver();
    }

    public void MovePageOver()
    {
        HideHero();
        ShowCrashedRunner();
        gameObject.SetActive(false);
        Modules.ShowResultsAfterBest();
    }

    /// <summary>
    /// Makes the display runner of the chosen character, switched off, unless it is made already: a copy of a
    /// character is large, so it is made with the scene and kept between shows rather than made after every best.
    /// </summary>
    public void PrepareHero()
    {
        if (myHero is { isDestroyed: false } && heroCode == Modules.codeHeroUse)
        {
            return;
        }

        RemoveHero();
        var template = FindHero(Modules.codeHeroUse);
        if (template is null)
        {
            return;
        }

        var hero = world.Instantiate(template);
        hero.name = "HighScoreHero";
        heroCode = Modules.codeHeroUse;
        myHero = hero;
        hero.GetComponent<HeroController>()?.SetupShowMenu(1);

        // Switched on once here, so its parts wake now and not when the page first shows.
        hero.SetActive(true);
        hero.SetActive(false);
    }

    private void PlaceHero()
    {
        var cam = world.mainCamera?.transform;
        PrepareHero();
        if (cam is null || myHero is null)
        {
            return;
        }

        // In the camera's own frame, so the runner stands in the view wherever the crash left the camera.
        var right = cam.right;
        var up = cam.up;
        var forward = cam.forward;
        Vector3 At(Vector3 local) => cam.position + (right * local.X) + (up * local.Y) + (forward * local.Z);
        var begin = At(pointBeginHero);
        heroTarget = At(pointShowHero);
        cameraAt = cam.position;
        var way = heroTarget - begin;
        var heading = MathF.Atan2(way.X, way.Z) * (180f / MathF.PI);

        var hero = myHero;
        hero.transform.position = begin;
        hero.transform.eulerAngles = angleBeginHero + new Vector3(0, heading, 0);
        hero.SetActive(true);
        arrived = false;
        if (hero.GetComponent<HeroController>() is { } runner)
        {
            runner.CallAniMenu(runner.aniRunNormal, 1f, true);
        }
    }

    // Its shadow lies on the page and goes with it; both come back with the next show.
    private void HideHero()
    {
        if (myHero is { isDestroyed: false } hero)
        {
            hero.SetActive(false);
        }
    }

    private void HideCrashedRunner()
    {
        var runner = Modules.mainCharacter;
        if (runner is not { isDestroyed: false, activeSelf: true } || ReferenceEquals(runner, myHero))
        {
            return;
        }

        runner.GetComponentInChildren<ShadowFixed>(true)?.SetActiveShadow(false);
        runner.SetActive(false);
        hiddenRunner = runner;
    }

    private void ShowCrashedRunner()
    {
        if (hiddenRunner is { isDestroyed: false } runner && ReferenceEquals(runner, Modules.mainCharacter))
        {
            runner.SetActive(true);
        }

        hiddenRunner = null;
    }

    private void RemoveHero()
    {
        if (myHero is { isDestroyed: false } hero)
        {
            hero.GetComponentInChildren<ShadowFixed>(true)?.RemoveShadow();
            world.Destroy(hero);
        }

        myHero = null;
        heroCode = null;
    }

    private static GameObject? FindHero(string code)
    {
        foreach (var t in Modules.listHeroUse)
        {
            if (t is { isDestroyed: false } && t.GetComponent<HeroController>() is { } h && h.idHero == code)
            {
                return t;
            }
        }

        return null;
    }
}
