using Vantrel.Engine.Animation;
using Vantrel.Game.Content;

namespace Vantrel.Game.Scenes.Models;

/// <summary>The chaser's six motions, under the names of the chaser's fields.</summary>
internal sealed record ChaserClipSet(
    AnimationClip aniRun, AnimationClip aniJump, AnimationClip aniFall, AnimationClip aniStan, AnimationClip aniAttack, AnimationClip aniIdleStart)
{
    public AnimationClip[] All() => [aniRun, aniJump, aniFall, aniStan, aniAttack, aniIdleStart];
}
