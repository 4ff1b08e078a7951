using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Input;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;
using Vantrel.Game.State;
using Vantrel.Game.Text;

namespace Vantrel.Game.Run;

/// <summary>The main page's input: swipes and double taps on the touch surface, and the back key.</summary>
public sealed partial class PageMainGame : Script
{
    /// <summary>Reference screen the gesture distances are measured on.</summary>
    public const float ReferenceWidth = 480f;

    public const float ReferenceHeight = 800f;

    /// <summary>A second touch this close (reference pixels) and this soon (seconds) after the first is a double tap.</summary>
    public const float DoubleTapDistance = 10f;

    public const float DoubleTapTime = 0.25f;

    public const string SwipeLeft = "left";
    public const string SwipeRight = "right";
    public const string SwipeUp = "up";
    public const string SwipeDown = "down";

    private static readonly Vector2 NoTap = new(-1000, -1000);

    public HeroController? mainCharacter;
    public RunStarter? runStarter;
    public Vector2 startPos;
    public Vector2 oldTap = new(-1000, -1000);
    public float minSwipeDistX = 50f;
    public float minSwipeDistY = 50f;
    public float originSwipeDistX;
    public float originSwipeDistY;
    public bool firstSwipe;
    public string oldSwipe = string.Empty;

    /// <summary>The page paused the game itself (the back or pause key in a run) and resumes it on the next one.</summary>
    public bool pausedByPage;

    private float scaleBeforePause = 1f;

    /// <summary>Every command the page sends (to the runner, or a run start), with its checkMoreMove; for the tutorial, tests and tools.</summary>
    public event Action<GameCommand, bool>? commandSent;

    /// <summary>The runner the commands go to: the bound one, else the game's current runner.</summary>
    public HeroController? runner
    {
        get
        {
            if (mainCharacter is { isDestroyed: false })
            {
                return mainCharacter;
            }

            mainCharacter = Modules.mainCharacter is { isDestroyed: false } obj ? obj.GetComponent<HeroController>() : null;
            return mainCharacter;
        }
    }

    public void InputButtonDown()
    {
        var input = world.input;
        var pointer = input.pointerPosition;
        if (Vector2.Distance(oldTap, pointer) <= input.screenWidth / ReferenceWidth * DoubleTapDistance)
        {
            Send(GameCommand.hoverboard, true);
            oldTap = NoTap;
        }
        else
        {
            oldTap = pointer;

            // An older first tap's reset must not cut this one's window short.
            CancelInvoke(nameof(ResetDoubleTap));
            Invoke(nameof(ResetDoubleTap), DoubleTapTime);
        }

        startPos = pointer;
        firstSwipe = true;
    }

    public void InputButtonStay()
    {
        if (!firstSwipe)
        {
            return;
        }

        var input = world.input;
        var dx = input.pointerPosition.X - startPos.X;
        var dy = input.pointerPosition.Y - startPos.Y;
        if (MathF.Abs(dx) > MathF.Abs(dy))
        {
            if (MathF.Abs(dx) <= minSwipeDistX * input.screenWidth / ReferenceWidth)
            {
                return;
            }

            var checkMoreMove = oldSwipe.Length == 0;
            firstSwipe = false;
            if (dx > 0)
            {
                oldSwipe = SwipeRight;
                Send(GameCommand.right, checkMoreMove);
            }
            else
            {
                oldSwipe = SwipeLeft;
                Send(GameCommand.left, checkMoreMove);
            }
        }
        else
        {
            if (MathF.Abs(dy) <= minSwipeDistY * input.screenHeight / ReferenceHeight)
            {
                return;
            }

            var checkMoreMove = oldSwipe.Length == 0;
            firstSwipe = false;
            if (dy > 0)
            {
                oldSwipe = SwipeUp;
                Send(GameCommand.up, checkMoreMove);
            }
            else
            {
                oldSwipe = SwipeDown;
                Send(GameCommand.down, checkMoreMove);
            }
        }
    }

    public void InputButtonUp()
    {
        firstSwipe = false;
        oldSwipe = string.Empty;
    }

    public void ResetDoubleTap() => oldTap = NoTap;

