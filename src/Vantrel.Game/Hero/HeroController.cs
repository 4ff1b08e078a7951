/*
 * Holds the runner's data as public fields: clips and tuning values that differ per character,
 * links bound by the scene, and the state that changes during a run. No setter guards a field, so
 * code that changes one of a related group, such as a start flag and its done flag, must keep the
 * others in step itself. The initial values describe a runner in the run state with no sideways
 * move, jump or balloon flight under way.
 */
using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Engine.Physics;
using Vantrel.Game.State;

namespace Vantrel.Game.Hero;

/// <summary>
/// The player's character. It stays near z = 0 while the track slides toward it, and moves only sideways between three
/// lanes, up and down. The body is driven by scripted motion; the rigid body adds gravity and contacts between moves.
/// The work is split by concern: movement and clips, contacts and crashes, power-ups, balloon and bonus road.
/// </summary>
public sealed partial class HeroController : Script
{
    // Clips, set per character.
    public AnimationPlayer? aniHero;
    /// <summary>
    /// The single clips stay null until a character supplies them, so test a clip before playing
    /// it; a character may lack some.
    /// </summary>
    public AnimationClip? aniRunNormal;
    public AnimationClip? aniRunMagnet;
    public AnimationClip? aniRunSkis;
    public AnimationClip? aniRunSkisMagnet;
    public AnimationClip? aniRunRocket;
    public AnimationClip? aniRunRocketMagnet;
    public AnimationClip? aniRunJumper;
    public AnimationClip? aniRunCable;
    public AnimationClip? aniRunCableMagnet;
    public AnimationClip? aniRunBonus;
    /// <summary>
    /// Clip lists start empty rather than null: looping over one is fine before setup, but picking
    /// an entry by index throws until it is filled, so check Count first.
    /// </summary>
    public List<AnimationClip> aniJumpPower = [];
    public List<AnimationClip> aniJumpMagnetPower = [];
    public List<AnimationClip> aniJumpSkisPower = [];
    public List<AnimationClip> aniJumpSkisMagnetPower = [];
    public List<AnimationClip> aniJumpNormal = [];
    public List<AnimationClip> aniJumpMagnet = [];
    public List<AnimationClip> aniJumpSkis = [];
    public List<AnimationClip> aniJumpSkisMagnet = [];
    public List<AnimationClip> aniDownNormal = [];
    public List<AnimationClip> aniDownMagnet = [];
    public List<AnimationClip> aniDownSkis = [];
    public List<AnimationClip> aniDownSkisMagnet = [];
    public AnimationClip? aniLeftNormal;
    public AnimationClip? aniRightNormal;
    public AnimationClip? aniLeftMagnet;
    public AnimationClip? aniRightMagnet;
    public AnimationClip? aniLeftRocket;
    public AnimationClip? aniRightRocket;
    public AnimationClip? aniLeftRocketMagnet;
    public AnimationClip? aniRightRocketMagnet;
    public AnimationClip? aniLeftSkis;
    public AnimationClip? aniRightSkis;
    public AnimationClip? aniLeftSkisMagnet;
    public AnimationClip? aniRightSkisMagnet;
    public List<AnimationClip> aniLeftCable = [];
    public List<AnimationClip> aniRightCable = [];
    public List<AnimationClip> aniLeftCableMagnet = [];
    public List<AnimationClip> aniRightCableMagnet = [];
    public AnimationClip? aniLeftSkisWall;
    public AnimationClip? aniRightSkisWall;
    public AnimationClip? aniLeftSkisWallMagnet;
    public AnimationClip? aniRightSkisWallMagnet;
    public AnimationClip? aniFallNormal;
    public AnimationClip? aniFallMagnet;
    public AnimationClip? aniFallSkis;
    public AnimationClip? aniFallSkisMagnet;
    public AnimationClip? aniFallRocket;
    public AnimationClip? aniFallJumper;
    public AnimationClip? aniFallCable;
    public AnimationClip? aniDieFront;
    public AnimationClip? aniDieBack;
    public AnimationClip? aniDieBackScene;
    public AnimationClip? aniDieCatch;
    public AnimationClip? aniMoveUp;
    public AnimationClip? aniMoveDown;
    public AnimationClip? aniDriver;
    public AnimationClip? aniIdleMenu;
    public AnimationClip? aniActionMenu;
    public AnimationClip? aniOhNoMenu;
    public AnimationClip? aniSideLeft;
    public AnimationClip? aniSideRight;
    public AnimationClip? aniCallSkis;

