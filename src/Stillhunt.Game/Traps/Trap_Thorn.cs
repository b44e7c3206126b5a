using Stillhunt.Game.Gameplay;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Physics;

namespace Stillhunt.Game.Traps;

/// <summary>
/// A thorn patch: the animal pushes through it at <see cref="mPace"/> and runs on at its own speed
/// (boost and all) once out. It neither stops the run nor sends the animal back.
/// </summary>
public sealed class Trap_Thorn : Behaviour
{
    /// <summary>How fast the animal pushes through the thorns, in units a second.</summary>
    public float mPace = 4f;

    // Caught at once, free again a little more slowly, as the thorns let go.
    const float CatchBlend = 0.2f, FreeBlend = 0.4f;

    protected override void OnTriggerEnter(Collider other) => AnimalManager.mInstance.Speed.Hold(this, mPace, CatchBlend);

    protected override void OnTriggerExit(Collider other) => AnimalManager.mInstance.Speed.Release(this, FreeBlend);
}