    /// <summary>
    /// True when no dialog is shown: the interface knows every dialog of the kit, whoever built it; the run's boxes
    /// that are not dialogs of the kit are asked one by one.
    /// </summary>
    public bool CheckNoMessageShow() =>
        !world.ui.modalShown && !Shown(Modules.mesSaveMeBox) && !Shown(Modules.mesNotEnoughKey) && !Shown(Modules.bonusFirstBox);

    /// <summary>True in every state of a run that can be paused: running, the balloon ride, the bonus road's launch and drop.</summary>
    public static bool CanPause(StatusGame status) => status is StatusGame.play or StatusGame.flyScene or StatusGame.bonusEffect;

    /// <summary>
    /// Pauses a run: the pause dialog opens when the scene has one; without it the time scale alone stands for it and
    /// the next back or pause key resumes.
    /// </summary>
    public void ButtonPauseGameClick()
    {
        if (!CanPause(Modules.statusGame) || time.timeScale == 0)
        {
            return;
        }

        InputButtonUp();
        if (Modules.OpenNamed(OpenerPause))
        {
            return;
        }

        scaleBeforePause = time.timeScale;
        time.timeScale = 0;
        pausedByPage = true;
    }

    /// <summary>A boost button was pressed (clicked, or its key): the loaded run page spends that boost. True when it was taken.</summary>
    public static bool SpendBoost(string code)
    {
        var page = Modules.pageMainGame;
        if (page is null || page.isDestroyed)
        {
            return false;
        }

        return code == Modules.NameButtonHeadStart ? page.ButtonHeadStartClick() : page.ButtonScoreBoosterClick();
    }

    /// <summary>
    /// The head-start boost button: in a run, while the hoverbike lock is off; in the tutorial only at its last step,
    /// which it ends. Then a hoverbike ride from the stock, if one is owned. True when it was taken.
    /// </summary>
    public bool ButtonHeadStartClick()
    {
        if (Modules.statusGame != StatusGame.play || !Modules.allowUseHoverbike)
        {
            return false;
        }

        var hero = runner;
        if (Modules.gameGuide == "YES")
        {
            if (Modules.stepGuide != 5)
            {
                return false;
            }

            Modules.stepGuide = 6;
            if (Modules.panelGameGuide is { } guide)
            {
                var label = Modules.GetChildObject(guide, "TextGuide")?.GetComponent<Engine.UI.Label>();
                if (label is not null)
                {
                    label.text = AllLanguages.Text(AllLanguages.playBeginMove);
                }

                var icon = Modules.GetChildObject(guide, "IconItemBuy")?.GetComponent<Engine.UI.Image>();
                if (icon is not null)
                {
                    icon.enabled = false;
                }
            }

            Modules.gameGuide = "NO";
            Modules.SaveGameGuide();
            hero?.Invoke(nameof(HeroController.RemoveGuide), 1f);
        }

        if (Modules.totalHeadStart <= 0)
        {
            return false;
        }

        Modules.totalHeadStart--;
        Modules.SaveHeadStart();
        Modules.UpdateButtonItemBuy(Modules.NameButtonHeadStart, Modules.totalHeadStart);
        hero?.RunFunctionItem(TypeItems.hoverbike, hero.transform.position.X, true);
        return true;
    }

    /// <summary>The score-booster button: outside the tutorial, one from the stock adds 1 to the multiplier.</summary>
    public bool ButtonScoreBoosterClick()
    {
        if (Modules.statusGame != StatusGame.play || Modules.gameGuide == "YES" || Modules.totalScoreBooster <= 0)
        {
            return false;
        }

        Modules.totalScoreBooster--;
        Modules.SaveScoreBooster();
        Modules.UpdateButtonItemBuy(Modules.NameButtonScoreBooster, Modules.totalScoreBooster);
        var hero = runner;
        hero?.RunFunctionItem(TypeItems.scoreBooster, hero.transform.position.X, true);
        return true;
    }

    /// <summary>The settings button, and the back key on the menu: the settings dialog, when the scene has one.</summary>
    public void ButtonSettingClick() => Modules.OpenNamed(OpenerSettings);