    // Settings, set per character.
    public string codeBody = string.Empty;
    /// <summary>
    /// The numbers from here on are only defaults; a character that sets its own value is
    /// unaffected by a change here.
    /// </summary>
    public float numSpeedAni = 3f;
    public float numSpeedAct = 2f;
    public GameObject? pointCheckRay;
    public GameObject? pointShowHero;
    public float moveLeftRight = 5f;
    public float speedMoveLeftRight = 1f;
    public float speedMoveBack = 1f;
    /// <summary>
    /// Height and speed come in pairs, one pair per kind of jump, so tune both together. By default
    /// a power jump is set to 7 against 5 for a normal one, at the same speed of 1.
    /// </summary>
    public float jumpNormalHeight = 5f;
    public float speedJumpNormal = 1f;
    public float jumpPowerHeight = 7f;
    public float speedJumpPower = 1f;
    public float jumpRocketHeight = 20f;
    public float speedJumpRocket = 1f;
    public float jumpJumperHeight = 20f;
    public float speedJumpJumper = 1f;
    public float jumpCableHeight = 20f;
    public float speedJumpCable = 1f;
    public float jumpBonusHeight = 10f;
    public float speedJumpBonus = 1f;
    public float balloonHeight = 100f;
    public float speedBalloonFly = 1f;
    public GameObject? mySkis;
    public GameObject? myCollider;

    // Scene links, bound by the scene that places the runner.
    public CameraController? cameraController;
    public EnemyController? enemyController;
    /// <summary>
    /// The shadow this script creates hangs under the scene's container, not under the hero, so
    /// destroying the hero alone leaves it behind; RemoveShadow takes it away.
    /// </summary>
    public ShadowFixed? shadowFixed;

    // Run-time state.
    public float originScaleY = 1f;
    public float originScaleX = 1f;
    public float originPointY = 0.5f;
    /// <summary>
    /// Set explicitly because the enum's zero value is idle, which a plain field would start with.
    /// </summary>
    public StatusHero statusHero = StatusHero.run;
    public int onlyShowMenu;
    /// <summary>
    /// Both run types start equal, so a fresh runner has no difference between them to resolve.
    /// </summary>
    public TypeAniRun mesAniRunNow = TypeAniRun.runNormal;
    public TypeAniRun typeAniRun = TypeAniRun.runNormal;
    public int addMoreMove;
    public bool isDown;
    public bool mesStartMove;
    /// <summary>
    /// Starts true while mesStartMove starts false: together they mean no sideways move is in
    /// progress. The jump and back flags below begin in the same resting pair.
    /// </summary>
    public bool doneMoveLeftRight = true;
    public bool stopMoveLeftRight;
    public float speedMove = 1f;
    public int sightCheckMove = 1;
    public bool mesStartJump;
    public bool doneJumpHero = true;
    public bool checkFalling;
    public float speedJump = 1f;
    public float timeLerpJump = 100f;
    public float maxHeightJump = 100f;
    public float timeBeginJump;
    /// <summary>
    /// Three separate durations, 2, 0.3 and 0.2 by default, each with its own counter below that
    /// starts at 0.
    /// </summary>
    public float timeFallJumper = 2f;
    public float timeFallPower = 0.3f;
    public float timeFallNormal = 0.2f;
    public float countTimeFallJumper;
    public float countTimeFallPower;
    public float countTimeFallNormal;
    public bool hideMeshBonus;
    public bool overBonusRoad;
    public bool mesStartBack;
    public bool doneBackHero = true;
    public float speedBack = 1f;
    public int sightCheckBack = 1;
    public int handleJumpSkisWall;
    public Vector3 oldPointBefore;
    /// <summary>
    /// Old and new lane both start at 0, so they agree until a lane change sets them apart.
    /// </summary>
    public int numberLaneOld;
    public int numberLaneNew;
    /// <summary>
    /// Without an initializer this starts as top, the enum's first member, so the value alone
    /// cannot tell a real top contact from no contact yet.
    /// </summary>
    public TypeCollider typeCollider;
    public int checkEnterExitCol;
    /// <summary>
    /// 32 is the starting capacity, not a limit: a 33rd collider still fits, at the cost of one
    /// reallocation. The list holds plain references, so an entry remains until it is removed.
    /// </summary>
    public List<Collider> listCollCheck = new(32);
    public GameObject? itemCamera;
    /// <summary>
    /// These references can outlive their objects: a destroyed object is not the same as null here,
    /// so check isDestroyed as well before use.
    /// </summary>
    public GameObject? skisHide;
    public GameObject? skisNow;
    public GameObject? myHotAirBalloon;
    public float speedFlying;
    public float timeFlying;
    public float runTimeFlying;
    public bool isFlying;
    public bool mesFlyBalloon;
    public string valueChallenge = string.Empty;
    /// <summary>
    /// Starts at -1 because 0 would already be a valid position.
    /// </summary>
    public int indexChallenge = -1;

    /// <summary>The body on this object; absent on display copies.</summary>
    public Rigidbody? body => gameObject.GetComponent<Rigidbody>();
}
