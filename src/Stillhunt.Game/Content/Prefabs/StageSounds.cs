using Stillhunt.Game.Gameplay;
using Stillhunt.Game.Presentation;
using Stillhunt.Platform.Core;

namespace Stillhunt.Game.Content.Prefabs;

/// <summary>
/// The stage's sounds that follow the animals: the prey's look-back, the predator's pounce, its
/// meal and its falls, bound to their models' states, and the level's music.
/// </summary>
public static class StageSounds
{
    /// <summary>Binds the animals' sounds to their models' states and starts the level's music, on the stage's managers object.</summary>
    public static void Bind(GameObject managers, Animal_Player player, Animal_Prey prey)
    {
        managers.AddComponent<StageMusic>();

        AnimatorCues hunter = player.mAni.gameObject.AddComponent<AnimatorCues>();
        hunter.mAnimator = player.mAni;
        // Traps drop the animal with the same clip; only the hunt's is a pounce.
        hunter.On("Attack", Cue.Pounce, () => player.PlayerType == PlayerType.Hunting)
            .On("Eat", Cue.Meal)
            .On("Collapse", Cue.Collapse)
            .On("Fall", Cue.Collapse);

        AnimatorCues hunted = prey.gameObject.AddComponent<AnimatorCues>();
        hunted.mAnimator = prey.mAni;
        hunted.On("Turn", Cue.PreyLooks);
    }
}
