using System.Numerics;
using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Game.State;

namespace Vantrel.Game.Hero;

/// <summary>Plays the intro, then follows its target with smoothing, lowers itself under roofs and can be parked.</summary>
public sealed class CameraController : Script
{
    /// <summary>The intro's last state; following takes over once the animator reaches it.</summary>
    public const string StateMenuRun = "CameraMenuRun";

    public float timeFollow = 0.25f;
    public float originTimeFollow = 0.25f;
    public GameObject? objectFollow;
    public Vector3 originPoint;
    public Vector3 originAngle;
    public Vector3 originDeltaPoint;
    public Vector3 deltaPoint;
    public Vector3 deltaAngle;
    public bool mesStartFollow;
    public Vector3 velocityPoint;
    public Vector3 velocityRotate;
    public float heightBasic = -1f;
    public float heightUnder = -20.7f;
    public float numConver = 2.5f;
    public float heightMaxAllow = 15f;
    public bool allowFollow = true;

    /// <summary>The intro; found on this object when not set.</summary>
    public Animator? animator;

    // The target's hero, looked up only when the target changes.
    private GameObject? heroOf;
    private HeroController? heroFollow;

    /// <summary>The follow offset in force this frame, after the roof compensation.</summary>
    public Vector3 offsetNow { get; private set; }

    protected override void Awake()
    {
        animator ??= gameObject.GetComponent<Animator>();

        // Also here, so a new run called before the first frame restores the scene's value.
        originTimeFollow = timeFollow;
    }

    protected override void Start()
    {
        allowFollow = true;
        originTimeFollow = timeFollow;
    }

    protected override void OnEnable()
    {
        CancelInvoke();
        Invoke(nameof(CheckDoneAnimation), 0.1f);
    }

    protected override void OnDisable() => CancelInvoke();

    /// <summary>A new run: back to the rest pose, the intro from its start, following once it has played.</summary>
    public void CallStart()
    {
        CancelInvoke();
        mesStartFollow = false;
        deltaPoint = Vector3.Zero;
        deltaAngle = Vector3.Zero;
        velocityPoint = Vector3.Zero;
        velocityRotate = Vector3.Zero;
        allowFollow = true;
        ResetPointAngle();
        timeFollow = originTimeFollow;
        if (animator is not null && animator.controller is { } machine)
        {
            // Following switched the animator off; the next intro needs it from its first state.
            animator.enabled = true;
            if (machine.entryState is { } entry)
            {
                animator.Play(entry);
            }
        }

        Invoke(nameof(CheckDoneAnimation), 0.1f);
    }

    public void CheckDoneAnimation()
    {
        if (animator is not null && !animator.IsInState(StateMenuRun))
        {
            Invoke(nameof(CheckDoneAnimation), 0.1f);
            return;
        }

        objectFollow = Modules.mainCharacter;
        if (animator is not null)
        {
            animator.enabled = false;
        }

        deltaPoint = originPoint;
        originDeltaPoint = originPoint;
        deltaAngle = originAngle;
        velocityPoint = Vector3.Zero;
        velocityRotate = Vector3.Zero;
        mesStartFollow = true;
    }

    public void ResetTimeFollow() => timeFollow = originTimeFollow;

    public void ResetDeltaPoint() => deltaPoint = originDeltaPoint;

    public void UpdateDeltaPoint(Vector3 addMore) => deltaPoint += addMore;

    public void SetObjectFollow(GameObject? newObject) => objectFollow = newObject;

    /// <summary>The rest pose, relative to the camera's rig.</summary>
    public void ResetPointAngle()
    {
        transform.localPosition = originPoint;
        transform.localEulerAngles = originAngle;
    }

    /// <summary>Parks the camera at a world point and angle for <paramref name="timeStay"/> seconds.</summary>
    public void SetPointAngle(Vector3 newPoint, Vector3 newAngle, float timeStay, float newTimeFollow)
    {
        timeFollow = newTimeFollow;
        allowFollow = false;
        transform.position = newPoint;
        transform.eulerAngles = newAngle;
        CancelInvoke(nameof(StartAllowFollow));
        Invoke(nameof(StartAllowFollow), timeStay);
    }

