using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Input;
using Vantrel.Engine.UI;
using Vantrel.Game.Hero;
using Vantrel.Game.State;
using Vantrel.Game.Text;

namespace Vantrel.Game.Ui.Pages;

/// <summary>
/// The new-best-score page after a run that beat the best: the score counted up, the player's character running in
/// over the stopped track, "Tap to continue". A tap, Enter or the back key goes on to the next result page.
/// </summary>
public sealed class PageHighScore : Script
{
    public const string Name = "new-best";

    public Label? textHighScore;
    public Label? textTitleHighScore;
    public Label? textTapToContinue;

    /// <summary>Where the display runner starts and where it runs to, relative to the camera: right, up from the ground, ahead.</summary>
    public Vector3 pointBeginHero = new(-3.2f, 0, 9f);

    public Vector3 pointShowHero = new(0.6f, 0, 5.5f);

    /// <summary>Euler angles of the display runner, added to its heading towards where it runs.</summary>
    public Vector3 angleBeginHero = Vector3.Zero;

    public float speedMove = 3f;

    public GameObject? myHero;

    public Page? page;

    /// <summary>The whole page is the tap area; also pressed by Enter.</summary>
    public Button? buttonTap;

    private Vector3 heroTarget;
    private Vector3 cameraAt;
    private bool arrived;

    /// <summary>Shows the page in front of the run's display.</summary>
    public void Show()
    {
        Modules.containMainGame?.SetActive(false);
        Modules.CountPageShown(Name);
        if (page is null)
        {
            gameObject.SetActive(true);
            CallStart();
            return;
        }

        Modules.ShowPage(gameObject);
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
        RemoveHero();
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
        RemoveHero();
        if (page is not null)
        {
            Modules.scene.pageStack?.Remove(page);
        }

        gameObject.SetActive(false);
        Modules.containMainGame?.SetActive(true);
        Modules.ShowResultsAfterBest();
    }

    private void PlaceHero()
    {
        var template = FindHero(Modules.codeHeroUse);
        var cam = world.mainCamera?.transform;
        if (template is null || cam is null)
        {
            return;
        }

        // The stopped run's ground under the camera's view, so the runner stands on the track.
        var ground = Modules.mainCharacter is { isDestroyed: false } main ? main.transform.position.Y : Modules.pointHeroTerrain;
        var forward = cam.forward with { Y = 0 };
        forward = forward.LengthSquared() > 1e-6f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        var right = new Vector3(forward.Z, 0, -forward.X);
        Vector3 At(Vector3 local) => (cam.position with { Y = ground + local.Y }) + (right * local.X) + (forward * local.Z);
        var begin = At(pointBeginHero);
        heroTarget = At(pointShowHero);
        cameraAt = cam.position;
        var way = heroTarget - begin;
        var heading = MathF.Atan2(way.X, way.Z) * (180f / MathF.PI);

        var hero = world.Instantiate(template);
        hero.name = "HighScoreHero";
        hero.transform.position = begin;
        hero.transform.eulerAngles = angleBeginHero + new Vector3(0, heading, 0);
        hero.SetActive(true);
        arrived = false;
        myHero = hero;
        if (hero.GetComponent<HeroController>() is { } runner)
        {
            runner.SetupShowMenu(1);
            runner.CallAniMenu(runner.aniRunNormal, 1f, true);
        }
    }

    private void RemoveHero()
    {
        if (myHero is { isDestroyed: false } hero)
        {
            hero.GetComponentInChildren<ShadowFixed>(true)?.RemoveShadow();
            world.Destroy(hero);
        }

        myHero = null;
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
