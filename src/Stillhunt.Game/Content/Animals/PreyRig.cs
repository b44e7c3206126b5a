using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;

namespace Stillhunt.Game.Content.Animals;

/// <summary>What the stage needs of the prey's model: its animator, the pivot its vision cone hangs from, and its head (the eyes are "Eyes" under it).</summary>
public sealed record PreyRig(Animator Animator, Transform LookPivot, Transform Head);
