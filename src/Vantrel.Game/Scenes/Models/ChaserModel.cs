using Vantrel.Engine;
using Vantrel.Engine.Animation;
using Vantrel.Engine.Rendering;
using Vantrel.Game.Content;
using Vantrel.Game.Hero;

namespace Vantrel.Game.Scenes.Models;

/// <summary>A built chaser: its object, skeleton root, player, controller, torch, every drawn part and its six clips.</summary>
internal sealed record ChaserModel(
    GameObject root, Transform body, AnimationPlayer player, EnemyController enemy, GameObject torch, MeshRenderer[] renderers, ChaserClipSet clips)
{
    public AnimationClip aniRun => clips.aniRun;

    public AnimationClip aniJump => clips.aniJump;

    public AnimationClip aniFall => clips.aniFall;

    public AnimationClip aniStan => clips.aniStan;

    public AnimationClip aniAttack => clips.aniAttack;

    public AnimationClip aniIdleStart => clips.aniIdleStart;
}
