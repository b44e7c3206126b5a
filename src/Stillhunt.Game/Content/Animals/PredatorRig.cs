using Stillhunt.Game.Gameplay;
using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;

namespace Stillhunt.Game.Content.Animals;

/// <summary>What the stage needs of a predator's model: the model root, and the animator inside it with its event receiver.</summary>
public sealed record PredatorRig(GameObject Model, Animator Animator, AnimalAnimator Events);