    public void StartAllowFollow() => allowFollow = true;

    /// <summary>The shortest follow time while motion is reduced, in seconds.</summary>
    public const float CalmFollowTime = 0.22f;

    protected override void LateUpdate()
    {
        // After the hero has moved this frame.
        if (!mesStartFollow || !allowFollow || objectFollow is null || objectFollow.isDestroyed)
        {
            return;
        }

        var target = objectFollow.transform;
        var targetPos = target.position;
        var offset = deltaPoint;
        if (RoofCompensates(targetPos.Y))
        {
            var floor = targetPos.Y < heightBasic ? heightUnder : heightBasic;
            if (targetPos.Y < floor + heightMaxAllow)
            {
                offset.Y = deltaPoint.Y - ((targetPos.Y - floor) / numConver);
            }
        }

        offsetNow = offset;
        var dt = time.deltaTime;
        // Reduced motion: the camera eases into every jolt and keeps the horizon level.
        var calm = Modules.reduceMotion == 1;
        var smooth = MathF.Max(calm ? CalmFollowTime : 0.0001f, timeFollow);
        var pos = transform.position;
        transform.position = new Vector3(
            SmoothDamp(pos.X, targetPos.X + offset.X, ref velocityPoint.X, smooth, dt),
            SmoothDamp(pos.Y, targetPos.Y + offset.Y, ref velocityPoint.Y, smooth, dt),
            SmoothDamp(pos.Z, targetPos.Z + offset.Z, ref velocityPoint.Z, smooth, dt));

        var angles = transform.eulerAngles;
        var targetAngles = target.eulerAngles + deltaAngle;
        transform.eulerAngles = new Vector3(
            SmoothDampAngle(angles.X, targetAngles.X, ref velocityRotate.X, smooth, dt),
            SmoothDampAngle(angles.Y, targetAngles.Y, ref velocityRotate.Y, smooth, dt),
            SmoothDampAngle(angles.Z, calm ? deltaAngle.Z : targetAngles.Z, ref velocityRotate.Z, smooth, dt));
    }

    /// <summary>Critically damped approach of <paramref name="target"/> in about <paramref name="smoothTime"/> seconds.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return current;
        }

        var omega = 2f / smoothTime;
        var x = omega * deltaTime;
        var exp = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (velocity + (omega * change)) * deltaTime;
        velocity = (velocity - (omega * temp)) * exp;
        var result = target + ((change + temp) * exp);

        // Never past the target.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = 0f;
        }
        else if (MathF.Abs(result - target) < 1e-5f && MathF.Abs(velocity) < 1e-3f)
        {
            // Settled: land on the target rather than creep towards it in ever smaller steps.
            result = target;
            velocity = 0f;
        }

        return result;
    }

    /// <summary>As <see cref="SmoothDamp"/>, the short way round the circle.</summary>
    public static float SmoothDampAngle(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        var delta = DeltaAngle(current, target);
        return SmoothDamp(current, current + delta, ref velocity, smoothTime, deltaTime);
    }

    /// <summary>The signed difference of two angles in degrees, within (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        var d = (target - current) % 360f;
        if (d > 180f)
        {
            d -= 360f;
        }
        else if (d <= -180f)
        {
            d += 360f;
        }

        return d;
    }

    private bool RoofCompensates(float targetY)
    {
        if (Modules.useJumper || Modules.useRocket || Modules.useCable || Modules.statusGame == StatusGame.flyScene || Modules.allowUseHoverbike)
        {
            return false;
        }

        if (!ReferenceEquals(heroOf, objectFollow))
        {
            heroOf = objectFollow;
            heroFollow = objectFollow?.GetComponent<HeroController>();
        }

        // A shot of something else than the hero (a gate's target) is framed by whoever set it.
        return heroFollow is not null && !heroFollow.hideMeshBonus && !float.IsNaN(targetY);
    }
}
