using Stillhunt.Game.Gameplay;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Rendering;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Game.Traps;

/// <summary>
/// A bee swarm over its hive, alternating two phases: <see cref="mHe"/> for 2 s, then
/// <see cref="mSan"/> for 1 s, from the stage's first frame until the stage is decided. The
/// phases decide nothing in code; the swarm's collider (<see cref="Trap_Bee_Collider"/>) stuns.
/// </summary>
public sealed class Trap_Bee : Behaviour
{
    /// <summary>The swarm gathered over the hive (2 s).</summary>
    public ParticleSystem mHe = null!;
    /// <summary>The swarm spread out (1 s).</summary>
    public ParticleSystem mSan = null!;

    // Seconds left in the current phase; 0 at the start, so the first frame switches at once.
    float CD;

    protected override void Update()
    {
        if (AnimalManager.mInstance.isEndGame) return;
        if (CD < 0f) return;
        CD -= Time.deltaTime;
        if (CD > 0f) return;
        if (mHe.gameObject.activeSelf)
        {
            mHe.gameObject.SetActive(false);
            mSan.gameObject.SetActive(true);
            mSan.Play();
            CD = 1f;
        }
        else
        {
            mSan.gameObject.SetActive(false);
            mHe.gameObject.SetActive(true);
            mHe.Play();
            CD = 2f;
        }
    }
}