    /// <summary>A key or button command, taken as a new gesture: it may queue behind a move in progress.</summary>
    public void RunCommand(GameCommand command)
    {
        if (Modules.statusGame == StatusGame.menu)
        {
            if (command is GameCommand.start or GameCommand.hoverboard)
            {
                StartRun();
            }

            return;
        }

        if (command == GameCommand.headStart)
        {
            ButtonHeadStartClick();
            return;
        }

        if (command == GameCommand.scoreBooster)
        {
            ButtonScoreBoosterClick();
            return;
        }

        if (command is not (GameCommand.back or GameCommand.pause or GameCommand.start))
        {
            Send(command, true);
        }
    }

    /// <summary>Starts a run from the menu, as a tap on it or the start key does.</summary>
    public void StartRun() => ClickPlayGame(true);

    protected override void Awake()
    {
        originSwipeDistX = minSwipeDistX;
        originSwipeDistY = minSwipeDistY;
        Modules.pageMainGame = this;
        Modules.UpdateValueSensitivity();
        runStarter ??= gameObject.GetComponent<RunStarter>();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Modules.pageMainGame, this))
        {
            Modules.pageMainGame = null;
        }
    }

    protected override void Update()
    {
        var input = world.input;
        if (time.timeScale == 0)
        {
            // A pause cancels the touch in progress.
            firstSwipe = false;
            oldSwipe = string.Empty;
            if (pausedByPage && (input.WentDown(GameCommand.back) || input.WentDown(GameCommand.pause)))
            {
                Resume();
            }

            return;
        }

        pausedByPage = false;
        var noMessage = CheckNoMessageShow();
        if (input.WentDown(GameCommand.back) && noMessage)
        {
            if (Modules.statusGame == StatusGame.play)
            {
                ButtonPauseGameClick();
                return;
            }

            if (Modules.statusGame == StatusGame.menu)
            {
                ButtonSettingClick();
            }
        }

        // The back key pauses only while running; the pause key in every state of a run.
        if (input.WentDown(GameCommand.pause) && noMessage && CanPause(Modules.statusGame))
        {
            ButtonPauseGameClick();
            return;
        }

        if (!noMessage)
        {
            // A dialog covers the touch surface: only a lift still ends the touch.
            if (input.pointerWentUp)
            {
                InputButtonUp();
            }

            return;
        }

        if (input.AnyCommand())
        {
            RunCommands(input);
        }

        // A touch that began on a control of the interface (a button, a list) is the interface's, never a swipe.
        if (input.pointerWentDown && !world.ui.pointerBlocked)
        {
            if (Modules.statusGame == StatusGame.menu)
            {
                ClickPlayGame(true);
            }

            InputButtonDown();
        }

        if (input.pointerHeld || input.pointerWentDown)
        {
            InputButtonStay();
        }

        if (input.pointerWentUp)
        {
            InputButtonUp();
        }
    }

    private void RunCommands(InputState input)
    {
        for (var c = GameCommand.left; c <= GameCommand.scoreBooster; c++)
        {
            if (c is not (GameCommand.back or GameCommand.pause) && input.WentDown(c))
            {
                RunCommand(c);
            }
        }
    }

    /// <summary>Hands a command to the runner, which ignores it outside a run.</summary>
    private void Send(GameCommand command, bool checkMoreMove)
    {
        commandSent?.Invoke(command, checkMoreMove);
        var hero = runner;
        if (hero is null)
        {
            return;
        }

        switch (command)
        {
            case GameCommand.left:
                hero.MoveLeft(checkMoreMove);
                break;
            case GameCommand.right:
                hero.MoveRight(checkMoreMove);
                break;
            case GameCommand.up:
                hero.MoveUp(checkMoreMove);
                break;
            case GameCommand.down:
                hero.MoveDown(checkMoreMove);
                break;
            case GameCommand.hoverboard:
                hero.UseSkis();
                break;
        }
    }

    private void Resume()
    {
        time.timeScale = scaleBeforePause > 0 ? scaleBeforePause : 1f;
        pausedByPage = false;
    }

    private static bool Shown(GameObject? dialog) => dialog is { isDestroyed: false, activeSelf: true };
}
