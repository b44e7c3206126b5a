using Stillhunt.Game.Gameplay;
using Stillhunt.Platform.Animation;
using Stillhunt.Platform.Core;
using Stillhunt.Platform.Logging;
using Stillhunt.Platform.Physics;
using Stillhunt.Platform.Timing;

namespace Stillhunt.Game.Traps;

/// <summary>
/// A rolling log: it rolls along its own x axis at the run speed while the prey is not watching
/// (<see cref="TrapManager.isWoodStart"/>), stuns the animal it touches, and drops into a fissure
/// it rolls into (<see cref="Trap_Flssure"/>), which puts it back at its start a moment later.
/// </summary>
public sealed class Trap_Wood : Behaviour
{
    /// <summary>The log's appearance: "Show" plays its return after a fall.</summary>
    public Animator mAni = null!;
    /// <summary>The rolling animator on the log's own object: "Show" while it rolls, "Idle" while it rests.</summary>
    public Animator mWoodSelf = null!;
    /// <summary>The log's body: kinematic while it rolls, given to gravity while it drops.</summary>
    public Rigidbody mRig = null!;
    /// <summary>The log is dropping into a fissure.</summary>
    public bool IsDown;
    /// <summary>The object that moves.</summary>
    public GameObject mWood = null!;

    protected override void Start()
    {
        mWoodSelf = GetComponent<Animator>()!;
        mWoodSelf.SetTrigger("Show");
    }

    protected override void Update()
    {
        bool rolling = TrapManager.mInstance.isWoodStart;
        if (!IsDown && rolling)
        {
            mWood.transform.Translate(System.Numerics.Vector3.UnitX * (AnimalManager.mInstance.animalSpeed * Time.deltaTime));
            mWoodSelf.SetTrigger("Show");
        }
        if (!rolling) mWoodSelf.SetTrigger("Idle");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.layer != LayerMask.NameToLayer("Target") || !TrapManager.PlayerCanBeStunned) return;
        Debug.Log("碰到老虎");
        TrapManager.StunPlayer(this);
    }
}
